using Stickfall.Platform.Audio;

namespace Stickfall.Game.Content;

/// <summary>Synthesises the two hit sounds: short percussive bursts of filtered noise over a falling
/// tone, mono at 44.1 kHz. Deterministic, so every run sounds the same.</summary>
public static class HitSoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A dull punch: low thump, short noise.</summary>
    public static AudioClip Punch() => new("Punch", SampleRate, Hit(seconds: 0.16f, startHz: 160f, endHz: 55f, noise: 0.55f, decay: 28f, seed: 1));

    /// <summary>A sharper smack: higher tone, brighter noise.</summary>
    public static AudioClip Smack() => new("Smack", SampleRate, Hit(seconds: 0.12f, startHz: 320f, endHz: 90f, noise: 0.8f, decay: 36f, seed: 7));

    private static float[] Hit(float seconds, float startHz, float endHz, float noise, float decay, uint seed)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        var state = seed;
        var phase = 0.0;
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var progress = i / (float)count;
            var hz = startHz + (endHz - startHz) * progress;
            phase += 2 * Math.PI * hz / SampleRate;
            state = state * 1664525u + 1013904223u;
            var white = (state >> 8) / (float)(1 << 24) * 2f - 1f;
            // One-pole low-pass: keeps the noise a thud rather than a hiss.
            filtered += (white - filtered) * 0.35f;
            var envelope = MathF.Exp(-decay * t) * MathF.Min(1f, i / 40f);
            var value = (MathF.Sin((float)phase) * (1 - noise) + filtered * noise * 1.6f) * envelope;
            samples[i] = Math.Clamp(value, -1f, 1f) * 0.8f;
        }
        return samples;
    }
}
