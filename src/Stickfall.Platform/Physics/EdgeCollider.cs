using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>An open line through <see cref="points"/> (object axes, plus the offset), for terrain and
/// walls. Solid from both sides; it has no inside and adds no mass.</summary>
public sealed class EdgeCollider : Collider
{
    public Vector2[] points = [];

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        Refuse(ShapeRules.Chain(points));
        shapes.AddChain(points, offset);
    }
}
