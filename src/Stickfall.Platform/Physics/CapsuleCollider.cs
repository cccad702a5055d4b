using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>
/// A rectangle with round ends: <see cref="size"/> is the whole outline, <see cref="direction"/>
/// the long axis. A capsule no longer than it is wide is a disc.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector2 size = new(0.5f, 1f);
    public CapsuleDirection direction = CapsuleDirection.Vertical;

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        Refuse(ShapeRules.Box(size));
        var vertical = direction == CapsuleDirection.Vertical;
        var length = vertical ? size.Y : size.X;
        var radius = (vertical ? size.X : size.Y) / 2f;
        var halfSpan = length / 2f - radius;
        if (halfSpan <= 0f)
        {
            shapes.AddCircle(offset, radius);
            return;
        }
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        shapes.AddBox(offset, vertical ? new Vector2(2f * radius, 2f * halfSpan) : new Vector2(2f * halfSpan, 2f * radius));
        // Each end disc overlaps the box by half its area; at half density the two discs add
        // exactly the mass of the two caps.
        shapes.AddCircle(offset + axis * halfSpan, radius, 0.5f);
        shapes.AddCircle(offset - axis * halfSpan, radius, 0.5f);
    }
}
