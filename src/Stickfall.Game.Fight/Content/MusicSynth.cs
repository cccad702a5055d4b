using Stickfall.Platform.Audio;

namespace Stickfall.Game.Content;

/// <summary>
/// Synthesises the level music: four bars at 112 beats a minute over A minor, F, C and G, with a
/// plucked bass on the eighths, a soft arpeggio on the sixteenths, a kick on every beat and a
/// hi-hat between. Every note dies out inside its bar, so the clip loops without a seam.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = 44100;
    public const int Bars = 4;
    public const float BeatsPerMinute = 112f;

    private const int StepsPerBar = 16;

    // Root note of each bar's chord and the chord's three notes above it, in semitones from A2.
    private static readonly int[] Roots = { 0, -4, 3, -2 };
    private static readonly int[][] Chords = { [12, 15, 19], [8, 12, 15], [15, 19, 22], [10, 14, 17] };
    private static readonly int[] ArpeggioOrder = { 0, 1, 2, 1, 2, 0, 1, 2 };

    public static float StepSeconds => 60f / BeatsPerMinute / 4f;

    public static AudioClip LevelLoop()
    {
        var stepSamples = (int)MathF.Round(StepSeconds * SampleRate);
        var samples = new float[stepSamples * StepsPerBar * Bars];
        var noise = 0x2545F491u;
        for (var bar = 0; bar < Bars; bar++)
        {
            for (var step = 0; step < StepsPerBar; step++)
            {
                var at = (bar * StepsPerBar + step) * stepSamples;
                if (step % 2 == 0) Pluck(samples, at, stepSamples * 2, Hz(Roots[bar] - 12 + (step % 8 == 6 ? 12 : 0)), 0.30f, 9f);
                Pluck(samples, at, stepSamples, Hz(Chords[bar][ArpeggioOrder[step % ArpeggioOrder.Length]] + 12), 0.09f, 14f);
                if (step % 4 == 0) Kick(samples, at, stepSamples * 2);
                if (step % 4 == 2) Hat(samples, at, stepSamples, ref noise);
            }
        }
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * 1.2f) * 0.7f;
        return new AudioClip("Level music", SampleRate, samples);
    }

    private static float Hz(int semitonesFromA2) => 110f * MathF.Pow(2f, semitonesFromA2 / 12f);

    // A triangle note with a quick attack and an exponential fall, faded to zero by its end.
    private static void Pluck(float[] into, int start, int length, float hz, float volume, float decay)
    {
        for (var i = 0; i < length && start + i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            var cycle = t * hz % 1f;
            var triangle = cycle < 0.5f ? cycle * 4f - 1f : 3f - cycle * 4f;
            into[start + i] += triangle * volume * Envelope(i, length) * MathF.Exp(-decay * t);
        }
    }

    private static void Kick(float[] into, int start, int length)
    {
        var phase = 0f;
        for (var i = 0; i < length && start + i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += (45f + 90f * MathF.Exp(-30f * t)) / SampleRate;
            into[start + i] += MathF.Sin(phase * MathF.Tau) * 0.45f * Envelope(i, length) * MathF.Exp(-11f * t);
        }
    }

    private static void Hat(float[] into, int start, int length, ref uint state)
    {
        var previous = 0f;
        for (var i = 0; i < length && start + i < into.Length; i++)
        {
            state = state * 1664525u + 1013904223u;
            var white = (state >> 8) / (float)(1 << 24) * 2f - 1f;
            // The difference of two samples keeps the hiss and drops the rumble.
            var bright = white - previous;
            previous = white;
            into[start + i] += bright * 0.035f * Envelope(i, length) * MathF.Exp(-45f * i / SampleRate);
        }
    }

    // 3 ms in, 10 ms out: no clicks at a note's edges.
    private static float Envelope(int i, int length) =>
        MathF.Min(1f, MathF.Min(i / (0.003f * SampleRate), (length - i) / (0.010f * SampleRate)));
}
