using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.Tests.Campaign;

/// <summary>A head is one unit across: the loader refuses two solids that leave a gap narrower
/// than two head widths between them, on both solids, and lets solids that touch or overlap be.</summary>
public sealed class LevelGapTests
{
    /// <summary>A floor whose top is y 0, from x -1 to 21, and the solid under test.</summary>
    private static string Room(string solid) => $$"""
        {
          "name": "Gap", "playerStart": [15, 5], "finish": {"position": [18, 3], "size": [2, 4]},
          "solids": [
            {"type": "box", "position": [10, -0.5], "size": [22, 1]},
            {{solid}}
          ]
        }
        """;

    [Theory]
    [InlineData("""{"type": "box", "position": [5, 2], "size": [2, 1]}""", "1.50")]
    [InlineData("""{"type": "box", "position": [5, 0.52], "size": [2, 1]}""", "0.02")]
    [InlineData("""{"type": "box", "position": [5, 2], "size": [2, 2], "rotation": 45}""", "0.59")] // a corner hangs low
    [InlineData("""{"type": "edgeChain", "points": [[2, 1], [8, 1]]}""", "1.00")]
    [InlineData("""{"type": "box", "position": [5, -2.7], "size": [2, 1]}""", "1.20")] // below it, across a row of the grid
    [InlineData("""{"type": "box", "position": [23, 1], "size": [1, 4]}""", "1.50")] // beside its end, across a column
    [InlineData("""{"type": "polygon", "points": [[2, 3], [6, 3], [4, 1.25]]}""", "1.25")]
    public void Solids_a_head_can_wedge_between_are_a_fault_of_both(string solid, string gap)
    {
        var result = LevelLoader.Parse("gap.json", Room(solid));

        Assert.False(result.IsValid);
        var rule = "solids must touch or stand at least 2 apart, or a head can wedge between them";
        Assert.Equal(
            [$"gap.json: $.solids[0]: leaves a gap of {gap} to $.solids[1]: {rule}", $"gap.json: $.solids[1]: leaves a gap of {gap} to $.solids[0]: {rule}"],
            result.Errors.Select(e => e.ToString()));
    }

    [Theory]
    [InlineData("""{"type": "box", "position": [5, 3], "size": [2, 1]}""")] // 2.5 apart
    [InlineData("""{"type": "box", "position": [5, 2.5], "size": [2, 1]}""")] // exactly two head widths
    [InlineData("""{"type": "box", "position": [5, 0.505], "size": [2, 1]}""")] // within the touching tolerance
    [InlineData("""{"type": "box", "position": [5, 0.5], "size": [2, 1]}""")] // standing on it
    [InlineData("""{"type": "box", "position": [5, 0], "size": [2, 1]}""")] // sunk into it
    [InlineData("""{"type": "box", "position": [5, -0.5], "size": [2, 0.5]}""")] // wholly inside it, edges 0.25 apart
    [InlineData("""{"type": "edgeChain", "points": [[2, 4], [4, -0.5], [6, 4]]}""")] // a chain that crosses it
    [InlineData("""{"type": "box", "position": [24, 0.5], "size": [2, 1]}""")] // beside its end, 2 away
    public void Solids_that_touch_overlap_or_stand_clear_load(string solid)
    {
        var result = LevelLoader.Parse("gap.json", Room(solid));

        Assert.True(result.IsValid, result.ToString());
    }

    [Fact]
    public void A_gap_beside_a_long_slope_is_found_and_the_slope_costs_only_its_band_of_cells()
    {
        // The slope's box spans the whole world; the box's lower right corner (5001, 5002.5) lies 1.5 / √2 = 1.06 from it.
        var result = LevelLoader.Parse("gap.json", Room("""
            {"type": "edgeChain", "points": [[-9000, -9000], [9000, 9000]]},
            {"type": "box", "position": [5000, 5003], "size": [2, 1]}
            """));

        Assert.Equal(["$.solids[1]: leaves a gap of 1.06 to $.solids[2]", "$.solids[2]: leaves a gap of 1.06 to $.solids[1]"],
            result.Errors.Select(e => $"{e.JsonPath}: {e.Message[..e.Message.IndexOf(':', StringComparison.Ordinal)]}"));
    }

    [Fact]
    public void Edges_crowded_past_measuring_are_refused_once_not_measured_for_minutes()
    {
        var chains = Enumerable.Range(0, 5).Select(c =>
            $$"""{"type": "edgeChain", "points": [{{string.Join(", ", Enumerable.Range(0, 1000).Select(i => FormattableString.Invariant($"[{i % 2 + c * 0.1}, {40 + i * 0.001}]")))}}]}""");

        var result = LevelLoader.Parse("crowd.json", Room(string.Join(",\n", chains)));

        var fault = Assert.Single(result.Errors);
        Assert.Equal("$.solids", fault.JsonPath);
        Assert.StartsWith("hold so many edges close together that their gaps cannot be measured", fault.Message, StringComparison.Ordinal);
    }
}
