/*
 * Checks the level files that ship with the game: campaign levels, training levels and versus
 * rooms. Each file becomes its own theory case, is loaded through LevelLoader and must be valid.
 * AssertClosed then casts rays from the places where fighters start, and from the finish for
 * one-player levels, and Hits decides whether a ray meets a wall segment.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Versus;

namespace Stickfall.Game.Tests.Campaign;

public sealed class ShippedLevelTests
{
    /// <summary>
    /// Loaded once for the class and shared by the tests that only read it.
    /// </summary>
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadShipped();

    public static TheoryData<int> LevelNumbers() => new(Enumerable.Range(0, LevelCatalog.LevelCount));

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_shipped_level_passes_schema_and_checks(int level)
    {
        var result = LevelLoader.LoadFile(Path.Combine(LevelCatalog.ShippedFolder, LevelCatalog.FileNameOf(level)));

        Assert.True(result.IsValid, result.ToString());
        Assert.Empty(result.Errors);
        // The number is padded to two digits, so level 3 must come from level_03.json.
        Assert.Equal($"level_{level:00}.json", result.Level!.FileName);
    }

    [Fact]
    public void Catalog_holds_fifteen_distinct_levels_in_order()
    {
        Assert.True(Catalog.IsComplete, string.Join(Environment.NewLine, Catalog.Errors));
        Assert.Equal(15, Catalog.Results.Count);
        // Level can be dereferenced here because IsComplete was asserted first.
        Assert.Equal(15, Catalog.Results.Select(r => r.Level!.Name).Distinct().Count());
        Assert.Equal("First flight", Catalog.Level(0)!.Name);
        // A number just past either end gives null, not an exception.
        Assert.Null(Catalog.Level(15));
        Assert.Null(Catalog.Level(-1));
    }

    [Fact]
    public void Published_schema_sits_beside_the_levels()
    {
        var schema = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalog.ShippedFolder, "level.schema.json")))!;

        Assert.Equal("https://json-schema.org/draft/2020-12/schema", (string?)schema["$schema"]);
    }

    /// <summary>A floating fighter must not leave: every way out of the start and the finish meets a solid.</summary>
    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Level_is_closed_around_start_and_finish(int level) => AssertClosed(Catalog.Level(level)!);

    /// <summary>
    /// Cases carry only the file name, which the test joins to the folder again.
    /// </summary>
    public static TheoryData<string> TrainingFiles() => new(TrainingLevels.Files(TrainingLevels.ShippedFolder).Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(TrainingFiles))]
    public void Training_level_loads_and_is_closed(string file)
    {
        var result = LevelLoader.LoadFile(Path.Combine(TrainingLevels.ShippedFolder, file));

        Assert.True(result.IsValid, result.ToString());
        AssertClosed(result.Level!);
    }

    public static TheoryData<string> VersusFiles() => new(TrainingLevels.Files(VersusRooms.ShippedFolder).Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(VersusFiles))]
    public void Versus_room_loads_with_a_start_for_every_seat_and_is_closed_around_each(string file)
    {
        var result = LevelLoader.LoadFile(Path.Combine(VersusRooms.ShippedFolder, file));

        Assert.True(result.IsValid, result.ToString());
        Assert.Equal(VersusMatch.MaxSeats, result.Level!.Starts.Count);
        AssertClosed(result.Level, result.Level.Starts);
    }

    /// <summary>
    /// Without origins, the player's start and the finish are tested; versus rooms pass their
    /// seats' starts instead.
    /// </summary>
    private static void AssertClosed(LevelData data, IEnumerable<Vector2>? origins = null)
    {
        var segments = LevelSegments.All(data);

        foreach (var origin in origins ?? [data.PlayerStart, data.Finish.Position])
        {
            for (var k = 0; k < 64; k++)
            {
                // 64 rays lie 5.625° apart, so k = 16 points along positive Y.
                var angle = k * MathF.Tau / 64;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                Assert.True(segments.Any(s => Hits(origin, direction, s.A, s.B)), $"{data.FileName}: open towards {angle * 180 / MathF.PI:0}° from {origin}");
            }
        }
    }


    /// <summary>
    /// Solves origin + t · direction = a + u · edge with cross products. From (0, 0) along (1, 0),
    /// the segment (2, -1) to (2, 1) gives a denominator of 2, t = 2 and u = 0.5: a hit.
    /// </summary>
    private static bool Hits(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        var denominator = direction.X * edge.Y - direction.Y * edge.X;
        // A ray parallel to the segment, or a segment of no length, has no single crossing and
        // would divide by about zero.
        if (MathF.Abs(denominator) < 1e-9f) return false;
        var toA = a - origin;
        var t = (toA.X * edge.Y - toA.Y * edge.X) / denominator;
        var u = (toA.X * direction.Y - toA.Y * direction.X) / denominator;
        // Walls behind the origin have a negative t and do not count; both ends of a segment do,
        // so a ray into a shared corner is stopped.
        return t > 0 && u is >= 0 and <= 1;
    }
}
