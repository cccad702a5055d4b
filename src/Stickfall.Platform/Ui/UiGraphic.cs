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
    internal static System.Numerics.Vector2 TopLeft(ScreenRect rect, float screenHeight) => new(rect.Min.X, screenHeight - rect.Max.Y);
}

/// <summary>A picture (or a plain rectangle without a sprite) stretched over its rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? sprite;

    internal override void Paint(IPainter painter, ScreenRect rect, float screenHeight, float scale)
    {
        var colour = DrawnColor;
        if (colour.A <= 0f || rect.Size.X <= 0f || rect.Size.Y <= 0f) return;
        var topLeft = TopLeft(rect, screenHeight);
        var across = new System.Numerics.Vector2(rect.Size.X, 0f);
        var down = new System.Numerics.Vector2(0f, rect.Size.Y);
        painter.Quad(sprite ?? Sprite.White, new Quad(
            new Vertex(topLeft, new(0f, 0f), colour),
            new Vertex(topLeft + down, new(0f, 1f), colour),
            new Vertex(topLeft + down + across, new(1f, 1f), colour),
            new Vertex(topLeft + across, new(1f, 0f), colour)));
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
