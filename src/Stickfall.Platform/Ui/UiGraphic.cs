using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>Something drawn in its object's <see cref="UiRect"/>. With <see cref="raycastTarget"/> it
/// also catches the pointer, so nothing under it gets the pointer's events.</summary>
public abstract class UiGraphic : Component
{
    public Rgba color = Rgba.White;
    public bool raycastTarget = true;

    /// <summary>The object's rectangle; one with default placement is added if the object has none.</summary>
    public UiRect Rect => SceneObject.GetOrAddComponent<UiRect>();

    /// <summary>The colour drawn: <see cref="color"/> tinted by the state of a button or toggle on the same object.</summary>
    public Rgba DrawnColor => SceneObject.GetComponent<UiSelectable>() is { } selectable ? color * selectable.CurrentTint : color;

    internal abstract void Paint(IPainter painter, ScreenRect rect, float screenHeight, float scale);

    /// <summary>Screen pixels (y up) to target pixels (y down): the top-left corner of the rectangle.</summary>
    internal static Vector2 TopLeft(ScreenRect rect, float screenHeight) => new(rect.Min.X, screenHeight - rect.Max.Y);
}

/// <summary>A picture (or a plain rectangle without a sprite) stretched over its rectangle. With a
/// <see cref="sliceBorder"/> the picture is cut in nine: its corners keep their size, its edges and
/// middle stretch, so a rounded box can take any shape without bending its corners.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? sprite;

    /// <summary>Width of the corners in sprite pixels; 0 stretches the whole picture.</summary>
    public float sliceBorder;

    /// <summary>Canvas units a sprite pixel of the corners takes.</summary>
    public float slicePixelSize = 1f;

    internal override void Paint(IPainter painter, ScreenRect rect, float screenHeight, float scale)
    {
        var colour = DrawnColor;
        if (colour.A <= 0f || rect.Size.X <= 0f || rect.Size.Y <= 0f) return;
        var topLeft = TopLeft(rect, screenHeight);
        var picture = sprite ?? Sprite.White;
        if (sliceBorder <= 0f || sprite == null)
        {
            Piece(painter, picture, colour, topLeft, rect.Size, Vector2.Zero, Vector2.One);
            return;
        }
        // Corners no larger than half the rectangle, in screen pixels and in texture fractions.
        var corner = Vector2.Min(new Vector2(sliceBorder * slicePixelSize * scale), rect.Size / 2f);
        var uv = new Vector2(sliceBorder / picture.Width, sliceBorder / picture.Height);
        Span<float> xs = [0f, corner.X, rect.Size.X - corner.X, rect.Size.X];
        Span<float> ys = [0f, corner.Y, rect.Size.Y - corner.Y, rect.Size.Y];
        Span<float> us = [0f, uv.X, 1f - uv.X, 1f];
        Span<float> vs = [0f, uv.Y, 1f - uv.Y, 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var at = topLeft + new Vector2(xs[column], ys[row]);
                var size = new Vector2(xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (size.X > 0f && size.Y > 0f) Piece(painter, picture, colour, at, size, new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
            }
        }
    }

    /// <summary>Whether the image, drawn, covers the whole screen of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels with opaque pixels.</summary>
    internal bool Covers(float width, float height)
    {
        if (!IsLive || DrawnColor.A < 1f || !(sprite ?? Sprite.White).IsOpaque) return false;
        var rect = Rect.ScreenRect;
        return rect.Min.X <= 0f && rect.Min.Y <= 0f && rect.Min.X + rect.Size.X >= width && rect.Min.Y + rect.Size.Y >= height;
    }

    private static void Piece(IPainter painter, Sprite picture, Rgba colour, Vector2 topLeft, Vector2 size, Vector2 uvMin, Vector2 uvMax)
    {
        var across = new Vector2(size.X, 0f);
        var down = new Vector2(0f, size.Y);
        painter.Quad(picture, new Quad(
            new Vertex(topLeft, uvMin, colour),
            new Vertex(topLeft + down, new(uvMin.X, uvMax.Y), colour),
            new Vertex(topLeft + down + across, uvMax, colour),
            new Vertex(topLeft + across, new(uvMax.X, uvMin.Y), colour)));
    }
}

/// <summary>A line of text aligned in its rectangle; <see cref="fontSize"/> is in canvas units.</summary>
public sealed class UiText : UiGraphic
{
    public string text = "";
    public float fontSize = 48f;
    public TextAlignment alignment = TextAlignment.Center;

    internal override void Paint(IPainter painter, ScreenRect rect, float screenHeight, float scale)
    {
        var colour = DrawnColor;
        if (colour.A <= 0f || text.Length == 0) return;
        painter.Text(text, fontSize * scale, TopLeft(rect, screenHeight), rect.Size, alignment, colour);
    }
}
