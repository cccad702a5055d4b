using System.Numerics;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>Plane geometry the level checks need.</summary>
internal static class PolygonMath
{
    private const float Tolerance = 1e-5f;

    /// <summary>True for a simple convex outline, in either winding, with no repeated or in-line corners.</summary>
    public static bool IsStrictlyConvex(IReadOnlyList<Vector2> corners)
    {
        var n = corners.Count;
        if (n < 3) return false;
        var sign = 0;
        var turned = 0.0;
        for (var i = 0; i < n; i++)
        {
            var a = corners[(i + 1) % n] - corners[i];
            var b = corners[(i + 2) % n] - corners[(i + 1) % n];
            var cross = Cross(a, b);
            if (MathF.Abs(cross) <= Tolerance * a.Length() * b.Length() || a == Vector2.Zero || b == Vector2.Zero) return false;
            var s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
            turned += Math.Atan2(cross, Vector2.Dot(a, b));
        }
        // A star turns the same way at every corner too, but twice around.
        return Math.Abs(Math.Abs(turned) - 2 * Math.PI) < 1e-3;
    }

    /// <summary>Whether <paramref name="point"/> lies inside the closed outline (crossing count).</summary>
    public static bool Contains(IReadOnlyList<Vector2> outline, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The centre of the points' bounding box and the points around it: how a solid
    /// outline is placed as an object (and so what its collider is given).</summary>
    public static (Vector2 Centre, Vector2[] Local) AroundBoundsCentre(IReadOnlyList<Vector2> points)
    {
        var centre = (points.Aggregate(Vector2.Min) + points.Aggregate(Vector2.Max)) / 2f;
        return (centre, points.Select(p => p - centre).ToArray());
    }

    /// <summary>The distance from <paramref name="point"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float ToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var u = ab == Vector2.Zero ? 0f : Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, a + ab * u);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
