using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>Draws the live canvases, bottom first, each tree parent before children and in child order.</summary>
public static class OverlayPainter
{
    /// <summary>The overlay laid out for a target of another size, as for a screen of that size: a
    /// portrait snapshot of a landscape game gets the portrait layout, not a strip of the landscape one.</summary>
    public static void PaintInto(Engine engine, IPainter painter, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var (screenWidth, screenHeight) = (engine.ScreenWidth, engine.ScreenHeight);
        (engine.ScreenWidth, engine.ScreenHeight) = (width, height);
        try
        {
            Paint(engine, painter, height);
        }
        finally
        {
            (engine.ScreenWidth, engine.ScreenHeight) = (screenWidth, screenHeight);
        }
    }

    public static void Paint(Engine engine, IPainter painter, int screenHeight)
    {
        var canvases = engine.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) PaintTree(canvases[i].SceneObject, painter, screenHeight, canvases[i].ScaleFactor);
    }

    /// <summary>
    /// Whether the interface hides the whole screen of <paramref name="width"/> × <paramref name="height"/>
    /// pixels behind an opaque page: an opaque image over all of it on a canvas itself or on one of
    /// its children, where a page's backdrop sits. The world under such a page is never seen, and
    /// need not be drawn.
    /// </summary>
    public static bool HidesScreen(Engine engine, int width, int height)
    {
        var canvases = engine.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i].SceneObject;
            if (!canvas.ActiveInHierarchy) continue;
            if (Covers(canvas, width, height)) return true;
            var children = canvas.Transform.Children;
            for (var c = 0; c < children.Count; c++)
            {
                if (Covers(children[c].SceneObject, width, height)) return true;
            }
        }
        return false;
    }

    private static bool Covers(SceneObject obj, int width, int height)
    {
        if (!obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiImage image && image.Covers(width, height)) return true;
        }
        return false;
    }

    private static void PaintTree(SceneObject obj, IPainter painter, float screenHeight, float scale)
    {
        if (!obj.ActiveInHierarchy) return;
        // Index loops: a foreach over a read-only list boxes its enumerator, every object every frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { IsLive: true } graphic) graphic.Paint(painter, graphic.Rect.ScreenRect, screenHeight, scale);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) PaintTree(children[i].SceneObject, painter, screenHeight, scale);
    }
}
