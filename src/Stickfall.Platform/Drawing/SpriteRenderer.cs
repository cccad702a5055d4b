using System.Numerics;

namespace Stickfall.Platform.Drawing;

public enum SpriteDrawMode
{
    /// <summary>The sprite's own size (pixels over pixels per unit), placed by its pivot.</summary>
    Simple,

    /// <summary>Stretched to <see cref="SpriteRenderer.size"/>, placed by the sprite's pivot.</summary>
    Sized,

    /// <summary>Stretched to <see cref="SpriteRenderer.size"/> with its left edge at the object's
    /// position, so a smaller width shrinks it toward the left: a health bar.</summary>
    SizedFromLeft,
}

/// <summary>Draws a sprite at its object's pose, tinted by <see cref="color"/>. No sprite, nothing drawn.</summary>
public sealed class SpriteRenderer : WorldDrawable
{
    public Sprite? sprite;
    public Rgba color = Rgba.White;

    /// <summary>Drawn size in world units, in the sized draw modes.</summary>
    public Vector2 size = Vector2.One;

    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    internal override int KindRank => 0;

    /// <summary>The drawn rectangle in the object's own axes (world units, y up), before rotation.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds()
    {
        if (sprite == null) return (Vector2.Zero, Vector2.Zero);
        var pivot = sprite.Pivot;
        return drawMode switch
        {
            SpriteDrawMode.Simple => (-pivot * sprite.WorldSize, (Vector2.One - pivot) * sprite.WorldSize),
            SpriteDrawMode.Sized => (-pivot * size, (Vector2.One - pivot) * size),
            _ => (new Vector2(0f, -pivot.Y * size.Y), new Vector2(size.X, (1f - pivot.Y) * size.Y)),
        };
    }

    internal override void Paint(WorldView view, IPainter painter)
    {
        if (sprite == null || color.A <= 0f) return;
        var (min, max) = LocalBounds();
        if (min.X == max.X || min.Y == max.Y) return;
        var (position, rotation) = DrawnPose.Of(SceneObject);
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        Vector2 Corner(float x, float y) => view.WorldToPixel(position + new Vector2(x * cos - y * sin, x * sin + y * cos));
        painter.Quad(sprite, new Quad(
            new Vertex(Corner(min.X, max.Y), new Vector2(0f, 0f), color),
            new Vertex(Corner(min.X, min.Y), new Vector2(0f, 1f), color),
            new Vertex(Corner(max.X, min.Y), new Vector2(1f, 1f), color),
            new Vertex(Corner(max.X, max.Y), new Vector2(1f, 0f), color)));
    }
}
