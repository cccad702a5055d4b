using System.Numerics;
using Stickfall.Game.Editor;

namespace Stickfall.Game.EditorScreen;

public enum HandleKind
{
    /// <summary>A box's or zone's corner: drag to size it about its centre.</summary>
    Resize,
    /// <summary>Above a box or zone: drag round its centre to turn it.</summary>
    Rotate,
    /// <summary>A corner of a polygon or a point of a chain: drag to move it, click to pick it (Delete then removes it).</summary>
    Point,
    /// <summary>Halfway along a polygon's side or a chain's segment: drag or click to add a point there.</summary>
    Insert,
    /// <summary>A teleport's point.</summary>
    Target,
    /// <summary>The camera bounds' lower-left and upper-right corners.</summary>
    BoundsMin,
    BoundsMax,
}

/// <summary>A handle of the selected entry: what it does, where it is, and which point for <see cref="HandleKind.Point"/>.</summary>
public readonly record struct Handle(HandleKind Kind, Vector2 At, int Index = -1);

/// <summary>The handles a selected entry offers, and the one under the pointer.</summary>
public static class SelectionHandles
{
    /// <summary>A handle's size on the screen, and how near the pointer must come to take it.</summary>
    public const float Pixels = 14f;

    private const float RotateRise = 36f;

    public static IReadOnlyList<Handle> Of(LevelDocument document, EntryShape shape, float unitsPerPixel)
    {
        var handles = new List<Handle>();
        if (shape.Entry == EntryRef.Camera)
        {
            handles.Add(new Handle(HandleKind.BoundsMin, shape.Outline[0]));
            handles.Add(new Handle(HandleKind.BoundsMax, shape.Outline[2]));
            return handles;
        }
        if (document.Entry(shape.Entry)?["points"] != null)
        {
            var points = shape.Outline;
            for (var i = 0; i < points.Count; i++) handles.Add(new Handle(HandleKind.Point, points[i], i));
            var sides = shape.Closed ? points.Count : points.Count - 1;
            for (var i = 0; i < sides; i++) handles.Add(new Handle(HandleKind.Insert, (points[i] + points[(i + 1) % points.Count]) / 2f, i + 1));
        }
        else if (shape.Outline.Count == 4)
        {
            handles.Add(new Handle(HandleKind.Resize, shape.Outline[2]));
            var up = shape.Outline[3] - shape.Outline[0];
            var rise = up.Length() / 2f + RotateRise * unitsPerPixel;
            if (up != Vector2.Zero) handles.Add(new Handle(HandleKind.Rotate, shape.Centre + Vector2.Normalize(up) * rise));
        }
        if (shape.Target is { } target) handles.Add(new Handle(HandleKind.Target, target));
        return handles;
    }

    /// <summary>The handle nearest <paramref name="world"/> within reach, if any.</summary>
    public static Handle? At(LevelDocument document, EntryShape shape, Vector2 world, float unitsPerPixel)
    {
        Handle? best = null;
        var reach = Pixels * unitsPerPixel;
        foreach (var handle in Of(document, shape, unitsPerPixel))
        {
            var d = Vector2.Distance(handle.At, world);
            if (d > reach) continue;
            reach = d;
            best = handle;
        }
        return best;
    }
}
