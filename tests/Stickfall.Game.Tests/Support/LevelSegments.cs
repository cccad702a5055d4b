using System.Numerics;
using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.Tests.Support;

/// <summary>A level's solids as line segments, for tests that measure gaps or look along lines.</summary>
public static class LevelSegments
{
    /// <summary>Each solid's outline as segments, one list a solid (the finish and the objects left out).</summary>
    public static List<List<(Vector2 A, Vector2 B)>> OfSolids(LevelData level) =>
        LevelThumbnail.Of(level).Outlines
            .Where(o => o.Part is ThumbnailPart.Terrain or ThumbnailPart.Wall)
            .Select(o => Of(o).ToList())
            .ToList();

    /// <summary>Every solid's segments in one list.</summary>
    public static List<(Vector2 A, Vector2 B)> All(LevelData level) => OfSolids(level).SelectMany(s => s).ToList();

    public static IEnumerable<(Vector2 A, Vector2 B)> Of(ThumbnailOutline outline)
    {
        var p = outline.Points;
        for (var i = 0; i + 1 < p.Count; i++) yield return (p[i], p[i + 1]);
        if (outline.Closed) yield return (p[^1], p[0]);
    }

    /// <summary>True when segments a–b and c–d cross at a point inside both.</summary>
    public static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        return Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0;
    }
}
