using System.Numerics;

namespace Stickfall.Platform.Ui;

/// <summary>
/// The largest area of a window with the game's aspect ratio, centred, with bars on the other sides.
/// The game sees that area as its screen: pixels from its bottom-left corner, y up.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>Fits an area of <paramref name="aspectWidth"/> : <paramref name="aspectHeight"/> into a window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspectWidth, float aspectHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / aspectWidth, windowHeight / aspectHeight);
        var width = Math.Clamp((int)MathF.Round(aspectWidth * scale), 1, windowWidth);
        var height = Math.Clamp((int)MathF.Round(aspectHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window position (pixels from the top-left, y down) as a game screen position.</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>A game screen position as a window position.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + X, Y + Height - screen.Y);
}
