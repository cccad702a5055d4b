namespace Stickfall.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>Makes the game's sounds in code: tones with a short attack and an exponential decay, and
/// noise bursts for hits.</summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <param name="frequency">Start pitch in Hz.</param>
    /// <param name="endFrequency">Pitch at the end, for a slide; the start pitch when null.</param>
    /// <param name="decay">How fast the sound dies away, per second; 0 holds it to the end.</param>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine, float? endFrequency = null, float decay = 0f)
    {
        CheckShape(name, seconds, volume);
        if (!(frequency > 0f)) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip \"{name}\" needs a pitch above 0 Hz.");
        var samples = new float[SampleCount(seconds)];
        var end = endFrequency ?? frequency;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var pitch = frequency + (end - frequency) * (t / seconds);
            phase += pitch / SampleRate;
            samples[i] = Wave(waveform, phase - Math.Floor(phase)) * Envelope(t, seconds, decay) * volume;
        }
        return new AudioClip(name, SampleRate, samples);
    }

    /// <summary>White noise with a fast decay: a thud or a slap. The same seed gives the same clip.</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float volume = 0.5f, float decay = 20f, int seed = 1)
    {
        CheckShape(name, seconds, volume);
        var random = new System.Random(seed);
        var samples = new float[SampleCount(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = (float)(random.NextDouble() * 2.0 - 1.0) * Envelope(t, seconds, decay) * volume;
        }
        return new AudioClip(name, SampleRate, samples);
    }

    private static float Wave(Waveform waveform, double cycle) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(cycle * Math.Tau),
        Waveform.Square => cycle < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(cycle < 0.5 ? cycle * 4 - 1 : 3 - cycle * 4),
        _ => (float)(cycle * 2 - 1),
    };

    // 5 ms in and out, so the clip starts and stops without a click.
    private static float Envelope(float t, float seconds, float decay)
    {
        const float edge = 0.005f;
        var gate = MathF.Min(1f, MathF.Min(t / edge, (seconds - t) / edge));
        return MathF.Max(0f, gate) * MathF.Exp(-decay * t);
    }

    private static int SampleCount(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    private static void CheckShape(string name, float seconds, float volume)
    {
        if (!(seconds > 0f) || seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Clip \"{name}\" must last more than 0 s and at most 600 s.");
        if (!(volume >= 0f) || volume > 1f) throw new ArgumentOutOfRangeException(nameof(volume), volume, $"Clip \"{name}\" needs a volume from 0 to 1.");
    }
}
