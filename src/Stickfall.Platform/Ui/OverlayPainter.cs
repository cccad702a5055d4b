using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>Draws the live canvases, bottom first, each tree parent before children and in child order.</summary>
public static class OverlayPainter
{
    public static void Paint(Engine engine, IPainter painter, int screenHeight)
    {
        foreach (var canvas in engine.Ui.Canvases)
        {
            PaintTree(canvas.SceneObject, painter, screenHeight, canvas.ScaleFactor);
        }
    }

    private static void PaintTree(SceneObject obj, IPainter painter, float screenHeight, float scale)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var component in obj.Components)
        {
            if (component is UiGraphic { IsLive: true } graphic) graphic.Paint(painter, graphic.Rect.ScreenRect, screenHeight, scale);
        }
        foreach (var child in obj.Transform.Children) PaintTree(child.SceneObject, painter, screenHeight, scale);
    }
}
