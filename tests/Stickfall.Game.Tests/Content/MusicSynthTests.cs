using Stickfall.Game.Content;

namespace Stickfall.Game.Tests.Content;

public class MusicSynthTests
{
    [Fact]
    public void The_level_loop_lasts_four_bars_joins_end_to_start_in_silence_and_never_clips()
    {
        var clip = MusicSynth.LevelLoop();
        var samples = clip.Samples.Span;

        Assert.Equal(4 * 4 * 60f / 112f, clip.Length, 0.01f);
        // It starts from silence and its last millisecond has died away, so looping leaves no click.
        Assert.Equal(0f, samples[0], 0.001f);
        for (var i = 1; i <= clip.SampleRate / 1000; i++) Assert.InRange(samples[^i], -0.02f, 0.02f);
        var peak = 0f;
        var energy = 0.0;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        // The soft limit flattens towards 0.7: a loop that comes near it is clipping.
        Assert.InRange(peak, 0.2f, 0.6f);
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.04, "the loop is nearly silent");
    }

    // A note that starts or stops at full height is a step in the wave, heard as a click. A step
    // shows in the second difference of the samples; the notes themselves (sines, the corners of
    // the triangles) bend it by under 0.01. Each beat's start is read where no hi-hat hisses: from
    // half a step before it to the off-beat, where the notes of the last beat end and new ones begin.
    [Fact]
    public void Notes_start_and_stop_without_a_click()
    {
        var samples = MusicSynth.LevelLoop().Samples.Span;
        var step = (int)MathF.Round(MusicSynth.StepSeconds * MusicSynth.SampleRate);
        var beats = samples.Length / (4 * step);
        Assert.Equal(MusicSynth.Bars * 4, beats);

        for (var beat = 0; beat < beats; beat++)
        {
            for (var i = Math.Max(1, (beat * 4 * step) - (step / 2)); i < (beat * 4 * step) + (2 * step); i++)
            {
                var bend = MathF.Abs(samples[i + 1] - (2 * samples[i]) + samples[i - 1]);
                Assert.True(bend < 0.015f, $"a click at sample {i} (beat {beat}): the wave bends by {bend}");
            }
        }
    }
}
