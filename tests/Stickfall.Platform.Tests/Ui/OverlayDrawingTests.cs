using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

public class OverlayDrawingTests
{
    [Fact]
    public void Overlay_images_draw_over_the_world_where_their_screen_rectangle_is_and_later_ones_on_top()
    {
        using var ui = new UiFixture();
        ui.Host.Engine.CreateObject("Camera").AddComponent<Camera>(c => c.backgroundColor = new Rgba(0f, 0f, 1f));
        // Bottom-left corner, 100 × 100 canvas units: 50 × 50 screen pixels at the bottom of the picture.
        var corner = ui.Image("Corner", new Vector2(50f, 50f), new Vector2(100f, 100f)).GetComponent<UiImage>()!;
        corner.color = new Rgba(1f, 0f, 0f);
        var over = ui.Image("Over", new Vector2(90f, 90f), new Vector2(20f, 20f)).GetComponent<UiImage>()!;
        over.color = new Rgba(0f, 1f, 0f);
        ui.Image("Hidden", new Vector2(50f, 50f), new Vector2(100f, 100f)).SetActive(false);

        var screen = SoftwareRasteriser.RenderScreen(ui.Host.Engine);

        Assert.Equal((540, 960), (screen.Width, screen.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0), screen.GetPixel(10, 950));
        Assert.Equal(((byte)0, (byte)255, (byte)0), screen.GetPixel(45, 915));
        Assert.Equal(((byte)0, (byte)0, (byte)255), screen.GetPixel(10, 900));
        Assert.Equal(((byte)0, (byte)0, (byte)255), screen.GetPixel(60, 950));
    }

    [Fact]
    public void A_sliced_picture_keeps_its_corners_and_stretches_its_middle()
    {
        using var ui = new UiFixture();
        // A 4 × 4 picture: red corners of 1 pixel, green elsewhere.
        var sprite = Sprite.Generate("Sliced", 4, 4, (x, y) => (x is 0 or 3) && (y is 0 or 3) ? new Rgba(1f, 0f, 0f) : new Rgba(0f, 1f, 0f));
        var image = ui.Image("Card", new Vector2(500f, 500f), new Vector2(800f, 200f)).GetComponent<UiImage>()!;
        image.sprite = sprite;
        image.sliceBorder = 1f;
        image.slicePixelSize = 40f; // a corner 40 canvas units, 20 screen pixels

        var screen = SoftwareRasteriser.RenderScreen(ui.Host.Engine);

        // The card covers pixels 50..450 across and 660..760 down; a corner is 20 pixels square.
        var red = ((byte)255, (byte)0, (byte)0);
        var green = ((byte)0, (byte)255, (byte)0);
        Assert.Equal(red, screen.GetPixel(60, 670));
        Assert.Equal(red, screen.GetPixel(440, 750));
        Assert.Equal(green, screen.GetPixel(80, 670)); // past the corner along the top edge
        Assert.Equal(green, screen.GetPixel(60, 690)); // past the corner down the left edge
        Assert.Equal(green, screen.GetPixel(250, 710));
    }
}
