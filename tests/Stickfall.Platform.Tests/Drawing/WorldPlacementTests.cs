/*
 * Compares the corners, vertices and ordering that the drawing code works out with values
 * calculated separately in the tests. Turned poses a local point by hand and Near compares it with
 * the result. Tests of quads paint into a PaintLog, which records the corners handed over by
 * WorldPainter, so exact positions can be checked without reading pixels. Others ask a drawable,
 * Camera.Active or WorldPainter.InDrawingOrder directly, and one renders a picture and holds it
 * against a distance formula.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Tests.Support;

namespace Stickfall.Platform.Tests.Drawing;

/// <summary>Where the world's drawables put their corners, against poses worked out here.</summary>
public class WorldPlacementTests
{
    /// <summary>
    /// Turns the local point counter-clockwise about the origin and then moves it to the position,
    /// e.g. (1, 0) at 90 degrees becomes (0, 1) plus the position. It uses its own trigonometry and
    /// not the transform's, so a mistake there cannot hide in the expected value.
    /// </summary>
    private static Vector2 Turned(Vector2 position, float degrees, Vector2 local)
    {
        var (sin, cos) = Math.SinCos(degrees * Math.PI / 180);
        return position + new Vector2((float)(local.X * cos - local.Y * sin), (float)(local.X * sin + local.Y * cos));
    }

    /// <summary>
    /// Allows 0.001 in the unit of the points given, pixels for quad corners and world units for
    /// line points, since the two calculations round differently.
    /// </summary>
    private static void Near(string what, Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    /// <summary>One picture, 20 × 10 pixels at 10 a unit (2 × 1 units), its pivot a quarter in and at the bottom, made each way a picture can be made.</summary>
    public static TheoryData<string, Func<Sprite>> Makers => new()
    {
        { "from pixels", () => Sprite.FromPixels("P", 20, 10, new byte[20 * 10 * 4], new Vector2(0.25f, 0f), 10f) },
        { "deferred", () => Sprite.Deferred("P", 20, 10, () => new byte[20 * 10 * 4], new Vector2(0.25f, 0f), 10f) },
        { "solid", () => Sprite.Solid("P", 20, 10, Rgba.White, new Vector2(0.25f, 0f), 10f) },
        { "generated", () => Sprite.Generate("P", 20, 10, (_, _) => Rgba.White, new Vector2(0.25f, 0f), 10f) },
    };

    [Theory]
    [MemberData(nameof(Makers))]
    public void A_picture_at_its_own_size_sits_on_its_pivot_and_turns_about_it(string made, Func<Sprite> make)
    {
        using var f = new DrawingFixture();
        var position = new Vector2(1f, -1.5f);
        // In Simple mode the size given here has no effect: the corners expected below are those
        // of the picture's own 2 × 1 units, 20 × 10 pixels at 10 a unit.
        var drawn = f.Sprite("Crate", position, Rgba.White, Vector2.One, SpriteDrawMode.Simple, rotation: 30f);
        drawn.sprite = make();
        var log = new PaintLog();

        WorldPainter.Paint(f.Host.Engine, f.Camera.ViewOf(100, 100), log);

        // Assert.Single also makes sure that the sprite is painted as exactly one quad.
        var quad = Assert.Single(log.Quads).Quad;
        var view = f.Camera.ViewOf(100, 100);
        // Texture top-left is the picture's top-left corner: −0.5 .. 1.5 across, 0 .. 1 up.
        Near($"{made}: top-left", view.WorldToPixel(Turned(position, 30f, new Vector2(-0.5f, 1f))), quad.A.Position);
        Near($"{made}: bottom-left", view.WorldToPixel(Turned(position, 30f, new Vector2(-0.5f, 0f))), quad.B.Position);
        Near($"{made}: bottom-right", view.WorldToPixel(Turned(position, 30f, new Vector2(1.5f, 0f))), quad.C.Position);
        Near($"{made}: top-right", view.WorldToPixel(Turned(position, 30f, new Vector2(1.5f, 1f))), quad.D.Position);
        // Corners run top-left, bottom-left, bottom-right, top-right. V grows downward in the
        // texture while world y grows upward, so the top corners have V 0.
        Assert.Equal((Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX), (quad.A.Uv, quad.B.Uv, quad.C.Uv, quad.D.Uv));
    }

    [Fact]
    public void A_line_in_its_objects_own_axes_follows_the_object_and_one_in_the_world_stays()
    {
        using var f = new DrawingFixture();
        var outline = f.Host.Engine.CreateObject("Outline");
        outline.Transform.SetWorldPose(new Vector2(2f, 1f), 30f);
        var own = outline.AddComponent<LineRenderer>(l =>
        {
            l.useWorldSpace = false;
            l.SetPositions(new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 0.5f, 0f) });
        });
        var world = f.Host.Engine.CreateObject("Rope").AddComponent<LineRenderer>(l => l.SetPositions(new[] { new Vector3(1f, 0.5f, 0f) }));

        // Worked through, (1, 0.5) turned by 30 degrees is about (0.616, 0.933), and moved by (2,
        // 1) it is (2.616, 1.933).
        Near("own axes", Turned(new Vector2(2f, 1f), 30f, new Vector2(1f, 0.5f)), own.WorldPoint(1));
        Near("world", new Vector2(1f, 0.5f), world.WorldPoint(0));
    }

    [Fact]
    public void Setting_the_number_of_vertices_keeps_the_first_ones_and_adds_the_rest_at_the_origin()
    {
        using var f = new DrawingFixture();
        var line = f.Host.Engine.CreateObject("Line").AddComponent<LineRenderer>(l => l.SetPositions(new[] { new Vector3(1f, 2f, 0f), new Vector3(3f, 4f, 0f) }));

        // Growing from two to three keeps both vertices and adds (0, 0, 0); shrinking to one drops
        // the tail. A negative count throws.
        line.PositionCount = 3;
        Assert.Equal(new[] { new Vector3(1f, 2f, 0f), new Vector3(3f, 4f, 0f), Vector3.Zero }, Enumerable.Range(0, 3).Select(line.GetPosition));
        line.PositionCount = 1;
        Assert.Equal(1, line.PositionCount);
        Assert.Equal(new Vector3(1f, 2f, 0f), line.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turned_line_covers_its_width_across_its_run_with_both_ends_alike_and_a_doubled_vertex_draws_nothing_amiss(bool round)
    {
        using var f = new DrawingFixture();
        f.Camera.orthographicSize = 2.5f; // 40 pixels a unit on 200 × 200
        var (from, to, half) = (new Vector2(-1.2f, -0.9f), new Vector2(0.9f, 0.7f), 0.3f);
        f.Host.Engine.CreateObject("Line").AddComponent<LineRenderer>(l =>
        {
            l.width = half * 2f;
            l.startColor = l.endColor = new Rgba(1f, 0f, 0f);
            l.roundJoints = round;
            // The last vertex is given twice, which makes a run of length zero. It has no
            // direction of its own, so it must neither add pixels nor spoil the end of the line.
            l.SetPositions(new[] { new Vector3(from, 0f), new Vector3(to, 0f), new Vector3(to, 0f) });
        });
        var image = new RgbImage(200, 200);
        SoftwareRasteriser.RenderCamera(f.Host.Engine, f.Camera, image);

        var view = f.Camera.ViewOf(200, 200);
        // The margin is 1.5 pixels in world units, 1.5 / 40 = 0.0375. Pixels that close to the
        // edge may be either colour.
        var (unit, margin) = (Vector2.Normalize(to - from), 1.5f / view.PixelsPerUnit);
        var length = Vector2.Distance(from, to);
        var wrong = new List<string>();
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                // Takes the middle of the pixel, relative to the start of the line. The dot
                // product with the unit vector then gives the distance along the line and the
                // cross product the distance to its side.
                var d = view.PixelToWorld(new Vector2(x + 0.5f, y + 0.5f)) - from;
                var along = Vector2.Dot(d, unit);
                var across = MathF.Abs(unit.X * d.Y - unit.Y * d.X);
                // Square ends: a rectangle half a width longer at each end. Round ends: a capsule.
                var outside = round
                    ? Vector2.Distance(d, Math.Clamp(along, 0f, length) * unit) - half
                    : MathF.Max(across - half, MathF.Max(-half - along, along - length - half));
                // Only full red counts, so a pixel blended with the background is treated as not
                // red.
                var red = image.GetPixel(x, y) == (255, 0, 0);
                // The distance is negative inside the line and positive outside. A pixel 0.2 to
                // the side at the middle of the line has 0.2 − 0.3 = −0.1, well inside the margin,
                // so it must be red; at 0.4 to the side it has +0.1 and must not be.
                if (red && outside > margin || !red && outside < -margin) wrong.Add($"({x}, {y})");
            }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} pixels off the line, first {string.Join(" ", wrong.Take(5))}");
    }

    [Fact]
    public void The_live_camera_of_highest_depth_fills_the_screen()
    {
        using var f = new DrawingFixture();
        var high = f.Host.Engine.CreateObject("High").AddComponent<Camera>(c => c.depth = 5);
        f.Host.Engine.CreateObject("Low").AddComponent<Camera>(c => c.depth = 2);
        f.Host.Engine.CreateObject("Higher but off").AddComponent<Camera>(c => c.depth = 9).Enabled = false;
        f.Host.Engine.CreateObject("Snapshot").AddComponent<Camera>(c => (c.depth, c.targetTexture) = (12, new RenderTarget(4, 4)));
        // Depths 9 and 12 are both higher than 5, but the first camera is disabled and the second
        // draws into its own target, so neither is considered for the screen.
        Assert.Same(high, Camera.Active(f.Host.Engine));

        // At equal depth the camera made first keeps the screen, and the later one takes over only
        // once the first is disabled.
        var tie = f.Host.Engine.CreateObject("Tie").AddComponent<Camera>(c => c.depth = 5);
        Assert.Same(high, Camera.Active(f.Host.Engine));
        high.Enabled = false;
        Assert.Same(tie, Camera.Active(f.Host.Engine));
    }

    [Fact]
    public void A_viewport_off_the_corner_centres_the_camera_in_that_part()
    {
        // The upper right quarter of a 200 × 100 target, from a quarter of the way up.
        var view = new WorldView(new Vector2(10f, 20f), 5f, 200, 100, new Viewport(0.5f, 0.25f, 0.5f, 0.5f));
        // The part spans columns 100 to 200 and rows 25 to 75, so its centre is (150, 50). Its 50
        // pixels of height over 10 units give 5 a unit, which puts the point 5 units up on the
        // part's top edge, row 25.
        Assert.Equal(new Vector2(150f, 50f), view.WorldToPixel(new Vector2(10f, 20f)));
        Assert.Equal(new Vector2(150f, 25f), view.WorldToPixel(new Vector2(10f, 25f)));
    }

    [Fact]
    public void Drawables_of_one_order_keep_their_creation_order_however_often_the_order_is_sorted_again()
    {
        using var f = new DrawingFixture();
        // Made first with the higher order: it must still come last.
        var top = f.Sprite("Top", Vector2.Zero, Rgba.White, Vector2.One);
        top.sortingOrder = 1;
        var first = f.Sprite("Tile 0", Vector2.Zero, Rgba.White, Vector2.One);
        Assert.Equal([first, top], WorldPainter.InDrawingOrder(f.Host.Engine));
        // ToList makes the sprites here, once and in order; left lazy, the sequence would make new
        // ones at each pass. Forty tiles then share order 0, a run long enough for an unstable
        // sort to shuffle.
        var tiles = Enumerable.Range(1, 39).Select(i => f.Sprite($"Tile {i}", Vector2.Zero, Rgba.White, Vector2.One)).Prepend(first).ToList();
        Assert.Equal([.. tiles, top], WorldPainter.InDrawingOrder(f.Host.Engine));

        // Tile 7 moves to the front, while top stays last with its new order. The other 39 must
        // keep their places among themselves.
        tiles[7].sortingOrder = -1;
        top.sortingOrder = 2;
        Assert.Equal([tiles[7], .. tiles.Where((_, i) => i != 7), top], WorldPainter.InDrawingOrder(f.Host.Engine));
    }

    /// <summary>
    /// Two pieces with a gap between them: the left spans x −1.5 to −0.5 and y −1 to 1, the right x
    /// 1 to 3 and y 0 to 1. Together they reach from −1.5 to 3 across and −1 to 1 up, the bounds
    /// the view test below relies on.
    /// </summary>
    private static readonly PicturePiece[] Pieces =
    [
        new(Sprite.White, new Vector2(-1f, 0f), new Vector2(1f, 2f), Vector2.Zero, new Vector2(0.5f, 1f)),
        new(Sprite.White, new Vector2(2f, 0.5f), new Vector2(2f, 1f), new Vector2(0.5f, 0f), Vector2.One),
    ];

    [Fact]
    public void A_picture_in_pieces_puts_each_piece_at_its_place_on_the_turned_object()
    {
        using var f = new DrawingFixture();
        var position = new Vector2(1f, -1.5f);
        var obj = f.Host.Engine.CreateObject("Skyline");
        obj.Transform.SetWorldPose(position, 30f);
        obj.AddComponent<PieceRenderer>(r => r.Pieces = Pieces);
        var log = new PaintLog();
        var view = f.Camera.ViewOf(100, 100);

        WorldPainter.Paint(f.Host.Engine, view, log);

        Assert.Equal(2, log.Quads.Count);
        for (var i = 0; i < 2; i++)
        {
            // Quads are expected in the order of the pieces, so the same index serves both.
            var (piece, quad) = (Pieces[i], log.Quads[i].Quad);
            var (min, max) = (piece.Centre - piece.Size / 2f, piece.Centre + piece.Size / 2f);
            Near($"piece {i} top-left", view.WorldToPixel(Turned(position, 30f, new Vector2(min.X, max.Y))), quad.A.Position);
            Near($"piece {i} bottom-left", view.WorldToPixel(Turned(position, 30f, min)), quad.B.Position);
            Near($"piece {i} bottom-right", view.WorldToPixel(Turned(position, 30f, new Vector2(max.X, min.Y))), quad.C.Position);
            Near($"piece {i} top-right", view.WorldToPixel(Turned(position, 30f, max)), quad.D.Position);
            // A is the top-left corner and C the bottom-right, so these two carry the piece's
            // smallest and largest texture coordinates.
            Assert.Equal((piece.UvMin, piece.UvMax), (quad.A.Uv, quad.C.Uv));
        }
    }

    [Theory]
    [InlineData(-7.5f, 0f, 2)] // only the far end of the right piece inside the left edge
    [InlineData(-8.5f, 0f, 0)]
    [InlineData(6f, 0f, 2)]
    [InlineData(7f, 0f, 0)]
    [InlineData(0f, 5.5f, 2)]
    [InlineData(0f, 6.5f, 0)]
    [InlineData(0f, -5.5f, 2)]
    [InlineData(0f, -6.5f, 0)]
    public void A_picture_in_pieces_is_drawn_whole_while_any_of_it_shows_and_not_at_all_once_it_is_out_of_view(float x, float y, int quads)
    {
        using var f = new DrawingFixture();
        var obj = f.Host.Engine.CreateObject("Skyline");
        // The view reaches 5 units each way. At x −7.5 the right piece ends at −4.5, in view; at
        // −8.5 it ends at −5.5, out of view.
        obj.Transform.Position = new Vector2(x, y);
        obj.AddComponent<PieceRenderer>(r => r.Pieces = Pieces);
        var log = new PaintLog();

        WorldPainter.Paint(f.Host.Engine, f.Camera.ViewOf(100, 100), log);

        // The count is 2 or 0 and never 1: the picture is kept or dropped as a whole. At x −7.5
        // the left piece lies at −9 to −8, out of view, and is still painted.
        Assert.Equal(quads, log.Quads.Count);
    }
}
