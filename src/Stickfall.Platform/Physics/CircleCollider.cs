namespace Stickfall.Platform.Physics;

/// <summary>A disc around the offset.</summary>
public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        if (!(radius > 0f)) throw new InvalidOperationException($"CircleCollider on '{SceneObject.Name}': radius must be above 0, not {radius}.");
        shapes.AddCircle(offset, radius);
    }
}
