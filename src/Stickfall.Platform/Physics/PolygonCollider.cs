using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>A solid outline through <see cref="points"/> (object axes, plus the offset), in either
/// winding; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider : Collider
{
    public Vector2[] points = [];

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        Refuse(ShapeRules.Polygon(points));
        shapes.AddPolygon(points, offset);
    }
}
