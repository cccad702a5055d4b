/*
 * Checks the software rasteriser's coverage, blending and tinting, and how recorded pictures are
 * filled and played back. Parallelogram builds the quads, while Blend and Near hold the expected
 * colour and the rounding allowed. The expected values are computed here from the geometry and the
 * blend formula, so an error in the drawing code is not repeated in the check.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;

namespace Stickfall.Platform.Tests.Drawing;

/// <summary>The software picture, checked against arithmetic done here: which pixels a quad covers
/// and what colour each gets.</summary>
public class RasteriserTests
{
    /// <summary>
    /// The corners run a, a + down, the far corner, a + across, and the texture coordinates go with
    /// them: X grows along across, Y along down.
    /// </summary>
    private static Quad Parallelogram(Vector2 a, Vector2 across, Vector2 down, Rgba colour) => new(
        new Vertex(a, Vector2.Zero, colour),
        new Vertex(a + down, Vector2.UnitY, colour),
        new Vertex(a + down + across, Vector2.One, colour),
        new Vertex(a + across, Vector2.UnitX, colour));

    /// <summary>
    /// Corners sit off the pixel grid in some shapes, and some reach past the 64 by 64 image, so
    /// clipping at its borders is tested as well.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2> Shapes => new()
    {
        { "square", new Vector2(10.3f, 12.6f), new Vector2(20f, 0f), new Vector2(0f, 20f) },
        { "turned", new Vector2(30f, 2f), new Vector2(25f, 14f), new Vector2(-12f, 21f) },
        { "sheared thin", new Vector2(5f, 50f), new Vector2(50f, -3f), new Vector2(1.5f, 4f) },
        { "tall and narrow", new Vector2(40.5f, -10f), new Vector2(2.5f, 0f), new Vector2(6f, 90f) },
        { "half off the left", new Vector2(-15f, 20f), new Vector2(30f, 10f), new Vector2(-5f, 25f) },
        { "corners listed the other way", new Vector2(50f, 10f), new Vector2(0f, 30f), new Vector2(-35f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_quad_fills_exactly_the_pixels_whose_centres_lie_inside_it(string shape, Vector2 a, Vector2 across, Vector2 down)
    {
        var image = new RgbImage(64, 64);
        new SoftwareRasteriser(image).Quad(null, Parallelogram(a, across, down, Rgba.White));

        // The cross product of the two sides. Dividing by it below solves d = s * across + t *
        // down for s and t.
        var det = across.X * down.Y - across.Y * down.X;
        var wrong = new List<string>();
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // The pixel centre in the quad's own coordinates, both 0..1 inside.
                var d = new Vector2(x + 0.5f, y + 0.5f) - a;
                // For the square, pixel (10, 13) has d = (0.2, 0.9), giving s = 0.01 and t =
                // 0.045, so it is inside. Pixel (10, 12) has t = -0.005 and is outside.
                var s = (d.X * down.Y - d.Y * down.X) / det;
                var t = (across.X * d.Y - across.Y * d.X) / det;
                // Centres this close to the line of a side could fall either way through rounding,
                // so they are not judged.
                var nearEdge = MathF.Min(MathF.Min(MathF.Abs(s), MathF.Abs(1f - s)), MathF.Min(MathF.Abs(t), MathF.Abs(1f - t))) < 1e-3f;
                if (nearEdge) continue;
                var inside = s > 0f && s < 1f && t > 0f && t < 1f;
                // Catches both kinds of mistake: a hole inside the shape and a pixel filled
                // outside it.
                if (inside != (image.GetPixel(x, y) == (255, 255, 255))) wrong.Add($"({x}, {y})");
            }
        }
        Assert.True(wrong.Count == 0, $"{shape}: {wrong.Count} pixels wrong, first {string.Join(" ", wrong.Take(5))}");
    }

    [Theory]
    [InlineData(0.8f, 0.6f, 0.1f, 1f)]
    [InlineData(0.8f, 0.6f, 0.1f, 0.25f)]
    [InlineData(0.3f, 0.9f, 0.5f, 0.6f)]
    public void A_colour_covers_or_blends_with_what_is_under_it_channel_by_channel(float r, float g, float b, float a)
    {
        // These bytes are 0.2, 0.4 and 0.6 of 255, the values passed to Blend as the colour
        // underneath.
        var under = Rgba.FromBytes(51, 102, 153);
        var image = new RgbImage(8, 8);
        image.Fill(under);
        new SoftwareRasteriser(image).Quad(null, Parallelogram(Vector2.Zero, new Vector2(8f, 0f), new Vector2(0f, 8f), new Rgba(r, g, b, a)));

        // With red 0.8 at alpha 0.25 over 0.2, the result is 0.2 * 0.75 + 0.8 * 0.25 = 0.35, or
        // about 89 of 255. At alpha 1 nothing of the colour beneath is left.
        Near((Blend(0.2f, r, a), Blend(0.4f, g, a), Blend(0.6f, b, a)), image.GetPixel(3, 4));
    }

    [Theory]
    [InlineData(255)]
    [InlineData(96)]
    public void A_tinted_picture_shows_each_pixel_times_the_tint_blended_by_its_own_alpha(byte alpha)
    {
        // Channels all different, so a channel read from another place shows.
        var picture = Sprite.FromPixels("Texel", 1, 1, [200, 100, 40, alpha]);
        var tint = new Rgba(0.5f, 0.9f, 0.25f);
        var image = new RgbImage(8, 8);
        image.Fill(Rgba.FromBytes(51, 102, 153));
        new SoftwareRasteriser(image).Quad(picture, Parallelogram(Vector2.Zero, new Vector2(8f, 0f), new Vector2(0f, 8f), tint));

        // The tint is opaque, so the picture's alpha alone sets the blend. At alpha 96, red is 51
        // * 159 / 255 + 100 * 96 / 255, about 69.
        var a = alpha / 255f;
        Near((Blend(0.2f, 200 / 255f * 0.5f, a), Blend(0.4f, 100 / 255f * 0.9f, a), Blend(0.6f, 40 / 255f * 0.25f, a)), image.GetPixel(5, 2));
    }

    [Fact]
    public void A_picture_filled_a_band_of_rows_at_a_time_is_the_picture_filled_at_once()
    {
        // A snapshot fills its picture a band a frame; a band must land on its own rows.
        var picture = new PictureRecording(40, 100, Rgba.FromBytes(10, 20, 30));
        picture.Quad(null, Parallelogram(new Vector2(5f, 3f), new Vector2(20f, 8f), new Vector2(-4f, 90f), new Rgba(0.9f, 0.2f, 0.4f, 0.7f)));
        var whole = new RgbImage(40, 100);
        SoftwareRasteriser.FillRows(picture, whole, 0, 100);

        var banded = new RgbImage(40, 100);
        // White is not the recording's background, so a row that no band fills would differ from
        // the whole picture.
        banded.Fill(Rgba.White);
        // 37 does not divide 100, so the bands start at 0, 37 and 74 and the last has 26 rows;
        // Math.Min keeps it inside the image.
        for (var top = 0; top < 100; top += 37) SoftwareRasteriser.FillRows(picture, banded, top, Math.Min(37, 100 - top));

        Assert.Equal(whole.Bytes, banded.Bytes);
        // The last pixel of the last band lies outside the quad, which shows that the bands paint
        // the background too.
        Assert.Equal((10, 20, 30), banded.GetPixel(39, 99));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0xFF0000FFu)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.8f, 0x336699CCu)]
    public void A_colour_packs_as_red_green_blue_alpha_from_the_highest_byte(float r, float g, float b, float a, uint packed)
    {
        // 0.2 of 255 is 51, or 0x33, and the other channels follow in the same way: 0x66, 0x99 and
        // 0xCC.
        Assert.Equal(packed, new Rgba(r, g, b, a).ToRgba32());
        Assert.Equal(packed, Rgba.FromBytes((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed).ToRgba32());
    }

    [Fact]
    public void A_recording_plays_back_its_quads_and_texts_in_the_order_drawn()
    {
        var recording = new PictureRecording(10, 10, Rgba.Black);
        var quad = Parallelogram(Vector2.One, Vector2.UnitX, Vector2.UnitY, Rgba.White);
        recording.Quad(null, quad);
        recording.Text("READY", 12f, new Vector2(1f, 2f), new Vector2(8f, 4f), TextAlignment.Top, Rgba.White);
        recording.Quad(Sprite.White, quad);
        var log = new Support.PaintLog();

        recording.Play(log);

        // A quad without a picture comes back with null, not with the white sprite, so the two
        // stay distinct.
        Assert.Equal(new Sprite?[] { null, Sprite.White }, log.Quads.Select(q => q.Sprite));
        Assert.Equal(("READY", 12f, new Vector2(1f, 2f), new Vector2(8f, 4f), TextAlignment.Top, Rgba.White), Assert.Single(log.Texts));
    }

    /// <summary>
    /// Takes channels and alpha from 0 to 1 and gives the result on the scale of 0 to 255, ready
    /// for Near.
    /// </summary>
    private static float Blend(float under, float over, float alpha) => (under * (1f - alpha) + over * alpha) * 255f;

    /// <summary>Within one step of 255 of the expected channels: rounding is the picture's own affair.</summary>
    private static void Near((float R, float G, float B) expected, (byte R, byte G, byte B) actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) <= 1f && MathF.Abs(expected.G - actual.G) <= 1f && MathF.Abs(expected.B - actual.B) <= 1f, $"expected {expected}, got {actual}");
}
