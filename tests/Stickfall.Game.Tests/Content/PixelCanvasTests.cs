using System.Numerics;
using Stickfall.Game.Content;

namespace Stickfall.Game.Tests.Content;

/// <summary>The canvas every picture of the game is drawn on: each shape covers its own area (summed
/// over its soft edge), clipped at the canvas's sides, and paint goes over what is there as "over"
/// compositing does, worked out by hand here.</summary>
public sealed class PixelCanvasTests
{
    private const int Size = 64;
    private const uint Opaque = 0x3366CCFF;

    /// <summary>Each shape drawn opaque on an empty canvas, with its area by geometry.</summary>
    public static TheoryData<string, Action<PixelCanvas>, double, double> Shapes() => new()
    {
        { "circle", c => c.FillCircle(new Vector2(32), 20, Opaque), Math.PI * 400, 0.01 },
        { "ellipse", c => c.FillEllipse(new Vector2(32, 30), new Vector2(25, 10), Opaque), Math.PI * 250, 0.01 },
        { "rectangle off the pixel grid", c => c.FillRect(new Vector2(10.5f), new Vector2(40.25f, 30.75f), Opaque), 29.75 * 20.25, 0.01 },
        { "rounded rectangle", c => c.FillRoundRect(new Vector2(8), new Vector2(56, 40), 6, Opaque), 48 * 32 - (4 - Math.PI) * 36, 0.01 },
        { "triangle, clockwise", c => c.FillTriangle(new Vector2(10), new Vector2(50, 20), new Vector2(20, 55), Opaque), 850, 0.01 },
        { "triangle, anticlockwise", c => c.FillTriangle(new Vector2(10), new Vector2(20, 55), new Vector2(50, 20), Opaque), 850, 0.01 },
        { "thick line", c => c.StrokeLine(new Vector2(10), new Vector2(50, 40), 8, Opaque), 8 * 50 + Math.PI * 16, 0.015 },
        { "line of no length: a dot", c => c.StrokeLine(new Vector2(30), new Vector2(30), 10, Opaque), Math.PI * 25, 0.02 },
        // Short strokes whose round ends overlap: their soft edges add up a little where they meet.
        { "ring", c => c.StrokeCircle(new Vector2(32), 20, 4, Opaque), Math.PI * (22 * 22 - 18 * 18), 0.06 },
        { "circle over a corner: a quarter", c => c.FillCircle(Vector2.Zero, 20, Opaque), Math.PI * 100, 0.02 },
        { "circle over the far corner", c => c.FillCircle(new Vector2(Size), 20, Opaque), Math.PI * 100, 0.02 },
        { "circle wholly off the canvas", c => c.FillCircle(new Vector2(-100, 30), 20, Opaque), 0, 0 },
        // Shapes whose part on the canvas is its last column or row only (as at a band's edge).
        { "rectangle past the right side by all but half a column", c => c.FillRect(new Vector2(Size - 0.5f, 10), new Vector2(Size + 6, 20), Opaque), 5, 0.01 },
        { "rectangle past the bottom by all but half a row", c => c.FillRect(new Vector2(10, Size - 0.5f), new Vector2(20, Size + 6), Opaque), 5, 0.01 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_covers_its_area_and_nothing_outside_the_canvas(string shape, Action<PixelCanvas> draw, double area, double tolerance)
    {
        var canvas = new PixelCanvas(Size, Size);
        draw(canvas);

        double covered = 0;
        for (var i = 0; i < Size * Size; i++)
        {
            var alpha = canvas.Pixels[i * 4 + 3];
            covered += alpha / 255.0;
            // Not premultiplied: an edge pixel has the shape's own colour at a lower alpha.
            if (alpha > 0) Assert.Equal((0x33, 0x66, 0xCC), (canvas.Pixels[i * 4], canvas.Pixels[i * 4 + 1], canvas.Pixels[i * 4 + 2]));
        }
        Assert.True(Math.Abs(covered - area) <= tolerance * area + 0.5, $"{shape}: covers {covered:0.0} pixels, its area is {area:0.0}");
    }

    [Fact]
    public void A_pixel_half_under_an_edge_is_half_covered_and_one_inside_takes_the_colour_exactly()
    {
        var canvas = new PixelCanvas(8, 8);
        canvas.FillRect(new Vector2(2.5f, 0f), new Vector2(8f, 8f), 0x10203040);

        Assert.Equal([0, 0, 0, 0], Pixel(canvas, 1, 4));
        Assert.Equal([0x10, 0x20, 0x30, 0x20], Pixel(canvas, 2, 4));
        Assert.Equal([0x10, 0x20, 0x30, 0x40], Pixel(canvas, 5, 4));
    }

    // Colours by the "over" rule, worked out by hand: out alpha = a + b (1 − a); out colour =
    // (colour a · a + colour b · b (1 − a)) / out alpha.
    [Theory]
    [InlineData(0x0000FFFFu, 0xFF000080u, 128, 0, 127, 255)] // half red over opaque blue
    [InlineData(0x00000000u, 0xFF000080u, 255, 0, 0, 128)]   // over nothing: its own colour, not darkened
    [InlineData(0x0000FF80u, 0xFF000080u, 170, 0, 85, 192)]  // half over half
    [InlineData(0x0000FF80u, 0xFF0000FFu, 255, 0, 0, 255)]   // opaque hides what was there
    [InlineData(0x0000FFFFu, 0xFF000000u, 0, 0, 255, 255)]   // no alpha, no paint
    public void Paint_goes_over_what_is_there(uint under, uint over, int r, int g, int b, int a)
    {
        var canvas = new PixelCanvas(4, 4);
        canvas.FillRect(Vector2.Zero, new Vector2(4), under);
        canvas.FillRect(Vector2.Zero, new Vector2(4), over);

        Assert.Equal([r, g, b, a], Pixel(canvas, 2, 2));
    }

    /// <summary>Slanted, thin and tiny shapes, whose boxes are mostly empty, with their own geometry
    /// in double precision: inside, or the distance to the shape's edge.</summary>
    public static TheoryData<string, Action<PixelCanvas>, Func<double, double, double>> Slivers() => new()
    {
        { "long thin triangle", c => c.FillTriangle(new(2.3f, 3.1f), new(61.7f, 58.2f), new(4.1f, 7.9f), Opaque), (x, y) => TriangleEdge(x, y, (2.3, 3.1), (61.7, 58.2), (4.1, 7.9)) },
        { "sharp wedge, anticlockwise", c => c.FillTriangle(new(60.2f, 1.7f), new(3.3f, 40.6f), new(62.1f, 9.4f), Opaque), (x, y) => TriangleEdge(x, y, (60.2, 1.7), (3.3, 40.6), (62.1, 9.4)) },
        { "triangle smaller than a pixel", c => c.FillTriangle(new(20.3f, 20.2f), new(21.1f, 20.6f), new(20.5f, 21.3f), Opaque), (x, y) => TriangleEdge(x, y, (20.3, 20.2), (21.1, 20.6), (20.5, 21.3)) },
        { "large triangle", c => c.FillTriangle(new(-5.3f, 2.2f), new(70.4f, 20.7f), new(15.9f, 66.1f), Opaque), (x, y) => TriangleEdge(x, y, (-5.3, 2.2), (70.4, 20.7), (15.9, 66.1)) },
        { "hairline across the canvas", c => c.StrokeLine(new(1.3f, 62.2f), new(62.6f, 2.9f), 0.6f, Opaque), (x, y) => Segment(x, y, (1.3, 62.2), (62.6, 2.9), 0.3) },
        { "thin line, nearly level", c => c.StrokeLine(new(0.7f, 30.2f), new(63.1f, 33.9f), 1.3f, Opaque), (x, y) => Segment(x, y, (0.7, 30.2), (63.1, 33.9), 0.65) },
        { "thick slanted line", c => c.StrokeLine(new(5.2f, 8.3f), new(55.7f, 50.1f), 6.2f, Opaque), (x, y) => Segment(x, y, (5.2, 8.3), (55.7, 50.1), 3.1) },
    };

    // Each pixel's alpha is its share of the 4 × 4 samples inside the shape, sampled at every pixel
    // here whatever the canvas skips. A pixel with a sample within a hair of the edge could go
    // either way in single precision and is left out.
    [Theory]
    [MemberData(nameof(Slivers))]
    public void A_thin_or_slanted_shape_paints_every_pixel_a_sample_of_it_falls_in(string shape, Action<PixelCanvas> draw, Func<double, double, double> edge)
    {
        var canvas = new PixelCanvas(Size, Size);
        draw(canvas);

        var compared = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var samples = Enumerable.Range(0, 16).Select(k => edge(x + (k % 4 + 0.5) / 4, y + (k / 4 + 0.5) / 4)).ToList();
                if (samples.Any(d => Math.Abs(d) < 1e-3)) continue;
                var expected = (int)Math.Round(samples.Count(d => d < 0) / 16.0 * 255);
                Assert.True(expected == canvas.Pixels[(y * Size + x) * 4 + 3], $"{shape}: pixel ({x}, {y}) has alpha {canvas.Pixels[(y * Size + x) * 4 + 3]}, its samples make {expected}");
                if (expected > 0) compared++;
            }
        }
        Assert.True(compared > 0, $"{shape}: no pixel of it was compared");
    }

    // Negative inside: the largest of the distances past each edge line (a convex shape's outside).
    private static double TriangleEdge(double x, double y, (double X, double Y) a, (double X, double Y) b, (double X, double Y) c)
    {
        var turn = Math.Sign((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        double Past((double X, double Y) p, (double X, double Y) q) =>
            -turn * ((q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X)) / Math.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Y - p.Y) * (q.Y - p.Y));
        return Math.Max(Past(a, b), Math.Max(Past(b, c), Past(c, a)));
    }

    private static double Segment(double x, double y, (double X, double Y) a, (double X, double Y) b, double radius)
    {
        var (dx, dy) = (b.X - a.X, b.Y - a.Y);
        var t = Math.Clamp(((x - a.X) * dx + (y - a.Y) * dy) / (dx * dx + dy * dy), 0, 1);
        return Math.Sqrt(Math.Pow(x - a.X - t * dx, 2) + Math.Pow(y - a.Y - t * dy, 2)) - radius;
    }

    [Fact]
    public void Bands_drawn_apart_give_the_picture_drawn_whole_and_each_paints_only_its_rows()
    {
        static void Draw(PixelCanvas c)
        {
            c.FillRect(new Vector2(3.5f), new Vector2(60.2f, 40.7f), 0x20406080);
            c.FillTriangle(new(2.3f, 3.1f), new(61.7f, 58.2f), new(4.1f, 7.9f), Opaque);
            c.StrokeLine(new(1.3f, 62.2f), new(62.6f, 2.9f), 3.2f, 0xE04040C0);
            c.FillCircle(new Vector2(30.4f, 21.3f), 9.7f, 0x46D26E90);
            c.FillRoundRect(new Vector2(8.2f, 44.1f), new Vector2(50.6f, 61.9f), 5f, 0xFFC828FF);
        }
        var whole = new PixelCanvas(Size, Size);
        Draw(whole);
        var banded = new PixelCanvas(Size, Size);
        foreach (var (top, bottom) in new[] { (41, Size), (0, 20), (20, 41) }) Draw(banded.Band(top, bottom));
        var one = new PixelCanvas(Size, Size);
        Draw(one.Band(20, 41));

        Assert.Equal(whole.Pixels, banded.Pixels);
        var row = Size * 4;
        Assert.All(one.Pixels[..(20 * row)].Concat(one.Pixels[(41 * row)..]), b => Assert.Equal(0, b));
        Assert.Equal(whole.Pixels[(20 * row)..(41 * row)], one.Pixels[(20 * row)..(41 * row)]);
    }

    private static int[] Pixel(PixelCanvas canvas, int x, int y) => [.. canvas.Pixels.AsSpan((y * canvas.Width + x) * 4, 4).ToArray().Select(v => (int)v)];
}
