namespace Stickfall.Platform.Audio;

/// <summary>The engine's audio: the backend every source plays through and the global pause.</summary>
public sealed class AudioSystem
{
    private bool _paused;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>While true every source is held where it is, music and effects alike; playing
    /// sources resume when it goes back to false.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Backend.SetPaused(value);
        }
    }
}
