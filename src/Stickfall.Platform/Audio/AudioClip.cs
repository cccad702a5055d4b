namespace Stickfall.Platform.Audio;

/// <summary>A mono sound of float samples from −1 to 1. Clips never change, so a backend may load one once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip \"{name}\" needs a sample rate of 8000 to 192000 Hz.");
        if (samples.Length == 0) throw new ArgumentException($"Clip \"{name}\" has no samples.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlyMemory<float> Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s)";
}
