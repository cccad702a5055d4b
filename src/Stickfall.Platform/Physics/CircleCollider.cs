/*
 * Builds one disc when the base class attaches, and exposes the radius that decides whether
 * shelved pieces are reused.
 */
using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>A disc around the offset.</summary>
public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;

    /// <summary>
    /// The zero only fills the pair, so a changed radius alone makes it differ.
    /// </summary>
    private protected override Vector2? Dimensions => new Vector2(radius, 0f);

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        Refuse(ShapeRules.Circle(radius));
        shapes.AddCircle(offset, radius);
    }
}
