using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Audio;

/// <summary>
/// Plays a clip. A source is playing from <see cref="Play"/> until the clip's length has passed in
/// real (unscaled) time, or for ever with <see cref="loop"/>; the global audio pause holds that time.
/// Disabling the source stops it; with <see cref="playOnCreation"/> it starts each time it becomes
/// enabled, the first time included.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _position;
    private float _volume = 1f;
    private int _volumeVersion;

    public AudioClip? clip;

    /// <summary>The group whose volume (<see cref="AudioSystem.GroupVolume"/>) this source is also played at.</summary>
    public string group = "";

    public bool playOnCreation = true;
    public bool loop;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(PlayedVolume);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>The volume the device plays it at: its own times its group's.</summary>
    public float PlayedVolume => _volume * Engine.Audio.GroupVolume(group);

    /// <summary>Starts the clip from its beginning; a source already playing starts over. Does nothing
    /// without a clip or while the source is not live.</summary>
    public void Play()
    {
        if (clip == null || !IsLive) return;
        StopVoice();
        _position = 0f;
        IsPlaying = true;
        _volumeVersion = Engine.Audio.VolumeVersion;
        _voice = Engine.Audio.Backend.Start(clip, PlayedVolume);
    }

    public void Stop()
    {
        StopVoice();
        IsPlaying = false;
        _position = 0f;
    }

    protected internal override void OnEnabled()
    {
        if (playOnCreation) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnFrame()
    {
        if (_voice != null && _volumeVersion != Engine.Audio.VolumeVersion)
        {
            _volumeVersion = Engine.Audio.VolumeVersion;
            _voice.SetVolume(PlayedVolume);
        }
        if (!IsPlaying || clip == null || Engine.Audio.Paused) return;
        _position += Time.UnscaledDeltaTime;
        if (_position < clip.Length) return;
        if (loop) Play();
        else Stop();
    }

    private void StopVoice()
    {
        _voice?.Stop();
        _voice = null;
    }
}
