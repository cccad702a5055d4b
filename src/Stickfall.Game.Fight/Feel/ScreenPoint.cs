using System.Numerics;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Feel;

/// <summary>Where a point of the world shows on the screen: pixels from the bottom-left corner, y up,
/// as the interface places things.</summary>
public static class ScreenPoint
{
    /// <returns>False when no camera fills the screen.</returns>
    public static bool TryOf(Engine engine, Vector2 world, out Vector2 screen)
    {
        screen = default;
        var camera = Camera.Active(engine);
        if (camera == null || engine.ScreenHeight <= 0) return false;
        var pixel = camera.ViewOf(engine.ScreenWidth, engine.ScreenHeight).WorldToPixel(world);
        screen = new Vector2(pixel.X, engine.ScreenHeight - pixel.Y);
        return true;
    }
}
