using Stickfall.TestKit.Fight;

namespace Stickfall.Game.Tests.Body;

/// <summary>The tuned fighter obeys the stick: it stops soon after the stick is let go, a height is
/// held with W without overshooting, left alone it keeps its place, and W with D takes it over a box of knee height.</summary>
public sealed class HandlingTests
{
    private static readonly Lazy<FeelFigures> Figures = new(FeelTrials.Measure);

    [Fact]
    public void A_let_go_stick_stops_the_fighter_within_about_a_second() => Assert.InRange(Figures.Value.StopSeconds, 0.1f, 1.1f);

    [Fact]
    public void W_tapped_as_needed_holds_a_height() => Assert.InRange(Figures.Value.HoverError, 0f, 0.3f);

    // Slow enough to see and react to: a fighter waiting beside a trap keeps its place.
    [Fact]
    public void Left_alone_the_fighter_drifts_under_half_a_unit_in_two_seconds() => Assert.InRange(Figures.Value.StillDrift, 0f, 0.5f);

    [Fact]
    public void W_and_d_clear_a_knee_high_box()
    {
        var seconds = Figures.Value.BoxClearSeconds;
        Assert.NotNull(seconds);
        Assert.InRange(seconds.Value, 0.2f, 3f);
    }
}
