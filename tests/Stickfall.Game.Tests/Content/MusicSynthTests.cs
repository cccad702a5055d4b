/*
 * Checks the synthesised level music by its raw samples: its length, the silence at its seam and
 * its loudness.
 */
using Stickfall.Game.Content;

namespace Stickfall.Game.Tests.Content;

public class MusicSynthTests
{
    [Fact]
    public void The_level_loop_lasts_four_bars_joins_end_to_start_in_silence_and_never_clips()
    {
        var clip = MusicSynth.LevelLoop();
        var samples = clip.Samples.Span;

        // Sixteen beats at 112 a minute, about 8.57 s.
        Assert.Equal(4 * 4 * 60f / 112f, clip.Length, 0.01f);
        // It starts from silence and its last millisecond has died away, so looping leaves no click.
        Assert.Equal(0f, samples[0], 0.001f);
        // Index ^1 is the last sample, so this walks back over one millisecond.
        for (var i = 1; i <= clip.SampleRate / 1000; i++) Assert.InRange(samples[^i], -0.02f, 0.02f);
        var peak = 0f;
        var energy = 0.0;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.2f, 0.7f);
        // The root mean square catches a loop with one loud peak and little else.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.04, "the loop is nearly silent");
    }
}
