using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;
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

    // A periodic trap is a timing test, not a wall: the way through while it is off has room to spare.
    [Fact]
    public void Every_shipped_periodic_trap_stays_off_half_as_long_again_as_an_upright_fighter_takes_to_cross_it()
    {
        var traps = 0;
        foreach (var file in Directory.GetFiles(LevelCatalog.ShippedFolder, "level_*.json"))
        {
            var objects = JsonNode.Parse(File.ReadAllText(file))!["objects"]!.AsArray();
            foreach (var trap in objects.Where(o => (string?)o!["type"] == "trapActivator"))
            {
                var gate = objects.Single(o => (string?)o!["id"] == (string?)trap!["damageObject"])!;
                var across = Math.Min((float)gate["size"]![0]!, (float)gate["size"]![1]!);
                var off = (float?)trap!["minActiveTime"] ?? 0.5f;
                var cross = FeelTrials.GateCrossSeconds(across);
                Assert.True(off >= 1.5f * cross, $"{Path.GetFileName(file)}: {trap["damageObject"]} is off for {off} s, crossing it takes {cross:F2} s");
                traps++;
            }
        }
        Assert.True(traps >= 3, "the pistons and the gauntlet's gate were not found");
    }
}
