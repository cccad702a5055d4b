/*
 * Checks that Sprite hands back the pixels its drawing function made, and that a deferred sprite
 * runs that function only at the first read, which is also when a wrong byte count comes to light.
 */
using Stickfall.Platform.Drawing;

namespace Stickfall.Platform.Tests.Drawing;

public class SpriteTests
{
    [Fact]
    public void A_deferred_sprite_draws_its_pixels_once_when_they_are_first_read()
    {
        var draws = 0;
        var sprite = Sprite.Deferred("Later", 2, 1, () =>
        {
            draws++;
            return [255, 0, 0, 255, 0, 0, 255, 255];
        });
        Assert.Equal((2, 1), (sprite.Width, sprite.Height));
        Assert.Equal(0, draws);

        // A pixel is four bytes in RGBA order, so pixel (1, 0) is bytes 4 to 7.
        Assert.Equal(Rgba.FromBytes(0, 0, 255, 255), sprite.GetPixel(1, 0));
        Assert.Equal(8, sprite.Pixels.Length);
        Assert.Equal(1, draws);
    }

    [Fact]
    public void A_deferred_sprite_that_draws_the_wrong_size_is_reported_by_name()
    {
        var sprite = Sprite.Deferred("Short", 2, 2, () => new byte[4]);
        var e = Assert.Throws<ArgumentException>(() => sprite.Pixels);
        Assert.Contains("\"Short\"", e.Message);
        Assert.Contains("16 bytes", e.Message);
    }

    [Fact]
    public void Every_pixel_reads_back_from_where_it_was_drawn()
    {
        // Gives the six pixels six different colours, so swapped axes or a wrong row length would
        // show.
        static Rgba At(int x, int y) => Rgba.FromBytes((byte)(40 * x), (byte)(100 * y), 7);
        var sprite = Sprite.Generate("Grid", 3, 2, At);
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++) Assert.Equal(At(x, y), sprite.GetPixel(x, y));
        }
    }
}
