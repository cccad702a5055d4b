/*
 * Adds one circle at the collider's offset, after Refuse has thrown for a radius that ShapeRules
 * faults.
 */
namespace Stickfall.Platform.Physics;

/// <summary>A disc around the offset.</summary>
public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        Refuse(ShapeRules.Circle(radius));
        shapes.AddCircle(offset, radius);
    }
}
