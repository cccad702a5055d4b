using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>An open line through <see cref="points"/> (object axes, plus the offset), for terrain and
/// walls. Solid from both sides; it has no inside and adds no mass.</summary>
public sealed class EdgeCollider : Collider
{
    public Vector2[] points = [];

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        if (points.Length < 2) throw new InvalidOperationException($"EdgeCollider on '{SceneObject.Name}' needs at least 2 points, has {points.Length}.");
        for (var i = 1; i < points.Length; i++)
        {
            if (Vector2.DistanceSquared(points[i - 1], points[i]) < 1e-8f) throw new InvalidOperationException($"EdgeCollider on '{SceneObject.Name}': points {i - 1} and {i} coincide.");
        }
        shapes.AddChain(points, offset);
    }
}
