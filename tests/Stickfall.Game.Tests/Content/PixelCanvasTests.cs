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

    private static int[] Pixel(PixelCanvas canvas, int x, int y) => [.. canvas.Pixels.AsSpan((y * canvas.Width + x) * 4, 4).ToArray().Select(v => (int)v)];
}
