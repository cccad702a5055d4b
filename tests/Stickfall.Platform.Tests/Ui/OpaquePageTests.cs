/*
 * Checks when OverlayPainter.HidesScreen may report that the overlay covers everything behind it.
 * Each case builds one full-screen page with at most one flaw, adds a small card on top and
 * compares the answer for a 540 × 960 screen.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

public class OpaquePageTests
{
    // The whole 540 × 960 screen in the fixture's canvas units.
    private static readonly Vector2 Centre = new(540f, 960f);
    private static readonly Vector2 Whole = new(1080f, 1920f);

    [Theory]
    [InlineData("opaque colour", true)]
    [InlineData("opaque picture", true)]
    [InlineData("nearly opaque colour", false)]
    [InlineData("one clear pixel in the picture", false)]
    [InlineData("two pixels short of the top", false)]
    [InlineData("two pixels short of the left", false)]
    [InlineData("two pixels short of the right", false)]
    [InlineData("hidden", false)]
    [InlineData("disabled", false)]
    [InlineData("none", false)]
    public void Only_a_live_opaque_image_over_all_of_the_screen_hides_it(string page, bool hides)
    {
        using var ui = new UiFixture();
        var solid = Sprite.Generate("Solid", 4, 4, (_, _) => new Rgba(0.2f, 0.3f, 0.4f));
        // One transparent pixel out of sixteen is enough to make the picture see-through.
        var holed = Sprite.Generate("Holed", 4, 4, (x, y) => x == 3 && y == 0 ? new Rgba(0f, 0f, 0f, 0f) : new Rgba(0.2f, 0.3f, 0.4f));
        if (page != "none")
        {
            // Two screen pixels are four canvas units: the page shrinks by that much on one side.
            var (centre, size) = page switch
            {
                "two pixels short of the top" => (Centre - new Vector2(0f, 2f), Whole - new Vector2(0f, 4f)),
                "two pixels short of the left" => (Centre + new Vector2(2f, 0f), Whole - new Vector2(4f, 0f)),
                "two pixels short of the right" => (Centre - new Vector2(2f, 0f), Whole - new Vector2(4f, 0f)),
                _ => (Centre, Whole),
            };
            // Short of the top, the centre is at 958 and the height is 1916, so the page spans 0
            // to 1916 units, or 0 to 958 of 960 pixels. The other edges still reach the screen's,
            // so one gap alone decides the case.
            var obj = ui.Image("Backdrop", centre, size);
            var image = obj.GetComponent<UiImage>()!;
            image.color = page == "nearly opaque colour" ? new Rgba(0.1f, 0.1f, 0.1f, 0.98f) : new Rgba(0.1f, 0.1f, 0.1f);
            image.sprite = page switch
            {
                "opaque picture" => solid,
                "one clear pixel in the picture" => holed,
                _ => null,
            };
            // Hidden switches off the whole object, disabled only its image; either way the page
            // no longer counts.
            if (page == "hidden") obj.SetActive(false);
            if (page == "disabled") image.Enabled = false;
        }
        // A small opaque card never hides the screen.
        ui.Image("Card", Centre, new Vector2(200f, 200f));

        Assert.Equal(hides, OverlayPainter.HidesScreen(ui.Host.Engine, 540, 960));
    }
}
