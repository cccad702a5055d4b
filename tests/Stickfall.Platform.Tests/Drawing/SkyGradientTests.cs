/*
 * Renders a SkyGradient through the fixture's camera and reads single pixels back to check the
 * blend between its two colours. The fixture's 100 × 100 picture spans world y 5 at the top to −5
 * at the bottom, so the middle of a row lies at 5 − (row + 0.5) / 10. Blended colours are compared
 * with a small tolerance, which leaves room for rounding.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;

namespace Stickfall.Platform.Tests.Drawing;

public class SkyGradientTests
{
    private static readonly Rgba Top = Rgba.FromBytes(200, 100, 0);
    private static readonly Rgba Bottom = Rgba.FromBytes(0, 100, 200);

    [Theory]
    [InlineData(1, 200, 100, 0)] // world y 4.85, above the sky's top edge at 2
    [InlineData(29, 200, 100, 0)] // y 2.05
    [InlineData(50, 98, 100, 102)] // y -0.05: 0.4875 of the way up
    [InlineData(40, 148, 100, 52)] // y 0.95: 0.7375 of the way up
    [InlineData(98, 0, 100, 200)] // y -4.85, below its bottom edge at -2
    public void The_sky_fills_the_view_with_its_blend_and_its_end_colours_beyond_it(int row, byte r, byte g, byte b)
    {
        using var fixture = new DrawingFixture();
        var sky = fixture.Host.Engine.CreateObject("Sky").AddComponent<SkyGradient>(s =>
        {
            s.top = Top;
            s.bottom = Bottom;
            // Height 4 around y 0 puts the edges at 2 and −2. At 0.4875 of the way up, red is 200
            // × 0.4875 = 97.5 and blue 200 × 0.5125 = 102.5.
            s.height = 4f;
        });
        // A drawing over the sky still lands on it.
        fixture.Sprite("Block", new Vector2(4f, -4f), Rgba.FromBytes(255, 255, 255), Vector2.One);

        var image = fixture.Render();

        var (pr, pg, pb) = image.GetPixel(10, row);
        Assert.True(Math.Abs(pr - r) <= 2 && Math.Abs(pg - g) <= 2 && Math.Abs(pb - b) <= 2, $"row {row}: ({pr}, {pg}, {pb}), not ({r}, {g}, {b})");
        // The block covers pixels 85 to 95 both ways, clear of column 10 where the sky is read.
        Assert.Equal(((byte)255, (byte)255, (byte)255), image.GetPixel(90, 90));
        Assert.Same(sky, SkyGradient.Of(fixture.Host.Engine));
    }

    [Fact]
    public void Without_a_live_sky_the_camera_colour_fills_the_view()
    {
        using var fixture = new DrawingFixture();
        // Top holds no blue, so a sky drawn in spite of being disabled would show against the blue
        // background.
        fixture.Host.Engine.CreateObject("Sky").AddComponent<SkyGradient>(s => s.top = Top).Enabled = false;

        var image = fixture.Render();

        Assert.Equal(((byte)0, (byte)0, (byte)255), image.GetPixel(50, 10));
        Assert.Null(SkyGradient.Of(fixture.Host.Engine));
    }

    [Fact]
    public void A_sky_taller_than_the_view_shows_the_part_of_its_blend_in_view()
    {
        using var fixture = new DrawingFixture();
        fixture.Host.Engine.CreateObject("Sky").AddComponent<SkyGradient>(s => (s.top, s.bottom, s.height) = (Top, Bottom, 40f));

        var image = fixture.Render();

        // Row 1 is world y 4.85: (4.85 + 20) / 40 of the way up; row 98 is y −4.85.
        foreach (var (row, up) in new[] { (1, 24.85f / 40f), (98, 15.15f / 40f) })
        {
            var (r, g, b) = image.GetPixel(10, row);
            Assert.True(Math.Abs(r - 200f * up) <= 2f && g == 100 && Math.Abs(b - 200f * (1f - up)) <= 2f, $"row {row}: ({r}, {g}, {b})");
        }
    }
}
