/*
 * Tests drawing parts of a picture as pieces on an object. Both tests hang the same piece on an
 * object and draw it through the fixture's camera, which shows 10 units across 100 pixels with the
 * world's origin in the middle. One reads pixels of the finished picture; the other counts the
 * quads that get past the check against the target's edges.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;

namespace Stickfall.Platform.Tests.Drawing;

public class PieceRendererTests
{
    private static readonly Rgba Red = Rgba.FromBytes(255, 0, 0);
    private static readonly Rgba Green = Rgba.FromBytes(0, 255, 0);
    private static readonly Rgba White = Rgba.FromBytes(255, 255, 255);
    private static readonly Rgba Black = Rgba.FromBytes(0, 0, 0);

    // Four texels in a row, red, green, white, black; the piece shows the middle two.
    private static readonly PicturePiece Middle = new(
        Sprite.Generate("Row", 4, 1, (x, _) => x switch { 0 => Red, 1 => Green, 2 => White, _ => Black }),
        new Vector2(1f, 1f), new Vector2(2f, 1f), new Vector2(0.25f, 0f), new Vector2(0.75f, 1f));

    /// <summary>
    /// The piece is 2 by 1 units around (1, 1), so unturned it covers pixels 50 to 70 across and
    /// rows 35 to 45, green in the left half and white in the right. Turned by 180 degrees it
    /// covers 30 to 50 and rows 55 to 65, with the colours swapped.
    /// </summary>
    [Theory]
    [InlineData(0f, 55, 65, 40)]
    [InlineData(180f, 45, 35, 60)]
    public void A_piece_shows_its_part_of_the_picture_in_its_rectangle_turned_with_its_object(float rotation, int greenAt, int whiteAt, int row)
    {
        using var scene = new DrawingFixture();
        var obj = scene.Host.Engine.CreateObject("Pieces");
        obj.Transform.SetWorldPose(Vector2.Zero, rotation);
        obj.AddComponent<PieceRenderer>(p => p.Pieces = [Middle]);

        var image = scene.Render();

        Assert.Equal(((byte)0, (byte)255, (byte)0), image.GetPixel(greenAt, row));
        Assert.Equal(((byte)255, (byte)255, (byte)255), image.GetPixel(whiteAt, row));
        // Nothing of the texels outside the part, nor outside the rectangle.
        var background = ((byte)0, (byte)0, (byte)255);
        // Just beyond the green end, where the red texel would show if more than the chosen part
        // were drawn. The next line does the same for black beyond the white end.
        Assert.Equal(background, image.GetPixel(rotation == 0f ? 45 : 55, row));
        Assert.Equal(background, image.GetPixel(rotation == 0f ? 75 : 25, row));
        Assert.Equal(background, image.GetPixel(greenAt, 50));
    }

    /// <summary>
    /// The view runs from -5 to 5 and the piece from x to x + 2. At -5.5 it still reaches in as far
    /// as -3.5, though its object stands outside; at -7.5 it ends at -5.5 and is dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-5.5f, 1)] // the rectangle reaches the target's left edge
    [InlineData(-7.5f, 0)]
    [InlineData(30f, 0)]
    public void Pieces_wholly_outside_the_target_reach_no_painter(float x, int quads)
    {
        using var scene = new DrawingFixture();
        var obj = scene.Host.Engine.CreateObject("Pieces");
        obj.Transform.SetWorldPose(new Vector2(x, 0f), 0f);
        obj.AddComponent<PieceRenderer>(p => p.Pieces = [Middle]);
        var recording = new PictureRecording(100, 100, DrawingFixture.Background);

        WorldPainter.Paint(scene.Host.Engine, scene.Camera.ViewOf(100, 100), recording);

        Assert.Equal(quads, recording.QuadCount);
    }
}
