using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The look of a level's terrain in its theme's colours: solids with a rim that sets them off the
/// sky, so the fighters read against the air and the terrain reads as solid ground. Solids are
/// lighter at the top, as if lit from above. The finish is a green glow with a flag.
/// </summary>
public static class TerrainArt
{
    public const float RimWidth = 0.14f;
    public const float ChainWidth = 0.45f;

    /// <summary>Pixels per world unit of generated fills; large shapes get fewer so no picture grows past <see cref="MaxPixels"/>.</summary>
    public const float PixelsPerUnit = 24f;
    public const int MaxPixels = 1024;

    public const int FinishOrder = -3;
    public const int SolidOrder = -2;
    public const int FlagOrder = -1;

    public static readonly Rgba FinishGlow = Rgba.FromBytes(90, 220, 120);

    private static readonly Dictionary<LevelTheme, Sprite> BoxFills = LevelTheme.All.ToDictionary(t => t,
        t => Sprite.Generate($"Terrain fill {t.Name}", 1, 64, (_, y) => Rgba.Lerp(t.FillTop, t.FillBottom, y / 63f)));

    /// <summary>A vertical ramp from the theme's top colour to its bottom one, stretched over a box.</summary>
    public static Sprite BoxFill(LevelTheme theme) => BoxFills[theme];

    /// <summary>Green, fading out toward the top: the finish zone.</summary>
    public static Sprite FinishFill { get; } = Sprite.Generate("Finish glow", 1, 64, (_, y) => FinishGlow.WithAlpha(0.05f + 0.4f * (y / 63f)));

    /// <summary>A pole with a pennant, 2 × 3 units, standing on its pivot at the pole's foot.</summary>
    public static Sprite Flag { get; } = DrawFlag();

    /// <summary>A convex outline (corners around its centre, world units) filled with the theme's ramp.</summary>
    public static Sprite PolygonFill(IReadOnlyList<Vector2> points, Vector2 size, LevelTheme theme)
    {
        var ppu = MathF.Min(PixelsPerUnit, MaxPixels / MathF.Max(size.X, size.Y));
        var width = Math.Max(2, (int)MathF.Ceiling(size.X * ppu));
        var height = Math.Max(2, (int)MathF.Ceiling(size.Y * ppu));
        var canvas = new PixelCanvas(width, height);
        Vector2 Pixel(Vector2 p) => new((p.X / size.X + 0.5f) * width, (0.5f - p.Y / size.Y) * height);
        FillConvex(canvas, points.Select(Pixel).ToList(), 0xFFFFFFFF);
        var pixels = canvas.Pixels;
        for (var y = 0; y < height; y++)
        {
            var shade = Rgba.Lerp(theme.FillTop, theme.FillBottom, y / (float)(height - 1));
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                pixels[i] = Rgba.ToByte(shade.R);
                pixels[i + 1] = Rgba.ToByte(shade.G);
                pixels[i + 2] = Rgba.ToByte(shade.B);
            }
        }
        return canvas.ToSprite("Terrain polygon");
    }

    /// <summary>Fills a convex outline (canvas pixels) as a fan of triangles from its first corner.
    /// Each triangle is grown by a little under a pixel, so the soft edges of neighbours overlap
    /// instead of letting the background show through the seam between them.</summary>
    public static void FillConvex(PixelCanvas canvas, IReadOnlyList<Vector2> points, uint rgba)
    {
        const float Grow = 0.6f;
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var (a, b, c) = (points[0], points[i], points[i + 1]);
            var centre = (a + b + c) / 3f;
            Vector2 Out(Vector2 p) => p == centre ? p : p + Vector2.Normalize(p - centre) * Grow;
            canvas.FillTriangle(Out(a), Out(b), Out(c), rgba);
        }
    }

    private static Sprite DrawFlag() => PixelCanvas.Draw("Finish flag", 64, 96, canvas =>
    {
        canvas.StrokeLine(new Vector2(14, 6), new Vector2(14, 94), 4, 0xE8ECF2FF);
        canvas.FillCircle(new Vector2(14, 6), 4, 0xFFD54AFF);
        canvas.FillTriangle(new Vector2(16, 10), new Vector2(62, 24), new Vector2(16, 40), 0x3CCB64FF);
        canvas.FillTriangle(new Vector2(16, 18), new Vector2(40, 24), new Vector2(16, 31), 0x8EF0A8FF);
    }, new Vector2(14f / 64f, 0f), 32f);
}
