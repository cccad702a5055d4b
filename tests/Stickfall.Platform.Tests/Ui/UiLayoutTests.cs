/*
 * Checks how canvas units become screen pixels: the canvas's scale, anchors and pivots, the
 * separate landscape placement and positions set by hand. Tests change the engine's screen size or
 * a rectangle's fields and read the result straight away, without running a frame, so the layout
 * has to follow the current values. Positions are in screen pixels with y up; anchored and local
 * positions and sizes are in canvas units.
 */
using System.Numerics;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// The scale is the smaller of the width and height ratios. For 540 × 800 these are 540 / 1080
    /// = 0.5 and 800 / 1920 = 0.4167, so height decides; 1000 × 800 is measured against 1920 × 1080
    /// and gives 0.5208 and 0.7407.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(720, 1920, 0.6666667f)] // narrower than the reference: width decides
    [InlineData(1280, 720, 0.6666667f)] // landscape: the reference turns on its side
    [InlineData(2560, 1440, 1.3333334f)]
    [InlineData(540, 800, 0.41666666f)] // wider than the reference: height decides
    [InlineData(1000, 800, 0.5208333f)] // landscape, nearly square: width decides
    public void Canvas_scales_the_reference_resolution_to_fit_the_screen(int width, int height, float scale)
    {
        using var ui = new UiFixture();
        ui.Host.Engine.ScreenWidth = width;
        ui.Host.Engine.ScreenHeight = height;
        Assert.Equal(scale, ui.Canvas.GetComponent<UiCanvas>()!.ScaleFactor, 5);
    }

    [Fact]
    public void Anchors_place_and_stretch_rectangles_in_screen_pixels()
    {
        using var ui = new UiFixture();
        // The pivot lies 20 and 40 units in from the screen's top right, at pixel (530, 940). The
        // size of 100 × 50 pixels extends left and down from it, which puts the lower left corner
        // at (430, 890).
        var corner = ui.Canvas.CreateChild("Top right").AddComponent<UiRect>(r =>
        {
            r.anchorMin = r.anchorMax = Vector2.One;
            r.pivot = Vector2.One;
            r.anchoredPosition = new Vector2(-20f, -40f);
            r.sizeDelta = new Vector2(200f, 100f);
        });
        // Between spread anchors sizeDelta is added to the parent's width: 1080 - 100 = 980 units,
        // or 490 pixels, which leaves 25 on either side.
        var strip = ui.Canvas.CreateChild("Bottom strip").AddComponent<UiRect>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = new Vector2(1f, 0f);
            r.pivot = new Vector2(0.5f, 0f);
            r.sizeDelta = new Vector2(-100f, 300f);
        });

        Assert.Equal(new ScreenRect(new Vector2(430f, 890f), new Vector2(100f, 50f)), corner.ScreenRect);
        Assert.Equal(new ScreenRect(new Vector2(25f, 0f), new Vector2(490f, 150f)), strip.ScreenRect);
        // A stretched rectangle's pivot: the middle of its bottom edge.
        Assert.Equal(new Vector2(270f, 0f), strip.Position);
    }

    [Fact]
    public void A_rectangle_takes_its_landscape_place_on_a_wide_screen_and_its_children_follow()
    {
        using var ui = new UiFixture();
        var block = ui.Element("Block", new Vector2(540f, 960f), new Vector2(400f, 200f));
        var rect = block.GetComponent<UiRect>()!;
        rect.landscape = UiPlacement.At(new Vector2(1f, 0.5f), new Vector2(-300f, 0f), new Vector2(200f, 100f));
        var child = ui.Element("Child", new Vector2(0f, 0f), new Vector2(50f, 50f), block).GetComponent<UiRect>()!;
        child.anchorMin = child.anchorMax = new Vector2(0.5f);
        // Clears the offset that the fixture's own placement left, so the child sits exactly on
        // the block's centre.
        child.anchoredPosition = Vector2.Zero;
        var engine = ui.Host.Engine;

        Assert.Equal(new ScreenRect(new Vector2(170f, 430f), new Vector2(200f, 100f)), rect.ScreenRect);
        (engine.ScreenWidth, engine.ScreenHeight) = (1280, 720);
        // 1920 × 1080 units on 1280 × 720 pixels: the block's centre 300 units in from the right edge.
        var wide = rect.ScreenRect;
        // At a scale of 2/3 the centre is at 1280 - 200 = 1080 and the width is 133.33, so the
        // left edge is at 1013.33. Thirds have no exact float, hence the rounding.
        Assert.Equal((1013.33f, 326.67f, 133.33f, 66.67f), (Round(wide.Min.X), Round(wide.Min.Y), Round(wide.Size.X), Round(wide.Size.Y)));
        Assert.Equal(new Vector2(1080f, 360f), child.Position);

        // Dragging moves the placement in use and leaves the other one alone.
        rect.Position += new Vector2(20f, 0f);
        Assert.Equal(new Vector2(1100f, 360f), child.Position);
        (engine.ScreenWidth, engine.ScreenHeight) = (540, 960);
        // Back in portrait the block is at its first place, 540 and 960 units halved, untouched by
        // the move made in landscape.
        Assert.Equal(new Vector2(270f, 480f), rect.Position);
    }

    private static float Round(float value) => MathF.Round(value, 2);

    [Fact]
    public void Setting_a_screen_position_moves_the_pivot_there_and_children_follow()
    {
        using var ui = new UiFixture();
        var back = ui.Element("Back", new Vector2(100f, 100f), new Vector2(200f, 200f));
        var front = ui.Element("Front", new Vector2(100f, 100f), new Vector2(80f, 80f), back);
        var backRect = back.GetComponent<UiRect>()!;
        // Both pivots start at the same point, so the child must land exactly where its parent is
        // moved.
        var frontRect = front.GetComponent<UiRect>()!;

        backRect.Position = new Vector2(300f, 400f);
        Assert.Equal(new Vector2(300f, 400f), backRect.Position);
        Assert.Equal(new Vector2(300f, 400f), frontRect.Position);

        frontRect.LocalPosition = new Vector2(50f, 0f); // canvas units: 25 screen pixels
        Assert.Equal(new Vector2(325f, 400f), frontRect.Position);
        Assert.Equal(new Vector2(50f, 0f), frontRect.LocalPosition);
        frontRect.LocalPosition = Vector2.Zero;
        Assert.Equal(backRect.Position, frontRect.Position);
    }
}
