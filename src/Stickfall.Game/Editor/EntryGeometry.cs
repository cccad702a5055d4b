using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Ai;
using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.Editor;

/// <summary>
/// Each entry's shape in world units, read from the document as it stands (a half-built entry
/// with no readable place has none), and the entry under a point.
/// </summary>
public static class EntryGeometry
{
    /// <summary>A fighter's head, the point that is placed, is 1 unit across.</summary>
    public const float HeadRadius = 0.5f;

    /// <summary>Keys, heals and launchers.</summary>
    public const float PickupRadius = 0.5f;

    /// <summary>How far above what it acts on an unplaced entry is shown.</summary>
    private const float MarkerRise = 1.5f;

    public static IReadOnlyList<EntryShape> All(LevelDocument document) =>
        document.Entries.Select(e => Of(document, e)).OfType<EntryShape>().ToList();

    public static EntryShape? Of(LevelDocument document, EntryRef entry)
    {
        var node = document.Node(entry);
        switch (entry.List)
        {
            case EntryList.Level:
                return null;
            case EntryList.PlayerStart or EntryList.Starts:
                return JsonRead.Vec(node) is { } at ? new EntryShape(entry, [], false, at, HeadRadius) : null;
            case EntryList.Camera:
                return node is JsonObject bounds && JsonRead.Vec(bounds["min"]) is { } min && JsonRead.Vec(bounds["max"]) is { } max
                    ? new EntryShape(entry, [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)], true, (min + max) / 2f, 0f)
                    : null;
            case EntryList.Enemies:
                return node is JsonObject enemy && JsonRead.Vec(enemy["position"]) is { } head
                    ? new EntryShape(entry, [], false, head, HeadRadius) { Detect = (float?)JsonRead.Number(enemy["detectRadius"]) ?? EnemyDetectZone.DefaultDetectRadius }
                    : null;
        }
        if (node is not JsonObject o) return null;
        if (JsonRead.Points(o["points"]) is { Count: > 0 } points)
        {
            var centre = (points.Aggregate(Vector2.Min) + points.Aggregate(Vector2.Max)) / 2f;
            return new EntryShape(entry, points, JsonRead.Text(o["type"]) != "edgeChain", centre, 0f);
        }
        if (JsonRead.Vec(o["position"]) is not { } position) return Marker(document, entry, o);
        if (JsonRead.Vec(o["size"]) is { } size)
        {
            var outline = new BoxShape(null, false, position, size, (float)(JsonRead.Number(o["rotation"]) ?? 0)).WorldPoints();
            return new EntryShape(entry, outline, true, position, 0f) { Target = JsonRead.Vec(o["point"]) };
        }
        return new EntryShape(entry, [], false, position, PickupRadius);
    }

    /// <summary>The entry at <paramref name="world"/>, <paramref name="tolerance"/> units of slack
    /// around points and lines: points first (they sit on top), then objects' areas, the finish,
    /// solids, and last the camera bounds by their edge (they hold everything). Among entries of
    /// one rank the nearest, then the smallest, wins.</summary>
    public static EntryRef? HitTest(LevelDocument document, Vector2 world, float tolerance = 0.25f)
    {
        EntryRef? best = null;
        var bestKey = (Rank: int.MaxValue, Distance: float.MaxValue, Area: float.MaxValue);
        foreach (var shape in All(document))
        {
            if (Hit(shape, world, tolerance) is not { } distance) continue;
            var key = (RankOf(shape), distance, Area(shape));
            if (key.CompareTo(bestKey) < 0) (best, bestKey) = (shape.Entry, key);
        }
        return best;
    }

    private static float? Hit(EntryShape shape, Vector2 world, float tolerance)
    {
        if (shape.IsPoint)
        {
            var d = Vector2.Distance(shape.Centre, world);
            return d <= shape.Radius + tolerance ? d : null;
        }
        var edge = EdgeDistance(shape.Outline, shape.Closed, world);
        if (shape.Entry == EntryRef.Camera || !shape.Closed) return edge <= tolerance ? edge : null;
        return PolygonMath.Contains(shape.Outline, world) ? 0f : edge <= tolerance ? edge : null;
    }

    private static int RankOf(EntryShape shape) => shape switch
    {
        { IsPoint: true } => 0,
        { Entry.List: EntryList.Objects } => 1,
        { Entry.List: EntryList.Finish } => 2,
        { Entry.List: EntryList.Solids } => 3,
        _ => 4,
    };

    private static float Area(EntryShape shape)
    {
        var p = shape.Outline;
        var twice = 0f;
        for (var i = 0; i < p.Count; i++) twice += p[i].X * p[(i + 1) % p.Count].Y - p[(i + 1) % p.Count].X * p[i].Y;
        return MathF.Abs(twice) / 2f;
    }

    /// <summary>The distance from <paramref name="point"/> to the nearest segment of the outline.</summary>
    private static float EdgeDistance(IReadOnlyList<Vector2> outline, bool closed, Vector2 point)
    {
        if (outline.Count == 1) return Vector2.Distance(outline[0], point);
        var best = float.MaxValue;
        var segments = closed ? outline.Count : outline.Count - 1;
        for (var i = 0; i < segments; i++) best = MathF.Min(best, PolygonMath.ToSegment(point, outline[i], outline[(i + 1) % outline.Count]));
        return best;
    }

    /// <summary>A stick unlocker above what it switches, a periodic trap above its hazard.</summary>
    private static EntryShape? Marker(LevelDocument document, EntryRef entry, JsonObject o)
    {
        var targets = JsonRead.Text(o["type"]) switch
        {
            "trapActivator" => JsonRead.Text(o["damageObject"]) is { } hazard ? [hazard] : [],
            "stickUnlocker" => JsonRead.Texts(o["switches"]),
            _ => [],
        };
        var places = targets.Select(t => EntryLinks.Named(document, t)).OfType<EntryRef>()
            .Select(t => Of(document, t)).OfType<EntryShape>().Where(s => s.Placed).Select(s => s.Centre).ToList();
        if (places.Count == 0) return null;
        var centre = places.Aggregate(Vector2.Add) / places.Count + new Vector2(0, MarkerRise);
        return new EntryShape(entry, [], false, centre, PickupRadius) { Placed = false };
    }
}
