using System.Numerics;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Content;

/// <summary>White shapes for the body parts, tinted by their renderers: a rounded bar for the
/// segments, a disc for the fists and feet, a plain bar for the health bar.</summary>
public static class BodyArt
{
    private const int Resolution = 64;

    public static Sprite Segment { get; } = Make("Segment", c => c.FillRoundRect(new Vector2(1, 1), new Vector2(Resolution - 1, Resolution - 1), Resolution / 2f - 1, 0xFFFFFFFF));

    public static Sprite Disc { get; } = Make("Disc", c => c.FillCircle(new Vector2(Resolution / 2f), Resolution / 2f - 1, 0xFFFFFFFF));

    public static Sprite Bar { get; } = Sprite.Solid("Bar", 4, 4, Rgba.White, new Vector2(0f, 0.5f), pixelsPerUnit: 4f);

    private static Sprite Make(string name, Action<PixelCanvas> draw)
    {
        var canvas = new PixelCanvas(Resolution, Resolution);
        draw(canvas);
        return Sprite.FromPixels(name, Resolution, Resolution, canvas.Pixels, pixelsPerUnit: Resolution);
    }
}
