using System.Numerics;
using Stickfall.Platform.Drawing;

namespace Stickfall.Desktop.Demo;

/// <summary>The demo's pictures, drawn in code.</summary>
internal static class DemoSprites
{
    /// <summary>A white disc with a soft edge, to be tinted.</summary>
    public static Sprite Disc(string name, int diameter) => Sprite.Generate(name, diameter, diameter, (x, y) =>
    {
        var r = diameter * 0.5f;
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
        return Rgba.White.WithAlpha(Math.Clamp(r - d, 0f, 1f));
    });

    /// <summary>A rounded rectangle, lighter at the top.</summary>
    public static Sprite RoundedBox(string name, int width, int height, int radius) => Sprite.Generate(name, width, height, (x, y) =>
    {
        var cx = Math.Clamp(x + 0.5f, radius, width - radius);
        var cy = Math.Clamp(y + 0.5f, radius, height - radius);
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
        var shade = 1f - 0.25f * y / height;
        return new Rgba(shade, shade, shade, Math.Clamp(radius - d, 0f, 1f));
    });

    /// <summary>Vertical stripes of two greys: shows a sprite's rotation.</summary>
    public static Sprite Striped(string name, int size) => Sprite.Generate(name, size, size, (x, y) =>
        (x / (size / 8)) % 2 == 0 ? new Rgba(1f, 1f, 1f) : new Rgba(0.75f, 0.75f, 0.75f), pixelsPerUnit: size);
}
