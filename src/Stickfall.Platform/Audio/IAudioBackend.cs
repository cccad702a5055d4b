namespace Stickfall.Platform.Audio;

/// <summary>One clip sounding on the device.</summary>
public interface IAudioVoice
{
    void Stop();
    void SetVolume(float volume);
}

/// <summary>Plays clips on a sound device. Whether a source is still playing is decided by the engine's
/// own clock, never by the device, so runs with and without sound behave alike.</summary>
public interface IAudioBackend
{
    IAudioVoice Start(AudioClip clip, float volume);

    /// <summary>Holds or releases every voice at once.</summary>
    void SetPaused(bool paused);
}

/// <summary>No device: everything is silent.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public IAudioVoice Start(AudioClip clip, float volume) => SilentVoice.Instance;

    public void SetPaused(bool paused) { }

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void Stop() { }

        public void SetVolume(float volume) { }
    }
}
