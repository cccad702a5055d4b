/*
 * Checks what the overlay puts on the screen, in two ways. Some tests render the whole picture in
 * software and read single pixels; others paint into a PaintLog and inspect the recorded texts and
 * quads. Elements are placed in canvas units with y up, at half a pixel per unit on the fixture's
 * screen, while pixels are read with rows counted from the top. Each expected value therefore goes
 * through a scaling and a vertical flip.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Tests.Support;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

public class OverlayDrawingTests
{
    [Fact]
    public void Overlay_images_draw_over_the_world_where_their_screen_rectangle_is_and_later_ones_on_top()
    {
        using var ui = new UiFixture();
        // The blue background shows wherever no overlay image is drawn.
        ui.Host.Engine.CreateObject("Camera").AddComponent<Camera>(c => c.backgroundColor = new Rgba(0f, 0f, 1f));
        // Bottom-left corner, 100 × 100 canvas units: 50 × 50 screen pixels at the bottom of the picture.
        var corner = ui.Image("Corner", new Vector2(50f, 50f), new Vector2(100f, 100f)).GetComponent<UiImage>()!;
        corner.color = new Rgba(1f, 0f, 0f);
        // Spans 80 to 100 units each way, so pixels 40 to 50 across and rows 910 to 920: inside
        // the red corner's top right end.
        var over = ui.Image("Over", new Vector2(90f, 90f), new Vector2(20f, 20f)).GetComponent<UiImage>()!;
        over.color = new Rgba(0f, 1f, 0f);
        // Created last and as large as the red corner, so it would cover both images if hidden
        // ones were drawn.
        ui.Image("Hidden", new Vector2(50f, 50f), new Vector2(100f, 100f)).SetActive(false);

        var screen = SoftwareRasteriser.RenderScreen(ui.Host.Engine);

        Assert.Equal((540, 960), (screen.Width, screen.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0), screen.GetPixel(10, 950));
        Assert.Equal(((byte)0, (byte)255, (byte)0), screen.GetPixel(45, 915));
        // Ten rows above the corner, whose top is at row 910; the next check is ten pixels to the
        // right of it.
        Assert.Equal(((byte)0, (byte)0, (byte)255), screen.GetPixel(10, 900));
        Assert.Equal(((byte)0, (byte)0, (byte)255), screen.GetPixel(60, 950));
    }

    [Fact]
    public void A_sliced_picture_keeps_its_corners_and_stretches_its_middle()
    {
        using var ui = new UiFixture();
        // A 4 × 4 picture: red corners of 1 pixel, green elsewhere.
        var sprite = Sprite.Generate("Sliced", 4, 4, (x, y) => (x is 0 or 3) && (y is 0 or 3) ? new Rgba(1f, 0f, 0f) : new Rgba(0f, 1f, 0f));
        // Centre 500 and width 800 give 100 to 900 units, which are pixels 50 to 450; height 200
        // gives 400 to 600 units up, which are rows 660 to 760.
        var image = ui.Image("Card", new Vector2(500f, 500f), new Vector2(800f, 200f)).GetComponent<UiImage>()!;
        image.sprite = sprite;
        // The border is counted in the picture's own pixels: 1 takes in just the red corner pixel.
        image.sliceBorder = 1f;
        image.slicePixelSize = 40f; // a corner 40 canvas units, 20 screen pixels

        var screen = SoftwareRasteriser.RenderScreen(ui.Host.Engine);

        // The card covers pixels 50..450 across and 660..760 down; a corner is 20 pixels square.
        var red = ((byte)255, (byte)0, (byte)0);
        var green = ((byte)0, (byte)255, (byte)0);
        // Ten pixels in from the left and the top, in the middle of a 20-pixel corner; the next
        // check mirrors it at the bottom right.
        Assert.Equal(red, screen.GetPixel(60, 670));
        Assert.Equal(red, screen.GetPixel(440, 750));
        Assert.Equal(green, screen.GetPixel(80, 670)); // past the corner along the top edge
        Assert.Equal(green, screen.GetPixel(60, 690)); // past the corner down the left edge
        Assert.Equal(green, screen.GetPixel(250, 710));
        // The right corner starts at pixel 430, so 420 lies just before it, on the stretched edge.
        Assert.Equal(green, screen.GetPixel(420, 670)); // the far ends of the edges, to the right and at the bottom
        Assert.Equal(green, screen.GetPixel(60, 730));
        Assert.Equal(green, screen.GetPixel(420, 750));
        // There is no camera in this test, and the screen around the card is black.
        var background = ((byte)0, (byte)0, (byte)0);
        Assert.Equal(background, screen.GetPixel(455, 710)); // nothing past the card
        Assert.Equal(background, screen.GetPixel(250, 765));
    }

    [Fact]
    public void Text_is_drawn_in_its_rectangle_at_its_size_on_the_screen_and_tinted_like_its_control()
    {
        using var ui = new UiFixture();
        var label = ui.Element("Label", new Vector2(540f, 200f), new Vector2(600f, 100f));
        label.AddComponent<UiText>(t =>
        {
            t.text = "ROUND 2";
            t.fontSize = 60f;
            t.alignment = TextAlignment.Right;
            t.color = new Rgba(1f, 0.5f, 0f);
        });
        // The button sits on the same object as the text, so its disabled look has to reach the
        // text's colour.
        label.AddComponent<UiButton>(b => b.interactable = false);
        // Has no text set and must add no entry, or the Assert.Single below fails.
        ui.Element("Empty", new Vector2(540f, 600f), new Vector2(600f, 100f)).AddComponent<UiText>();
        var log = new PaintLog();

        // The height turns y-up positions into rows: the label's top is at 250 units, or 125
        // pixels up, so it starts at row 960 - 125 = 835.
        OverlayPainter.Paint(ui.Host.Engine, log, 960);

        // 600 × 100 units centred 200 units up: 300 × 50 pixels from x 120, rows 835 to 885 from the top.
        var text = Assert.Single(log.Texts);
        Assert.Equal(("ROUND 2", 30f, new Vector2(120f, 835f), new Vector2(300f, 50f), TextAlignment.Right), (text.Text, text.Size, text.TopLeft, text.BoxSize, text.Alignment));
        Assert.Equal(new Rgba(1f, 0.5f, 0f) * UiSelectable.DisabledTint, text.Colour);
    }

    [Fact]
    public void Every_quad_of_the_overlay_is_a_true_rectangle_and_a_see_through_one_is_blended_once()
    {
        using var ui = new UiFixture();
        var glass = ui.Image("Glass", new Vector2(200f, 200f), new Vector2(200f, 200f)).GetComponent<UiImage>()!;
        glass.color = new Rgba(1f, 1f, 1f, 0.5f);
        var card = ui.Image("Card", new Vector2(600f, 600f), new Vector2(300f, 200f)).GetComponent<UiImage>()!;
        card.sprite = Sprite.Solid("Card", 8, 8, Rgba.White);
        card.sliceBorder = 2f;
        card.slicePixelSize = 10f;
        var log = new PaintLog();

        OverlayPainter.Paint(ui.Host.Engine, log, 960);
        log.AssertEveryQuadIsAParallelogram();
        // The plain image is one quad; the sliced one is cut three by three into nine.
        Assert.Equal(1 + 9, log.Quads.Count);

        var screen = SoftwareRasteriser.RenderScreen(ui.Host.Engine);
        // This is the centre of the glass, where the diagonals of its quad cross. Half white over
        // black gives 128 there; blending it twice, as along a seam shared by two triangles, would
        // give about 191.
        Assert.Equal(((byte)128, (byte)128, (byte)128), screen.GetPixel(100, 860));
    }

    [Fact]
    public void A_picture_of_another_shape_gets_the_overlay_laid_out_for_that_shape_and_the_screen_keeps_its_own()
    {
        using var ui = new UiFixture();
        var engine = ui.Host.Engine;
        // A strip along the bottom, 540 units high: half the height of a landscape picture.
        ui.Canvas.CreateChild("Strip").AddComponent<UiRect>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = new Vector2(1f, 0f);
            r.pivot = new Vector2(0.5f, 0f);
            r.sizeDelta = new Vector2(0f, 540f);
        }).SceneObject.AddComponent<UiImage>(i => i.color = new Rgba(1f, 0f, 0f));
        // At 192 × 108 the landscape reference of 1920 × 1080 units is scaled by 0.1, so the strip
        // is 54 pixels high and fills rows 54 to 107.
        var target = new RenderTarget(192, 108);
        var camera = engine.CreateObject("Snapshot").AddComponent<Camera>(c =>
        {
            c.targetTexture = target;
            c.drawsOverlay = true;
            c.backgroundColor = Rgba.Black;
        });

        // Leaves drawsOverlay unset, so its picture must come out without the red strip.
        var worldOnly = engine.CreateObject("World only").AddComponent<Camera>(c => (c.targetTexture, c.backgroundColor) = (new RenderTarget(192, 108), Rgba.Black));

        camera.Render();
        worldOnly.Render();

        Assert.Equal(((byte)0, (byte)0, (byte)0), worldOnly.targetTexture!.Contents.GetPixel(5, 100));
        Assert.Equal(((byte)255, (byte)0, (byte)0), target.Contents.GetPixel(5, 100));
        // Near the right edge and just below row 54, so the strip has to span the full width and
        // reach its full height; the next check is just above it.
        Assert.Equal(((byte)255, (byte)0, (byte)0), target.Contents.GetPixel(186, 60));
        Assert.Equal(((byte)0, (byte)0, (byte)0), target.Contents.GetPixel(96, 50));
        // Laying the overlay out for the picture's shape must not leave the engine with the
        // picture's size.
        Assert.Equal((540, 960), (engine.ScreenWidth, engine.ScreenHeight));
    }
}
