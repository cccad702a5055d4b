/*
 * Gives the shape builder one box made from offset and size, after size has gone through the box
 * rule.
 */
using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>A rectangle in the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>
    /// Stays 1 by 1 unless set.
    /// </summary>
    public Vector2 size = Vector2.One;

    private protected override Vector2? Dimensions => size;

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        Refuse(ShapeRules.Box(size));
        shapes.AddBox(offset, size);
    }
}
