/*
 * Checks that cutting a theme's silhouette tile into strips changes nothing on screen. For each
 * theme, the whole tile and its strips are rendered by the same camera in separate headless hosts,
 * and the two images must match byte for byte.
 */
using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Campaign;

public class SilhouetteStripTests
{
    [Theory]
    [MemberData(nameof(Themes))]
    public void The_strips_draw_the_whole_tile_and_leave_out_only_clear_sky(string theme)
    {
        var look = LevelTheme.All.Single(t => t.Name == theme);
        var tile = SilhouetteArt.Tile(look);
        var strips = SilhouetteArt.Strips(look);

        var whole = Render(root => root.CreateChild("Tile").AddPicture(tile, SilhouetteArt.TileSize, 0));
        var cut = Render(root =>
        {
            // Each strip is placed at its own centre under the root, so a wrong offset or size
            // shows as differing bytes.
            foreach (var strip in strips) root.CreateChild("Strip", strip.Centre).AddPicture(strip.Sprite, strip.Size, 0);
        });

        Assert.Equal(whole.Bytes, cut.Bytes);
        // Something was cut away, and something is drawn.
        Assert.True(strips.Sum(s => s.Sprite.Width * s.Sprite.Height) < tile.Width * tile.Height * 0.9);
        // Two blank images would also be equal; on a black background, a byte other than 0 proves
        // something was painted.
        Assert.Contains(whole.Bytes, b => b != 0);
    }

    public static TheoryData<string> Themes() => new(LevelTheme.All.Select(t => t.Name));

    // The tile at one screen pixel a texel, on black.
    private static RgbImage Render(Action<SceneObject> build)
    {
        using var host = new HeadlessHost();
        host.Engine.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            // Half the tile's height in world units, so the view spans exactly TileHeight rows of
            // the image.
            c.orthographicSize = SilhouetteArt.TileHeight / SilhouetteArt.PixelsPerUnit / 2f;
            c.backgroundColor = Rgba.Black;
        });
        build(host.Engine.CreateObject("Root"));
        var image = new RgbImage(SilhouetteArt.TileWidth, SilhouetteArt.TileHeight);
        SoftwareRasteriser.RenderCamera(host.Engine, Camera.Active(host.Engine)!, image);
        return image;
    }
}
