/*
 * Checks the two synthesised hit sounds by measuring their samples: length, a soft start, a quiet
 * end, peak, fading loudness and repeatability. Rms measures loudness, and CrossingsPerSecond
 * stands in for pitch when the two are compared.
 */
using Stickfall.Game.Content;
using Stickfall.Platform.Audio;

namespace Stickfall.Game.Tests.Content;

public class HitSoundSynthTests
{
    public static TheoryData<string, float> Hits() => new() { { "Punch", 0.16f }, { "Smack", 0.12f } };

    private static AudioClip Make(string name) => name == "Punch" ? HitSoundSynth.Punch() : HitSoundSynth.Smack();

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_is_a_short_burst_that_starts_without_a_click_dies_away_and_never_clips(string name, float seconds)
    {
        var clip = Make(name);
        var samples = clip.Samples.Span;

        Assert.Equal(seconds, clip.Length, 0.001f);
        // The first millisecond rises from silence; the last has died away.
        Assert.Equal(0f, samples[0]);
        // The allowed height grows with the index: sample 10 may reach 0.201, so a jump to full
        // height fails at once.
        for (var i = 1; i < 44; i++) Assert.True(MathF.Abs(samples[i]) <= 0.8f * i / 40f + 0.001f, $"sample {i} jumps to {samples[i]}");
        var tail = samples[^44..];
        foreach (var s in tail) Assert.InRange(s, -0.05f, 0.05f);
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound rejects a nearly silent clip, the upper one keeps headroom below full
        // scale at 1.
        Assert.InRange(peak, 0.25f, 0.8f);
        // Loudest in its first quarter: a blow, not a swell.
        Assert.True(Rms(samples[..(samples.Length / 4)]) > 4 * Rms(samples[(samples.Length * 3 / 4)..]));
        Assert.Equal(samples.ToArray(), Make(name).Samples.ToArray()); // every run sounds the same
    }

    [Fact]
    public void The_smack_is_brighter_than_the_punch()
    {
        Assert.True(CrossingsPerSecond(HitSoundSynth.Smack()) > 1.3 * CrossingsPerSecond(HitSoundSynth.Punch()));
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    private static double CrossingsPerSecond(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Compares the signs of neighbouring samples, with zero counted as positive.
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        }
        // Dividing by the length makes clips of 0.16 s and 0.12 s comparable; a steady 200 Hz tone
        // would give about 400.
        return crossings / clip.Length;
    }
}
