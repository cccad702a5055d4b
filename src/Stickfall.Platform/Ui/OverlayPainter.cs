using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>Draws the live canvases, bottom first, each tree parent before children and in child order.</summary>
public static class OverlayPainter
{
    /// <summary>The overlay laid out for the engine's screen, fitted into a target of another size.</summary>
    public static void PaintInto(Engine engine, IPainter painter, int width, int height)
    {
        if (engine.ScreenWidth <= 0 || engine.ScreenHeight <= 0) return;
        Paint(engine, ScaledPainter.Fit(painter, new(engine.ScreenWidth, engine.ScreenHeight), new(width, height)), engine.ScreenHeight);
    }

    public static void Paint(Engine engine, IPainter painter, int screenHeight)
    {
        var canvases = engine.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) PaintTree(canvases[i].SceneObject, painter, screenHeight, canvases[i].ScaleFactor);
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
