using System.Numerics;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Content;

/// <summary>A small RGBA picture the game draws its own art into: filled shapes with soft edges
/// (4 × 4 samples per pixel), painted over what is there. Coordinates are pixels, y down.</summary>
public sealed class PixelCanvas
{
    private const int Samples = 4;

    // Twice the area below which a triangle's edge values are too small to trust their signs.
    private const float MinTwiceArea = 16f;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Bottom = height;
    }

    private PixelCanvas(PixelCanvas whole, int top, int bottom)
    {
        Width = whole.Width;
        Height = whole.Height;
        Pixels = whole.Pixels;
        Top = top;
        Bottom = bottom;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The rows this canvas paints, from <see cref="Top"/> to just above <see cref="Bottom"/>:
    /// all of them, or a band's (see <see cref="Band"/>).</summary>
    public int Top { get; }
    public int Bottom { get; }

    /// <summary>Rows top to bottom, four bytes (r, g, b, a) a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>A picture drawn by <paramref name="draw"/> on a fresh canvas of that size.</summary>
    public static Sprite Draw(string name, int width, int height, Action<PixelCanvas> draw, Vector2? pivot = null, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var canvas = new PixelCanvas(width, height);
        draw(canvas);
        return canvas.ToSprite(name, pivot, pixelsPerUnit);
    }

    /// <summary>A picture <paramref name="draw"/> draws on a fresh canvas when its pixels are first read.</summary>
    public static Sprite Deferred(string name, int width, int height, Action<PixelCanvas> draw, Vector2? pivot = null, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit) =>
        Sprite.Deferred(name, width, height, () =>
        {
            var canvas = new PixelCanvas(width, height);
            draw(canvas);
            return canvas.Pixels;
        }, pivot, pixelsPerUnit);

    /// <summary>The same picture with painting kept to rows <paramref name="top"/> to just above
    /// <paramref name="bottom"/>. Every pixel's paint depends on that pixel alone, so bands drawn
    /// with the same shapes on several threads at once give the picture drawn whole.</summary>
    public PixelCanvas Band(int top, int bottom) => new(this, Math.Max(top, Top), Math.Min(bottom, Bottom));

    public Sprite ToSprite(string name, Vector2? pivot = null, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit) =>
        Sprite.FromPixels(name, Width, Height, Pixels, pivot, pixelsPerUnit);

    public void FillCircle(Vector2 centre, float radius, uint rgba) =>
        FillEllipse(centre, new Vector2(radius, radius), rgba);

    public void FillEllipse(Vector2 centre, Vector2 radii, uint rgba) =>
        Fill(centre - radii, centre + radii, rgba, p =>
        {
            var d = (p - centre) / radii;
            return d.LengthSquared() <= 1f;
        });

    /// <summary>The rectangle from <paramref name="min"/> to <paramref name="max"/>: a pixel past
    /// either edge is not painted, one cut by an edge is painted by its share.</summary>
    public void FillRect(Vector2 min, Vector2 max, uint rgba) =>
        Fill(min, max, rgba, p => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y);

    /// <summary>A rectangle with round corners of <paramref name="radius"/>.</summary>
    public void FillRoundRect(Vector2 min, Vector2 max, float radius, uint rgba) =>
        Fill(min, max, rgba, p =>
        {
            var q = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
            return Vector2.DistanceSquared(p, q) <= radius * radius;
        });

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, uint rgba)
    {
        var box = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        bool Inside(Vector2 p)
        {
            var d1 = Cross(p, a, b);
            var d2 = Cross(p, b, c);
            var d3 = Cross(p, c, a);
            return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
        }
        // The three edge values add up to twice the signed area: inside, all have its sign. A pixel
        // whole steps beyond one edge's line holds no point inside. Too thin a triangle for rounding
        // to be ruled out is sampled everywhere.
        var twiceArea = Cross(c, a, b);
        if (MathF.Abs(twiceArea) < MinTwiceArea)
        {
            Fill(box.Item1, box.Item2, rgba, Inside);
            return;
        }
        var side = MathF.Sign(twiceArea);
        Fill(box.Item1, box.Item2, rgba, Inside, q =>
            !(Beyond(side, q, a, b) || Beyond(side, q, b, c) || Beyond(side, q, c, a)));
    }

    /// <summary>A thick line with round ends.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float width, uint rgba)
    {
        var r = width / 2f;
        var ab = b - a;
        float Distance2(Vector2 p)
        {
            var t = ab == Vector2.Zero ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.DistanceSquared(p, a + ab * t);
        }
        // A pixel's samples lie within 0.71 of its centre; one farther than a pixel past the edge holds none.
        var reach = (r + 1f) * (r + 1f);
        Fill(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), rgba, p => Distance2(p) <= r * r, q => Distance2(q) <= reach);
    }

    /// <summary>A circle outline of <paramref name="width"/>, as short round-ended strokes.</summary>
    public void StrokeCircle(Vector2 centre, float radius, float width, uint rgba)
    {
        const int Segments = 48;
        for (var i = 0; i < Segments; i++)
        {
            var a0 = MathF.Tau * i / Segments;
            var a1 = MathF.Tau * (i + 1) / Segments;
            StrokeLine(centre + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), centre + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), width, rgba);
        }
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    // Whether the pixel around q lies wholly on the outer side of the line through a and b, with a
    // pixel's step and one unit to spare: the edge value changes by at most half its gradient's two
    // parts across the pixel, and the spare covers the rounding of the samples' own values.
    private static bool Beyond(float side, Vector2 q, Vector2 a, Vector2 b) =>
        side * Cross(q, a, b) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.X - b.X) + 1f < 0f;

    // Every shape is convex, so a pixel whose four corners are inside is covered whole and needs
    // none of its samples: only the pixels along an edge are sampled, which makes big fills cheap.
    // Corners are shared by neighbours, so each row of them is tested once. A shape whose box is
    // mostly empty (a slanted line, a long thin triangle) says by reaches, from a pixel's centre,
    // which pixels may hold a sample inside it: the others keep what they had without sixteen tests.
    private void Fill(Vector2 min, Vector2 max, uint rgba, Func<Vector2, bool> inside, Func<Vector2, bool>? reaches = null)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(Top, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(Bottom - 1, (int)MathF.Ceiling(max.Y));
        if (x1 < x0 || y1 < y0) return;
        var colour = new Vector4((rgba >> 24) & 0xFF, (rgba >> 16) & 0xFF, (rgba >> 8) & 0xFF, rgba & 0xFF) / 255f;
        var above = new bool[x1 - x0 + 2];
        var below = new bool[x1 - x0 + 2];
        CornerRow(above, x0, y0, inside);
        for (var y = y0; y <= y1; y++)
        {
            CornerRow(below, x0, y + 1, inside);
            for (var x = x0; x <= x1; x++)
            {
                var c = x - x0;
                if (above[c] && above[c + 1] && below[c] && below[c + 1])
                {
                    Blend(x, y, colour, 1f);
                    continue;
                }
                if (reaches != null && !reaches(new Vector2(x + 0.5f, y + 0.5f))) continue;
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (inside(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) hits++;
                    }
                }
                if (hits > 0) Blend(x, y, colour, hits / (float)(Samples * Samples));
            }
            (above, below) = (below, above);
        }
    }

    private static void CornerRow(bool[] row, int x0, int y, Func<Vector2, bool> inside)
    {
        for (var i = 0; i < row.Length; i++) row[i] = inside(new Vector2(x0 + i, y));
    }

    // Paints "over": the shape's alpha times its coverage decides how much of it shows.
    private void Blend(int x, int y, Vector4 colour, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = colour.W * coverage;
        if (a >= 1f)
        {
            // Opaque paint hides what was there: the blend below would give the colour itself.
            Pixels[i] = (byte)MathF.Round(colour.X * 255);
            Pixels[i + 1] = (byte)MathF.Round(colour.Y * 255);
            Pixels[i + 2] = (byte)MathF.Round(colour.Z * 255);
            Pixels[i + 3] = 255;
            return;
        }
        var dst = new Vector4(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) / 255f;
        var outA = a + dst.W * (1 - a);
        var rgb = outA <= 0 ? Vector3.Zero : (new Vector3(colour.X, colour.Y, colour.Z) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / outA;
        Pixels[i] = (byte)MathF.Round(rgb.X * 255);
        Pixels[i + 1] = (byte)MathF.Round(rgb.Y * 255);
        Pixels[i + 2] = (byte)MathF.Round(rgb.Z * 255);
        Pixels[i + 3] = (byte)MathF.Round(outA * 255);
    }
}
