using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>A solid outline through <see cref="points"/> (object axes, plus the offset), in either
/// winding; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider : Collider
{
    public Vector2[] points = [];

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        if (points.Length < 3) throw new InvalidOperationException($"PolygonCollider on '{SceneObject.Name}' needs at least 3 points, has {points.Length}.");
        if (MathF.Abs(SignedArea(points)) < 1e-6f) throw new InvalidOperationException($"PolygonCollider on '{SceneObject.Name}': the points enclose no area.");
        shapes.AddPolygon(points, offset);
    }

    private static float SignedArea(Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }
}
