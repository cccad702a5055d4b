using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Campaign;

public class SilhouettePieceTests
{
    [Theory]
    [MemberData(nameof(Themes))]
    public void The_pieces_draw_the_whole_tile_and_leave_out_only_clear_sky(string theme)
    {
        var look = LevelTheme.All.Single(t => t.Name == theme);
        var tile = SilhouetteArt.Tile(look);
        var pieces = SilhouetteArt.Pieces(look);

        var whole = Render(root => root.CreateChild("Tile").AddPicture(tile, SilhouetteArt.TileSize, 0));
        var cut = Render(root => root.CreateChild("Pieces").AddComponent<PieceRenderer>(p => p.Pieces = pieces));

        Assert.Equal(whole.Bytes, cut.Bytes);
        // Well under half the tile is drawn, and something is.
        Assert.True(pieces.Sum(p => p.Size.X * p.Size.Y) < SilhouetteArt.TileSize.X * SilhouetteArt.TileSize.Y * 0.45f);
        Assert.Contains(whole.Bytes, b => b != 0);
    }

    /// <summary>What makes the pieces exact under a filtered (bilinear) GL, which the nearest-texel
    /// rasteriser above cannot show: each texel next to a drawn one is covered by exactly one piece,
    /// and each piece's picture holds the tile's own texels wherever a filter can reach from its
    /// rectangle.</summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_texel_a_filter_can_reach_is_the_tiles_own_and_drawn_once(string theme)
    {
        var look = LevelTheme.All.Single(t => t.Name == theme);
        var tile = SilhouetteArt.Tile(look);
        var pixels = tile.Pixels.Span;
        var covered = new int[tile.Width * tile.Height];
        foreach (var piece in SilhouetteArt.Pieces(look))
        {
            var (left, top, width, height) = TexelRectangle(piece);
            var sprite = piece.Sprite;
            // Where the rectangle starts inside the piece's picture: one texel in, unless at the tile's edge.
            var (inX, inY) = ((int)MathF.Round(piece.UvMin.X * sprite.Width), (int)MathF.Round(piece.UvMin.Y * sprite.Height));
            Assert.Equal(left == 0 ? 0 : 1, inX);
            Assert.Equal(top == 0 ? 0 : 1, inY);
            Assert.Equal(width + inX + (left + width < tile.Width ? 1 : 0), sprite.Width);
            Assert.Equal(height + inY + (top + height < tile.Height ? 1 : 0), sprite.Height);
            for (var y = 0; y < sprite.Height; y++)
            {
                for (var x = 0; x < sprite.Width; x++)
                {
                    var (tx, ty) = (left - inX + x, top - inY + y);
                    Assert.Equal(tile.GetPixel(tx, ty), sprite.GetPixel(x, y));
                }
            }
            for (var y = top; y < top + height; y++)
            {
                for (var x = left; x < left + width; x++) covered[y * tile.Width + x]++;
            }
        }
        for (var y = 0; y < tile.Height; y++)
        {
            for (var x = 0; x < tile.Width; x++)
            {
                var nearDrawn = false;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(tile.Height - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(tile.Width - 1, x + 1); nx++) nearDrawn |= pixels[(ny * tile.Width + nx) * 4 + 3] != 0;
                }
                var times = covered[y * tile.Width + x];
                Assert.True(nearDrawn ? times == 1 : times <= 1, $"texel ({x}, {y}) is drawn {times} times");
            }
        }
    }

    public static TheoryData<string> Themes() => new(LevelTheme.All.Select(t => t.Name));

    // A piece's rectangle in the tile's texels (rows down from the top).
    private static (int Left, int Top, int Width, int Height) TexelRectangle(PicturePiece piece)
    {
        var size = piece.Size * SilhouetteArt.PixelsPerUnit;
        var centre = piece.Centre * SilhouetteArt.PixelsPerUnit;
        var left = centre.X - size.X / 2f + SilhouetteArt.TileWidth / 2f;
        var top = SilhouetteArt.TileHeight / 2f - centre.Y - size.Y / 2f;
        return ((int)MathF.Round(left), (int)MathF.Round(top), (int)MathF.Round(size.X), (int)MathF.Round(size.Y));
    }

    // The tile at one screen pixel a texel, on black.
    private static RgbImage Render(Action<SceneObject> build)
    {
        using var host = new HeadlessHost();
        host.Engine.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            c.orthographicSize = SilhouetteArt.TileHeight / SilhouetteArt.PixelsPerUnit / 2f;
            c.backgroundColor = Rgba.Black;
        });
        build(host.Engine.CreateObject("Root"));
        var image = new RgbImage(SilhouetteArt.TileWidth, SilhouetteArt.TileHeight);
        SoftwareRasteriser.RenderCamera(host.Engine, Camera.Active(host.Engine)!, image);
        return image;
    }
}
