/*
 * Checks the arithmetic that turns canvas units into screen pixels: the canvas scale, rectangles
 * placed by anchors, and positions set directly on parents and children. Except where a test
 * changes the screen size, the fixture's 540 × 960 screen halves canvas lengths.
 */
using System.Numerics;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// The smaller of the two ratios wins: 720 / 1080 is 0.667 and 1920 / 1920 is 1, so the scale
    /// is 0.667.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(720, 1920, 0.6666667f)] // narrower than the reference: width decides
    public void Canvas_scales_the_reference_resolution_to_fit_the_screen(int width, int height, float scale)
    {
        using var ui = new UiFixture();
        // The size changes after the canvas was made, so the scale has to follow the current
        // screen.
        ui.Host.Engine.ScreenWidth = width;
        ui.Host.Engine.ScreenHeight = height;
        Assert.Equal(scale, ui.Canvas.GetComponent<UiCanvas>()!.ScaleFactor, 5);
    }

    [Fact]
    public void Anchors_place_and_stretch_rectangles_in_screen_pixels()
    {
        using var ui = new UiFixture();
        var corner = ui.Canvas.CreateChild("Top right").AddComponent<UiRect>(r =>
        {
            r.anchorMin = r.anchorMax = Vector2.One;
            r.pivot = Vector2.One;
            r.anchoredPosition = new Vector2(-20f, -40f);
            r.sizeDelta = new Vector2(200f, 100f);
        });
        var strip = ui.Canvas.CreateChild("Bottom strip").AddComponent<UiRect>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = new Vector2(1f, 0f);
            r.pivot = new Vector2(0.5f, 0f);
            r.sizeDelta = new Vector2(-100f, 300f);
        });

        // The top-right pivot sits at (540 - 10, 960 - 20) = (530, 940); taking off the 100 × 50
        // size gives (430, 890). The strip is 1080 - 100 = 980 units wide, so 490 pixels, centred
        // with 25 left on either side.
        Assert.Equal(new ScreenRect(new Vector2(430f, 890f), new Vector2(100f, 50f)), corner.ScreenRect);
        Assert.Equal(new ScreenRect(new Vector2(25f, 0f), new Vector2(490f, 150f)), strip.ScreenRect);
    }

    [Fact]
    public void Setting_a_screen_position_moves_the_pivot_there_and_children_follow()
    {
        using var ui = new UiFixture();
        var back = ui.Element("Back", new Vector2(100f, 100f), new Vector2(200f, 200f));
        // Element puts the child at screen (50, 50), the same point as its parent's centre, so the
        // two positions should stay equal when the parent moves.
        var front = ui.Element("Front", new Vector2(100f, 100f), new Vector2(80f, 80f), back);
        var backRect = back.GetComponent<UiRect>()!;
        var frontRect = front.GetComponent<UiRect>()!;

        backRect.Position = new Vector2(300f, 400f);
        Assert.Equal(new Vector2(300f, 400f), backRect.Position);
        Assert.Equal(new Vector2(300f, 400f), frontRect.Position);

        frontRect.LocalPosition = new Vector2(50f, 0f); // canvas units: 25 screen pixels
        Assert.Equal(new Vector2(325f, 400f), frontRect.Position);
        frontRect.LocalPosition = Vector2.Zero;
        Assert.Equal(backRect.Position, frontRect.Position);
    }
}
