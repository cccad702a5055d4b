using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;
using LevelModel = Stickfall.Game.Campaign.LevelData.LevelData;

namespace Stickfall.Game.Scenes;

/// <summary>The level menu's pictures: each level's terrain, finish, doors, spikes, killers and
/// switches, its keys, heals and teleports, the start and the opponents, drawn from its data in the
/// level's own colours; a level whose file failed shows a cross instead.</summary>
public static class LevelPictures
{
    public const int Width = 645;
    public const int Height = 420;
    private const float Margin = 14f;
    private const int Bands = 4;

    private static readonly Rgba Backdrop = Rgba.FromBytes(24, 32, 50);

    /// <summary>The picture of level <paramref name="number"/>, drawn when it is first shown: the
    /// menu shows one level at a time, and a player rarely pages through all of them. The menu's
    /// first frame waits for one, so it is drawn in bands of rows on several threads.</summary>
    public static Sprite Draw(int number, LevelModel? level) => PixelCanvas.Deferred($"Level {number}", Width, Height, canvas =>
    {
        var drawBand = level == null ? Cross : Drawing(level);
        Parallel.For(0, Bands, b =>
        {
            var band = canvas.Band(b * Height / Bands, (b + 1) * Height / Bands);
            Paint(band, Vector2.Zero, new Vector2(Width, Height), Backdrop);
            drawBand(band);
        });
    });

    // The level fitted into the picture once; each band draws all of it within its rows.
    private static Action<PixelCanvas> Drawing(LevelModel level)
    {
        var world = LevelThumbnail.Of(level);
        var picture = world.FitInto(Width, Height, Margin);
        var pixelsPerUnit = (picture.Max.X - picture.Min.X) / MathF.Max(world.Max.X - world.Min.X, 1e-3f);
        return band => Level(band, picture, level.Theme, pixelsPerUnit);
    }

    private static void Level(PixelCanvas canvas, LevelThumbnail picture, LevelTheme theme, float pixelsPerUnit)
    {
        Paint(canvas, picture.Min, new Vector2(picture.Max.X, (picture.Min.Y + picture.Max.Y) / 2f), theme.SkyHigh);
        Paint(canvas, new Vector2(picture.Min.X, (picture.Min.Y + picture.Max.Y) / 2f), picture.Max, theme.SkyLow);
        Skyline(canvas, picture, theme, pixelsPerUnit, ceiling: false);
        if (theme.Kind == SilhouetteKind.Stalactites) Skyline(canvas, picture, theme, pixelsPerUnit, ceiling: true);
        foreach (var outline in picture.Outlines.OrderBy(o => o.Part == ThumbnailPart.Finish ? 0 : 1))
        {
            var (fill, rim) = outline.Part switch
            {
                ThumbnailPart.Finish => (0x5ADC7890u, 0x3CB464FFu),
                ThumbnailPart.Wall => (theme.FillBottom.ToRgba32(), theme.WallRim.ToRgba32()),
                ThumbnailPart.Door => (0xE8EDF5FFu, 0x1E2434FFu),
                ThumbnailPart.Spikes => (0xE04040FFu, 0x7A1616FFu),
                ThumbnailPart.Killer => (0x2A2A36FFu, 0xE04040FFu),
                ThumbnailPart.Switch => (0xFFB028B0u, 0xFFB028FFu),
                _ => (theme.FillBottom.ToRgba32(), theme.Rim.ToRgba32()),
            };
            var points = outline.Points;
            if (outline.Closed) TerrainArt.FillConvex(canvas, points, fill);
            var last = outline.Closed ? points.Count : points.Count - 1;
            for (var i = 0; i < last; i++) canvas.StrokeLine(points[i], points[(i + 1) % points.Count], outline.Closed ? 2f : 5f, outline.Closed ? rim : fill);
        }
        foreach (var mark in picture.Marks)
        {
            var colour = mark.Part switch
            {
                ThumbnailPart.Key => 0xFFC828FFu,
                ThumbnailPart.Heal => 0x46D26EFFu,
                _ => 0x965AF0FFu,
            };
            canvas.FillCircle(mark.Point, 8f, 0x1E2434FFu);
            canvas.FillCircle(mark.Point, 6f, colour);
        }
        foreach (var enemy in picture.Enemies)
        {
            canvas.FillCircle(enemy, 9f, 0xFFFFFFFF);
            canvas.FillCircle(enemy, 7f, 0xD62E2EFF);
        }
        canvas.FillCircle(picture.PlayerStart, 10f, 0xFFFFFFFF);
        canvas.FillCircle(picture.PlayerStart, 7.5f, 0x101010FF);
    }

    // The two big rectangles are painted pixel by pixel: soft edges would cost sixteen samples a pixel.
    private static void Paint(PixelCanvas canvas, Vector2 min, Vector2 max, Rgba colour)
    {
        var (x0, y0) = ((int)MathF.Round(min.X), (int)MathF.Round(min.Y));
        var (x1, y1) = ((int)MathF.Round(max.X), (int)MathF.Round(max.Y));
        var pixels = canvas.Pixels;
        for (var y = Math.Max(canvas.Top, y0); y < Math.Min(canvas.Bottom, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(canvas.Width, x1); x++)
            {
                var i = (y * canvas.Width + x) * 4;
                pixels[i] = Rgba.ToByte(colour.R);
                pixels[i + 1] = Rgba.ToByte(colour.G);
                pixels[i + 2] = Rgba.ToByte(colour.B);
                pixels[i + 3] = Rgba.ToByte(colour.A);
            }
        }
    }

    private static void Cross(PixelCanvas canvas)
    {
        var centre = new Vector2(Width, Height) / 2f;
        var arm = new Vector2(60f);
        canvas.StrokeLine(centre - arm, centre + arm, 22f, 0xC83C3CFF);
        canvas.StrokeLine(centre + new Vector2(-arm.X, arm.Y), centre + new Vector2(arm.X, -arm.Y), 22f, 0xC83C3CFF);
    }


    // The theme's far layer at the level's scale along the floor of the picture (turned over along
    // its ceiling), as the level shows it with the camera at rest.
    private static void Skyline(PixelCanvas canvas, LevelThumbnail picture, LevelTheme theme, float pixelsPerUnit, bool ceiling)
    {
        var tile = SilhouetteArt.Tile(theme);
        var tilePixels = SilhouetteArt.TileSize.Y * pixelsPerUnit;
        var step = tile.Height / tilePixels;
        var pixels = canvas.Pixels;
        var texels = tile.Pixels.Span;
        var (x0, x1) = ((int)picture.Min.X, (int)picture.Max.X);
        var (y0, y1) = ((int)picture.Min.Y, (int)picture.Max.Y);
        for (var y = Math.Max(canvas.Top, y0); y < Math.Min(canvas.Bottom, y1); y++)
        {
            var fromEdge = ceiling ? y - y0 : y1 - 1 - y;
            var ty = tile.Height - 1 - (int)(fromEdge * step);
            if (ty < 0) continue;
            for (var x = x0; x < x1; x++)
            {
                var tx = (int)((ceiling ? x1 - 1 - x : x - x0) * step) % tile.Width;
                var t = (ty * tile.Width + tx) * 4;
                if (texels[t + 3] < 128) continue;
                var i = (y * canvas.Width + x) * 4;
                texels.Slice(t, 3).CopyTo(pixels.AsSpan(i, 3));
            }
        }
    }
}
