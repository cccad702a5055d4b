using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Body;

/// <summary>White shapes for the body parts, tinted by their renderers: rounded bars for the
/// segments, a disc for the fists and feet, a plain bar for the health bar.</summary>
public static class BodyArt
{
    private const int Resolution = 64;

    private static readonly Dictionary<Vector2, Sprite> Capsules = new();

    public static Sprite Disc { get; } = Make("Disc", c => c.FillCircle(new Vector2(Resolution / 2f), Resolution / 2f - 1, 0xFFFFFFFF));

    public static Sprite Bar { get; } = Sprite.Solid("Bar", 4, 4, Rgba.White, new Vector2(0f, 0.5f), pixelsPerUnit: 4f);

    /// <summary>How far the health bar's frame reaches past the bar on every side, world units.</summary>
    public const float BarFrameMargin = 0.045f;

    /// <summary>The health bar's dark frame around a dim background, one unit wide (plus the frame)
    /// and as high as the bar; its pivot sits where the bar's left end is.</summary>
    public static Sprite BarFrame { get; } = DrawBarFrame();

    private static Sprite DrawBarFrame()
    {
        const float ppu = 200f;
        var size = new Vector2(1f, StickmanController.HpBarHeight) + new Vector2(2f * BarFrameMargin);
        var (w, h) = ((int)MathF.Round(size.X * ppu), (int)MathF.Round(size.Y * ppu));
        var inset = BarFrameMargin * ppu;
        var pivot = new Vector2(BarFrameMargin / size.X, 0.5f);
        return PixelCanvas.Draw("Bar frame", w, h, c =>
        {
            c.FillRoundRect(new Vector2(0.5f), new Vector2(w - 0.5f, h - 0.5f), h / 2.5f, 0x12141CF0);
            c.FillRect(new Vector2(inset), new Vector2(w - inset, h - inset), 0x3C4150FF);
        }, pivot, ppu);
    }

    /// <summary>A rounded bar of <paramref name="size"/> world units with round caps, drawn at
    /// its own aspect so the caps stay round; one picture per size, shared by every fighter.</summary>
    public static Sprite Capsule(Vector2 size)
    {
        lock (Capsules)
        {
            if (Capsules.TryGetValue(size, out var known)) return known;
            var w = Math.Max(4, (int)MathF.Round(size.X * Resolution));
            var h = Math.Max(4, (int)MathF.Round(size.Y * Resolution));
            var sprite = Make($"Capsule {size.X}x{size.Y}", w, h, c => c.FillRoundRect(new Vector2(0.5f), new Vector2(w - 0.5f, h - 0.5f), w / 2f - 0.5f, 0xFFFFFFFF));
            Capsules[size] = sprite;
            return sprite;
        }
    }

    private static Sprite Make(string name, Action<PixelCanvas> draw) => Make(name, Resolution, Resolution, draw);

    private static Sprite Make(string name, int width, int height, Action<PixelCanvas> draw) =>
        PixelCanvas.Draw(name, width, height, draw, pixelsPerUnit: Resolution);
}
