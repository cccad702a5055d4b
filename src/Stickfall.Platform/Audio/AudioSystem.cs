namespace Stickfall.Platform.Audio;

/// <summary>The engine's audio: the backend every source plays through, the global pause, and a
/// volume per group of sources (music, effects) that every source of the group is played at.</summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, float> _groupVolumes = new(StringComparer.Ordinal);
    private bool _paused;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Changes each time a group's volume changes; sources compare it to apply the change at once.</summary>
    public int VolumeVersion { get; private set; }

    /// <summary>The volume of a group, 0 to 1; 1 for a group never set.</summary>
    public float GroupVolume(string group) => _groupVolumes.GetValueOrDefault(group, 1f);

    public void SetGroupVolume(string group, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (GroupVolume(group) == volume) return;
        _groupVolumes[group] = volume;
        VolumeVersion++;
    }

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
