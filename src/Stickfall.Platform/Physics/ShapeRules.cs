using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>What went wrong with a shape; <paramref name="Point"/> is the index of the point at fault, if one is.</summary>
public sealed record ShapeFault(string Message, int? Point = null);

/// <summary>
/// The smallest shapes the physics builds and solves soundly, in world units. The colliders refuse
/// anything smaller, and level files are checked by the same rules, so a file that passes plays.
/// The physics' own tolerance is 0.005: below twice that, corners merge and normals turn to noise.
/// </summary>
public static class ShapeRules
{
    public const float MinSize = 0.01f;
    public const float MinPointDistance = 0.01f;
    public const float MinArea = 0.0001f;

    public static ShapeFault? Box(Vector2 size) =>
        float.IsFinite(size.X) && float.IsFinite(size.Y) && size.X >= MinSize && size.Y >= MinSize
            ? null
            : new ShapeFault($"size must be at least {MinSize} on both axes, not ({size.X:G3}, {size.Y:G3})");

    public static ShapeFault? Circle(float radius) =>
        float.IsFinite(radius) && radius * 2f >= MinSize ? null : new ShapeFault($"radius must be at least {MinSize / 2f}, not {radius:G3}");

    /// <summary>A closed outline: at least 3 corners, each at least <see cref="MinPointDistance"/> from
    /// the next, enclosing at least <see cref="MinArea"/>.</summary>
    public static ShapeFault? Polygon(IReadOnlyList<Vector2> corners)
    {
        if (corners.Count < 3) return new ShapeFault($"needs at least 3 corners, has {corners.Count}");
        if (Spacing(corners, closed: true) is { } fault) return fault;
        var area = MathF.Abs(SignedArea(corners));
        return area >= MinArea ? null : new ShapeFault($"encloses an area of {area:G3}, less than {MinArea}");
    }

    /// <summary>An open line: at least 2 points, each at least <see cref="MinPointDistance"/> from the next.</summary>
    public static ShapeFault? Chain(IReadOnlyList<Vector2> points) =>
        points.Count < 2 ? new ShapeFault($"needs at least 2 points, has {points.Count}") : Spacing(points, closed: false);

    private static ShapeFault? Spacing(IReadOnlyList<Vector2> points, bool closed)
    {
        for (var i = 0; i < points.Count; i++)
        {
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y)) return new ShapeFault($"point {i} is not a finite number", i);
            if (i == 0 && !closed) continue;
            var before = i == 0 ? points[^1] : points[i - 1];
            var gap = Vector2.Distance(before, points[i]);
            if (!(gap >= MinPointDistance))
                return new ShapeFault($"lies {gap:G3} from the point before it, less than {MinPointDistance}", i);
        }
        return null;
    }

    private static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }
}
