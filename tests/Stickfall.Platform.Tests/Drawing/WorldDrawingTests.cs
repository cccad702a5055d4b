/*
 * Checks the path from world to picture: WorldView turns world units into pixels, WorldPainter
 * puts the drawables in order, and SoftwareRasteriser fills them in. Most tests place drawables in
 * a DrawingFixture, render, and read pixels chosen just inside and just outside an expected edge.
 * The fixture's picture is 100 × 100 with world (0, 0) at pixel (50, 50), 10 pixels a unit and y
 * up, over a blue background. A world point (x, y) therefore lands on pixel (50 + 10x, 50 − 10y).
 */
using System.Numerics;
using Stickfall.Platform.Drawing;

namespace Stickfall.Platform.Tests.Drawing;

public class WorldDrawingTests
{
    private static readonly Rgba Red = new(1f, 0f, 0f);
    private static readonly Rgba Green = new(0f, 1f, 0f);

    [Fact]
    public void Camera_maps_world_units_to_pixels_with_y_up()
    {
        // Size 5 is half the height of the view, so 100 pixels cover 10 units. One unit right and
        // one up moves the pixel by (+10, −10).
        var view = new WorldView(new Vector2(10f, 20f), 5f, 100, 100);
        Assert.Equal(new Vector2(50f, 50f), view.WorldToPixel(new Vector2(10f, 20f)));
        Assert.Equal(new Vector2(60f, 40f), view.WorldToPixel(new Vector2(11f, 21f)));
        Assert.Equal(new Vector2(11f, 21f), view.PixelToWorld(new Vector2(60f, 40f)));
    }

    [Fact]
    public void A_camera_with_a_viewport_centres_and_scales_the_world_in_that_part_of_the_target()
    {
        // The lower three quarters of a 200 × 100 target: all its width, 75 pixels high.
        var view = new WorldView(new Vector2(10f, 20f), 5f, 200, 100, new Viewport(0f, 0f, 1f, 0.75f));
        // The scale comes from the height of the viewport, not of the target: 75 pixels / 10 units
        // = 7.5. The viewport covers rows 25 to 100, so its centre is row 62.5.
        Assert.Equal(7.5f, view.PixelsPerUnit);
        Assert.Equal(new Vector2(100f, 62.5f), view.WorldToPixel(new Vector2(10f, 20f)));
        Assert.Equal(new Vector2(100f, 25f), view.WorldToPixel(new Vector2(10f, 25f))); // the top edge of the view
        Assert.Equal(new Vector2(100f, 100f), view.WorldToPixel(new Vector2(10f, 15f))); // the bottom edge of the target
        Assert.Equal(new Vector2(11f, 21f), view.PixelToWorld(view.WorldToPixel(new Vector2(11f, 21f))));
    }

    [Fact]
    public void A_sized_sprite_covers_its_size_around_its_pivot_and_turns_counter_clockwise()
    {
        using var f = new DrawingFixture();
        // 4 × 1 units, its right end at world (2, 0): pixels 30..70 across, 45..55 down.
        var bar = f.Sprite("Bar", Vector2.Zero, Red, new Vector2(4f, 1f));
        var image = f.Render();
        // Two pixels inside the right end, two beyond it, and then five above the top edge.
        Assert.Equal((255, 0, 0), Rgb(image, 68, 50));
        Assert.Equal((0, 0, 255), Rgb(image, 72, 50));
        Assert.Equal((0, 0, 255), Rgb(image, 50, 40));

        // The bar now covers 45 to 55 across and 30 to 70 down, so (50, 32) turns red and (68,
        // 50), red before, shows the background.
        bar.Transform.Rotation = 90f; // now upright: the end that pointed right points up
        image = f.Render();
        Assert.Equal((255, 0, 0), Rgb(image, 50, 32));
        Assert.Equal((0, 0, 255), Rgb(image, 68, 50));
    }

    [Fact]
    public void An_untinted_sprite_shows_its_own_pixels_and_blends_its_see_through_ones()
    {
        using var f = new DrawingFixture();
        // Red, then half-transparent white, across 4 × 2 units: pixels 30..50 and 50..70 across.
        var picture = Sprite.Generate("Two", 2, 1, (x, _) => x == 0 ? Red : new Rgba(1f, 1f, 1f, 0.5f));
        // The white tint leaves the picture's own colours as they are, so what is read below comes
        // from its pixels alone.
        f.Sprite("Two", Vector2.Zero, Rgba.White, new Vector2(4f, 2f)).sprite = picture;

        var image = f.Render();

        Assert.Equal((255, 0, 0), Rgb(image, 40, 50));
        // Half white over blue: red and green are 255 × 0.5 = 127.5, rounded up to 128, and blue
        // stays at 255.
        Assert.Equal((128, 128, 255), Rgb(image, 60, 50));
    }

    [Fact]
    public void A_deferred_sprite_first_met_by_every_band_of_a_tall_picture_is_drawn_once()
    {
        using var f = new DrawingFixture();
        var draws = 0;
        var red = Sprite.Deferred("Slow", 1, 1, () =>
        {
            // Bands may reach the sprite on several threads at once, so a plain increment could
            // lose a second draw and let the test pass wrongly.
            Interlocked.Increment(ref draws);
            // Slow enough that the other bands reach the sprite while it is being drawn.
            Thread.Sleep(50);
            return [255, 0, 0, 255];
        });
        f.Sprite("Pillar", Vector2.Zero, Rgba.White, new Vector2(1f, 10f)).sprite = red;
        // The height sets the scale: 1000 pixels / 10 units = 100 a unit. The view is then 1 unit
        // wide and the pillar fills it entirely, so rows near both ends must be red.
        var image = new RgbImage(100, 1000);

        SoftwareRasteriser.RenderCamera(f.Host.Engine, f.Camera, image);

        Assert.Equal(1, draws);
        Assert.Equal((255, 0, 0), Rgb(image, 50, 10));
        Assert.Equal((255, 0, 0), Rgb(image, 50, 990));
    }

    [Fact]
    public void A_tall_picture_filled_in_bands_is_the_picture_filled_in_one_go()
    {
        using var f = new DrawingFixture();
        // A turned bar and a half-transparent one across the bands' seams.
        f.Sprite("Turned", new Vector2(0.5f, 3f), Red, new Vector2(3f, 40f), rotation: 20f);
        // Covers world x −0.5 to −0.1, the left 40 columns, from top to bottom. The turned bar's
        // left edge slants across the picture from about y 1.4 at the left to −1.4 at the right,
        // so both overlap in the upper part only.
        f.Sprite("Glass", new Vector2(-0.3f, -2f), new Rgba(0f, 1f, 0f, 0.5f), new Vector2(0.4f, 30f));
        const int Width = 100, Height = 1000;
        var banded = new RgbImage(Width, Height);
        SoftwareRasteriser.RenderCamera(f.Host.Engine, f.Camera, banded);

        var whole = new RgbImage(Width, Height);
        // Painting straight through WorldPainter bypasses RenderCamera, so the background has to
        // be laid by hand first. Without it the two pictures would differ wherever nothing is
        // drawn.
        whole.Fill(DrawingFixture.Background);
        WorldPainter.Paint(f.Host.Engine, f.Camera.ViewOf(Width, Height), new SoftwareRasteriser(whole));

        // Compares the bytes exactly, with no tolerance: a seam that is off by one step in one
        // channel fails.
        Assert.Equal(whole.Bytes, banded.Bytes);
        // Sky, bar, glass, and glass over the bar: the picture is not trivially alike.
        var colours = Enumerable.Range(0, Width * Height).Select(i => banded.GetPixel(i % Width, i / Width)).Distinct().Count();
        Assert.True(colours >= 4, $"{colours} colours");
    }

    [Fact]
    public void A_bar_drawn_from_its_left_edge_shrinks_toward_the_left()
    {
        using var f = new DrawingFixture();
        var bar = f.Sprite("HP bar", new Vector2(-2f, 0f), Green, new Vector2(4f, 0.5f), SpriteDrawMode.SizedFromLeft);
        // Local bounds start at x 0 instead of −2: the object's position is the left edge of the
        // bar, and only the right edge depends on the size.
        Assert.Equal((new Vector2(0f, -0.25f), new Vector2(4f, 0.25f)), bar.LocalBounds());

        // The bar now runs from world x −2 to −1, pixels 30 to 40. Were it sized around its
        // middle, pixel 31 would be background.
        bar.size = new Vector2(1f, 0.5f);
        var image = f.Render();

        Assert.Equal((0, 255, 0), Rgb(image, 31, 50));  // world x −1.9
        Assert.Equal((0, 255, 0), Rgb(image, 39, 50));  // world x −1.1
        Assert.Equal((0, 0, 255), Rgb(image, 41, 50));  // past the shrunk bar
        Assert.Equal((0, 0, 255), Rgb(image, 29, 50));  // left of its edge
    }

    [Fact]
    public void Higher_sorting_order_draws_on_top_then_sprites_lines_particles_then_creation()
    {
        using var f = new DrawingFixture();
        var top = f.Sprite("Top", Vector2.Zero, Red, Vector2.One);
        top.sortingOrder = 2;
        var under = f.Sprite("Under", Vector2.Zero, Green, Vector2.One);
        var line = f.Host.Engine.CreateObject("Line").AddComponent<LineRenderer>();
        var sparks = f.Host.Engine.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        var later = f.Sprite("Later", Vector2.Zero, Green, Vector2.One);

        // At order 0 the line and sparks come after the later sprite although they were made
        // before it: kind is compared before creation. Top was made first, but its order 2 puts it
        // last.
        Assert.Equal(new WorldDrawable[] { under, later, line, sparks, top }, WorldPainter.InDrawingOrder(f.Host.Engine));
        Assert.Equal((255, 0, 0), Rgb(f.Render(), 50, 50));

        // An inactive object is left out of the drawing, which uncovers the green sprites in the
        // same place.
        top.SceneObject.SetActive(false);
        Assert.Equal((0, 255, 0), Rgb(f.Render(), 50, 50));

        // An order changed after the first drawing still counts.
        top.SceneObject.SetActive(true);
        under.sortingOrder = 3;
        Assert.Equal(new WorldDrawable[] { later, line, sparks, top, under }, WorldPainter.InDrawingOrder(f.Host.Engine));
    }

    [Fact]
    public void A_line_runs_through_its_vertices_from_start_colour_to_end_colour()
    {
        using var f = new DrawingFixture();
        var line = f.Host.Engine.CreateObject("Line").AddComponent<LineRenderer>(l =>
        {
            l.width = 0.6f;
            l.startColor = Red;
            l.endColor = Green;
            // Two runs of 4 units each, so colour is blended over a total length of 8 and the
            // corner lies exactly half way.
            l.SetPositions(new[] { new Vector3(-4f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(0f, 4f, 0f) });
        });
        var image = f.Render();

        // Pixel 10 is world x −3.95, only 0.05 / 8 of the way along, so red is still about 253.
        var (r, g, _) = Rgb(image, 10, 50);            // near the start: red
        Assert.True(r > 230 && g < 25, $"start {r}, {g}");
        (r, g, _) = Rgb(image, 50, 11);                // near the end: green
        Assert.True(g > 230 && r < 25, $"end {r}, {g}");
        (r, g, _) = Rgb(image, 50, 50);                // the middle vertex, half way along
        // Half way, red and green are both near 127.5; the wide range leaves room for how the two
        // runs meet at the corner.
        Assert.InRange(r, 100, 155);
        Assert.InRange(g, 100, 155);
        Assert.Equal((0, 0, 255), Rgb(image, 30, 30)); // away from the line

        // Replaces one vertex and keeps its z as given, while the others stay. With three vertices
        // the last valid index is 2, so 3 throws.
        line.SetPosition(2, new Vector3(4f, 0f, 7f));
        Assert.Equal(new Vector3(4f, 0f, 7f), line.GetPosition(2));
        Assert.Equal(new Vector3(-4f, 0f, 0f), line.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_line_ends_half_its_width_past_its_last_vertex_square_or_round(bool round, bool cornerDrawn)
    {
        using var f = new DrawingFixture();
        f.Host.Engine.CreateObject("Line").AddComponent<LineRenderer>(l =>
        {
            // Half the width is 1 unit, so the line reaches world x 3, pixel 80.
            l.width = 2f;
            l.startColor = l.endColor = Red;
            l.roundJoints = round;
            l.SetPositions(new[] { new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f) });
        });
        var image = f.Render();

        Assert.Equal((255, 0, 0), Rgb(image, 78, 50));                 // 0.8 past the end, on the line
        Assert.Equal((0, 0, 255), Rgb(image, 82, 50));                 // beyond half the width
        // The pixel's middle is 0.85 past the last vertex and 0.75 above it. That is within 1 both
        // ways, so a square end covers it, but 1.13 away in a straight line, so a round end does
        // not.
        Assert.Equal(cornerDrawn, Rgb(image, 78, 42) == (255, 0, 0));  // the square end's corner
    }

    [Fact]
    public void Camera_renders_into_its_target_and_the_picture_copies_out()
    {
        using var f = new DrawingFixture();
        f.Sprite("Square", Vector2.Zero, Red, new Vector2(2f, 2f));
        f.Camera.targetTexture = new RenderTarget(40, 40);
        f.Camera.orthographicSize = 2f; // 10 pixels a unit again

        // The target is filled only by this call, which is what the render count of 1 below
        // confirms. The square covers its pixels 10 to 30 both ways.
        f.Camera.Render();
        var picture = new RgbImage(40, 40);
        picture.ReadPixels(f.Camera.targetTexture, 0, 0, 40, 40, 0, 0);

        Assert.Equal(1, f.Camera.targetTexture.RenderCount);
        Assert.Equal((255, 0, 0), Rgb(picture, 20, 20));
        Assert.Equal((0, 0, 255), Rgb(picture, 5, 5));
        Assert.Null(Camera.Active(f.Host.Engine)); // a camera with a target does not fill the screen
    }

    /// <summary>
    /// Widens the bytes to int, so that a pixel can be compared with a tuple of plain number
    /// literals.
    /// </summary>
    private static (int R, int G, int B) Rgb(RgbImage image, int x, int y)
    {
        var (r, g, b) = image.GetPixel(x, y);
        return (r, g, b);
    }
}
