using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>A rectangle in the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 size = Vector2.One;

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        if (!(size.X > 0f && size.Y > 0f)) throw new InvalidOperationException($"BoxCollider on '{SceneObject.Name}': size must be above 0 on both axes, not {size}.");
        shapes.AddBox(offset, size);
    }
}
