using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>A rectangle in screen pixels, x right and y up from the bottom-left corner.</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.Y >= Min.Y && point.X < Max.X && point.Y < Max.Y;
}

/// <summary>Where a rectangle sits in its parent, for one shape of the screen (see <see cref="UiRect"/>).</summary>
public readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    /// <summary>A rectangle of <paramref name="size"/> whose centre sits <paramref name="offset"/> from one anchor point.</summary>
    public static UiPlacement At(Vector2 anchor, Vector2 offset, Vector2 size) => new(anchor, anchor, new Vector2(0.5f), offset, size);
}

/// <summary>
/// Placement of a user-interface object inside its parent's rectangle, in canvas units. The anchors
/// are fractions of the parent's rectangle; the pivot is a fraction of this one. With both anchors
/// at one point the rectangle has size <see cref="sizeDelta"/> and its pivot sits
/// <see cref="anchoredPosition"/> away from that point; with the anchors apart, the rectangle
/// stretches with the parent and <see cref="sizeDelta"/> is added to the anchors' span. A rectangle
/// with a <see cref="landscape"/> placement takes it instead while its canvas is wider than tall,
/// so one tree of objects serves both shapes of the screen; the shape is read at every use, so a
/// screen that changes shape needs nothing rebuilt.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f);
    public Vector2 anchorMax = new(0.5f);
    public Vector2 pivot = new(0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f);

    /// <summary>Where the rectangle goes on a landscape screen; null to keep the fields above.</summary>
    public UiPlacement? landscape;

    public UiCanvas? Canvas => SceneObject.GetComponentInParent<UiCanvas>();

    /// <summary>The rectangle on the screen, in pixels.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var (min, size) = CanvasRect();
            var scale = Canvas?.ScaleFactor ?? 1f;
            return new ScreenRect(min * scale, size * scale);
        }
    }

    /// <summary>The pivot on the screen, in pixels. Setting it moves the rectangle there.</summary>
    public Vector2 Position
    {
        get => PivotPoint() * (Canvas?.ScaleFactor ?? 1f);
        set => Shift(value / (Canvas?.ScaleFactor ?? 1f) - PivotPoint());
    }

    /// <summary>The pivot relative to the parent's pivot, in canvas units.</summary>
    public Vector2 LocalPosition
    {
        get => PivotPoint() - ParentPivotPoint();
        set => Shift(value + ParentPivotPoint() - PivotPoint());
    }

    /// <summary>This rectangle in canvas units: bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect()
    {
        var place = Current;
        var (anchorLow, anchorSpan) = AnchorBox(place);
        var size = anchorSpan + place.SizeDelta;
        var pivotPoint = anchorLow + anchorSpan * place.Pivot + place.AnchoredPosition;
        return (pivotPoint - size * place.Pivot, size);
    }

    /// <summary>The placement in use on the screen's present shape.</summary>
    public UiPlacement Current =>
        IsWide ? landscape!.Value : new UiPlacement(anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);

    private bool IsWide => landscape != null && Engine.ScreenWidth > Engine.ScreenHeight;

    // Moves the placement in use, so a dragged element stays under the pointer in either shape.
    private void Shift(Vector2 delta)
    {
        if (IsWide) landscape = landscape!.Value with { AnchoredPosition = landscape.Value.AnchoredPosition + delta };
        else anchoredPosition += delta;
    }

    private Vector2 PivotPoint()
    {
        var place = Current;
        var (anchorLow, anchorSpan) = AnchorBox(place);
        return anchorLow + anchorSpan * place.Pivot + place.AnchoredPosition;
    }

    private Vector2 ParentPivotPoint()
    {
        var parent = ParentRect();
        if (parent == null) return Vector2.Zero;
        var (min, size) = parent.CanvasRect();
        return min + size * parent.Current.Pivot;
    }

    private (Vector2 Low, Vector2 Span) AnchorBox(in UiPlacement place)
    {
        var (parentMin, parentSize) = ParentCanvasRect();
        var low = parentMin + parentSize * place.AnchorMin;
        return (low, parentMin + parentSize * place.AnchorMax - low);
    }

    private (Vector2 Min, Vector2 Size) ParentCanvasRect()
    {
        // The canvas's own rectangle is the whole screen.
        if (SceneObject.GetComponent<UiCanvas>() is { } canvas) return (Vector2.Zero, canvas.Size);
        var parent = ParentRect();
        if (parent != null) return parent.CanvasRect();
        return (Vector2.Zero, new Vector2(Engine.ScreenWidth, Engine.ScreenHeight));
    }

    private UiRect? ParentRect() => SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<UiRect>();
}
