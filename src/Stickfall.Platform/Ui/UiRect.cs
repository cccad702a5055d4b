using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>A rectangle in screen pixels, x right and y up from the bottom-left corner.</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.Y >= Min.Y && point.X < Max.X && point.Y < Max.Y;
}

/// <summary>
/// Placement of a user-interface object inside its parent's rectangle, in canvas units. The anchors
/// are fractions of the parent's rectangle; the pivot is a fraction of this one. With both anchors
/// at one point the rectangle has size <see cref="sizeDelta"/> and its pivot sits
/// <see cref="anchoredPosition"/> away from that point; with the anchors apart, the rectangle
/// stretches with the parent and <see cref="sizeDelta"/> is added to the anchors' span.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f);
    public Vector2 anchorMax = new(0.5f);
    public Vector2 pivot = new(0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f);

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
        set => anchoredPosition += value / (Canvas?.ScaleFactor ?? 1f) - PivotPoint();
    }

    /// <summary>The pivot relative to the parent's pivot, in canvas units.</summary>
    public Vector2 LocalPosition
    {
        get => PivotPoint() - ParentPivotPoint();
        set => anchoredPosition += value + ParentPivotPoint() - PivotPoint();
    }

    /// <summary>This rectangle in canvas units: bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect()
    {
        var (anchorLow, anchorSpan) = AnchorBox();
        var size = anchorSpan + sizeDelta;
        var pivotPoint = anchorLow + anchorSpan * pivot + anchoredPosition;
        return (pivotPoint - size * pivot, size);
    }

    private Vector2 PivotPoint()
    {
        var (anchorLow, anchorSpan) = AnchorBox();
        return anchorLow + anchorSpan * pivot + anchoredPosition;
    }

    private Vector2 ParentPivotPoint()
    {
        var parent = ParentRect();
        if (parent == null) return Vector2.Zero;
        var (min, size) = parent.CanvasRect();
        return min + size * parent.pivot;
    }

    private (Vector2 Low, Vector2 Span) AnchorBox()
    {
        var (parentMin, parentSize) = ParentCanvasRect();
        var low = parentMin + parentSize * anchorMin;
        return (low, parentMin + parentSize * anchorMax - low);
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
