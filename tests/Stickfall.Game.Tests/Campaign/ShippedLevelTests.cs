using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.Tests.Campaign;

public sealed class ShippedLevelTests
{
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadShipped();

    public static TheoryData<int> LevelNumbers() => new(Enumerable.Range(0, LevelCatalog.LevelCount));

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_shipped_level_passes_schema_and_checks(int level)
    {
        var result = LevelLoader.LoadFile(Path.Combine(LevelCatalog.ShippedFolder, LevelCatalog.FileNameOf(level)));

        Assert.True(result.IsValid, result.ToString());
        Assert.Empty(result.Errors);
        Assert.Equal($"level_{level:00}.json", result.Level!.FileName);
    }

    [Fact]
    public void Catalog_holds_fifteen_distinct_levels_in_order()
    {
        Assert.True(Catalog.IsComplete, string.Join(Environment.NewLine, Catalog.Errors));
        Assert.Equal(15, Catalog.Results.Count);
        Assert.Equal(15, Catalog.Results.Select(r => r.Level!.Name).Distinct().Count());
        Assert.Equal("First flight", Catalog.Level(0)!.Name);
        Assert.Null(Catalog.Level(15));
        Assert.Null(Catalog.Level(-1));
    }

    [Fact]
    public void Published_schema_sits_beside_the_levels()
    {
        var schema = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalog.ShippedFolder, "level.schema.json")))!;

        Assert.Equal("https://json-schema.org/draft/2020-12/schema", (string?)schema["$schema"]);
    }

    [Fact]
    public void First_flight_is_an_open_course_without_enemies()
    {
        var level = Catalog.Level(0)!;
        var thumbnail = LevelThumbnail.Of(level);

        Assert.Empty(level.Enemies);
        Assert.InRange(thumbnail.Max.X - thumbnail.Min.X, 40f, 60f);
        Assert.True(level.PlayerStart.X < level.Finish.Position.X - 30f);
        Assert.Contains(level.Solids, s => s is PolygonShape);
        Assert.Contains(level.Solids, s => s is EdgeChainShape);
    }

    [Fact]
    public void Two_guards_hold_the_gate_before_the_finish()
    {
        var level = Catalog.Level(1)!;

        Assert.Equal([0, 1], level.Enemies.Select(e => e.ID).Order());
        Assert.Contains(level.Solids, s => s.WallCollision);
        var unlocker = Assert.IsType<StickUnlockerData>(Assert.Single(level.Objects));
        Assert.Equal(2, unlocker.NeedToUnlock);
        Assert.All(level.Enemies, e => Assert.Equal([unlocker.Id], e.Unlockers));
        var gate = Assert.IsType<BoxShape>(level.Solids.Single(s => s.Id == unlocker.Switches.Single()));
        Assert.InRange(gate.Position.X, level.PlayerStart.X, level.Finish.Position.X);
    }

    /// <summary>A floating fighter must not leave: every way out of the start and the finish meets a solid.</summary>
    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Level_is_closed_around_start_and_finish(int level) => AssertClosed(Catalog.Level(level)!);

    public static TheoryData<string> TrainingFiles() => new(TrainingLevels.Files(TrainingLevels.ShippedFolder).Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(TrainingFiles))]
    public void Training_level_loads_and_is_closed(string file)
    {
        var result = LevelLoader.LoadFile(Path.Combine(TrainingLevels.ShippedFolder, file));

        Assert.True(result.IsValid, result.ToString());
        AssertClosed(result.Level!);
    }

    private static void AssertClosed(LevelData data)
    {
        var segments = LevelThumbnail.Of(data).Outlines
            .Where(o => o.Part != ThumbnailPart.Finish)
            .SelectMany(Segments)
            .ToList();

        foreach (var origin in new[] { data.PlayerStart, data.Finish.Position })
        {
            for (var k = 0; k < 64; k++)
            {
                var angle = k * MathF.Tau / 64;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                Assert.True(segments.Any(s => Hits(origin, direction, s.A, s.B)), $"{data.FileName}: open towards {angle * 180 / MathF.PI:0}° from {origin}");
            }
        }
    }

    private static IEnumerable<(Vector2 A, Vector2 B)> Segments(ThumbnailOutline outline)
    {
        var p = outline.Points;
        for (var i = 0; i + 1 < p.Count; i++) yield return (p[i], p[i + 1]);
        if (outline.Closed) yield return (p[^1], p[0]);
    }

    private static bool Hits(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        var denominator = direction.X * edge.Y - direction.Y * edge.X;
        if (MathF.Abs(denominator) < 1e-9f) return false;
        var toA = a - origin;
        var t = (toA.X * edge.Y - toA.Y * edge.X) / denominator;
        var u = (toA.X * direction.Y - toA.Y * direction.X) / denominator;
        return t > 0 && u is >= 0 and <= 1;
    }
}
