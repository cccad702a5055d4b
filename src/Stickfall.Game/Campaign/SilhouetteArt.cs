using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The far layer of each theme as one tile that repeats side by side: nothing drawn crosses its left
/// or right edge, so copies meet without a seam, and its last row stays clear: a texture repeats when
/// filtered, and a filled bottom row would bleed in as a line along the top. Drawn once per theme, the first time a level of that
/// theme is built; the shapes come from a fixed sequence, so every run shows the same skyline.
/// </summary>
internal static class SilhouetteArt
{
    public const int TileWidth = 1024;
    public const int TileHeight = 256;
    public const float PixelsPerUnit = 24f;
    private const float Floor = TileHeight - 2f;

    /// <summary>The tile's size in world units.</summary>
    public static Vector2 TileSize => new(TileWidth / PixelsPerUnit, TileHeight / PixelsPerUnit);

    /// <summary>Columns of the tile in one strip (see <see cref="Strips"/>).</summary>
    public const int StripWidth = 64;

    private static readonly Dictionary<LevelTheme, Lazy<Sprite>> Tiles = LevelTheme.All
        .ToDictionary(t => t, t => new Lazy<Sprite>(() => Draw(t)));

    private static readonly Dictionary<LevelTheme, Lazy<TileStrip[]>> StripsOf = LevelTheme.All
        .ToDictionary(t => t, t => new Lazy<TileStrip[]>(() => Cut(Tile(t))));

    public static Sprite Tile(LevelTheme theme) => Tiles[theme].Value;

    /// <summary>
    /// The tile as strips side by side, each cut down to the rows below the highest drawn pixel in
    /// its columns: what the layer draws. The sky above the skyline is clear, and drawing it costs
    /// as much as drawing the skyline; on a software GL the far layer was the largest part of a
    /// level's frame. Strips with nothing drawn are left out.
    /// </summary>
    public static IReadOnlyList<TileStrip> Strips(LevelTheme theme) => StripsOf[theme].Value;

    private static TileStrip[] Cut(Sprite tile)
    {
        var pixels = tile.Pixels.Span;
        var strips = new List<TileStrip>();
        for (var left = 0; left < tile.Width; left += StripWidth)
        {
            var width = Math.Min(StripWidth, tile.Width - left);
            var top = FirstDrawnRow(pixels, tile.Width, tile.Height, left, width);
            if (top == tile.Height) continue;
            var height = tile.Height - top;
            var rgba = new byte[width * height * 4];
            for (var row = 0; row < height; row++)
            {
                pixels.Slice(((top + row) * tile.Width + left) * 4, width * 4).CopyTo(rgba.AsSpan(row * width * 4));
            }
            var sprite = Sprite.FromPixels($"{tile.Name} strip {left / StripWidth}", width, height, rgba, new Vector2(0.5f, 0.5f), PixelsPerUnit);
            // The strip's centre against the tile's, in world units (y up; the tile's rows run down).
            var centre = new Vector2(left + width / 2f - tile.Width / 2f, tile.Height / 2f - (top + height / 2f)) / PixelsPerUnit;
            strips.Add(new TileStrip(sprite, centre, sprite.WorldSize));
        }
        return strips.ToArray();
    }

    private static int FirstDrawnRow(ReadOnlySpan<byte> pixels, int tileWidth, int tileHeight, int left, int width)
    {
        for (var row = 0; row < tileHeight; row++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (pixels[(row * tileWidth + x) * 4 + 3] != 0) return row;
            }
        }
        return tileHeight;
    }

    private static Sprite Draw(LevelTheme theme)
    {
        var sequence = new Sequence(0x5EED + (uint)theme.Kind);
        var (body, light) = (theme.Silhouette.ToRgba32(), theme.SilhouetteLight.ToRgba32());
        return PixelCanvas.Draw($"Silhouette {theme.Name}", TileWidth, TileHeight, canvas =>
        {
            switch (theme.Kind)
            {
                case SilhouetteKind.Columns: Columns(canvas, body); break;
                case SilhouetteKind.Rooftops: Rooftops(canvas, sequence, body, light); break;
                default: Stalactites(canvas, sequence, body, light); break;
            }
        }, new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static void Columns(PixelCanvas canvas, uint body)
    {
        const int Span = 160;
        var floor = Floor;
        var top = TileHeight * 0.32f;
        for (var x = Span / 2f; x < TileWidth; x += Span)
        {
            canvas.FillRect(new Vector2(x - 16, top), new Vector2(x + 16, floor), body);
            canvas.FillRect(new Vector2(x - 24, top - 8), new Vector2(x + 24, top + 4), body);
            canvas.FillRect(new Vector2(x - 24, floor - 10), new Vector2(x + 24, floor), body);
        }
        canvas.FillRect(new Vector2(0, top - 26), new Vector2(TileWidth, top - 8), body);
        for (var x = Span / 2f; x + Span < TileWidth; x += Span)
        {
            canvas.FillTriangle(new Vector2(x, top - 26), new Vector2(x + Span, top - 26), new Vector2(x + Span / 2f, top - 58), body);
        }
    }

    private static void Rooftops(PixelCanvas canvas, Sequence sequence, uint body, uint light)
    {
        var x = 6f;
        while (x < TileWidth - 40)
        {
            var width = sequence.Range(34, 78);
            if (x + width > TileWidth - 6) width = TileWidth - 6 - x;
            var height = sequence.Range(TileHeight * 0.2f, TileHeight * 0.62f);
            var roof = TileHeight - height;
            canvas.FillRect(new Vector2(x, roof), new Vector2(x + width, Floor), body);
            if (sequence.Range(0, 1) < 0.35f) canvas.FillTriangle(new Vector2(x - 3, roof + 1), new Vector2(x + width + 3, roof + 1), new Vector2(x + width / 2f, roof - 22), body);
            else if (sequence.Range(0, 1) < 0.4f) canvas.StrokeLine(new Vector2(x + width * 0.7f, roof), new Vector2(x + width * 0.7f, roof - 24), 3, body);
            for (var wy = roof + 10; wy < Floor - 10; wy += 16)
            {
                for (var wx = x + 7; wx < x + width - 10; wx += 14)
                {
                    if (sequence.Range(0, 1) < 0.22f) canvas.FillRect(new Vector2(wx, wy), new Vector2(wx + 6, wy + 8), light);
                }
            }
            x += width + sequence.Range(0, 10);
        }
    }

    // Teeth rising from the floor with a glowing crystal here and there; the ceiling row is the same
    // tile turned over, so it hangs as stalactites.
    private static void Stalactites(PixelCanvas canvas, Sequence sequence, uint body, uint light)
    {
        canvas.FillRect(new Vector2(0, Floor - 13), new Vector2(TileWidth, Floor), body);
        for (var x = 20f; x < TileWidth - 20; x += sequence.Range(30, 70))
        {
            var half = sequence.Range(10, 20);
            if (x - half < 0 || x + half > TileWidth) continue;
            var rise = sequence.Range(40, 200);
            canvas.FillTriangle(new Vector2(x - half, TileHeight - 12), new Vector2(x + half, TileHeight - 12), new Vector2(x + sequence.Range(-5, 5), TileHeight - 12 - rise), body);
            if (sequence.Range(0, 1) < 0.3f && x + half + 12 < TileWidth)
            {
                var c = new Vector2(x + half + 5, TileHeight - 16);
                canvas.FillTriangle(c + new Vector2(-5, 0), c + new Vector2(5, 0), c + new Vector2(0, -20), light);
            }
        }
    }

    /// <summary>A fixed sequence of numbers (xorshift), the same on every run and machine.</summary>
    private sealed class Sequence(uint seed)
    {
        private uint _state = seed;

        public float Range(float low, float high)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return low + (high - low) * (_state / (float)uint.MaxValue);
        }
    }
}

/// <summary>A piece of a far tile: its picture, where its centre sits against the tile's centre and its size, in world units.</summary>
internal readonly record struct TileStrip(Sprite Sprite, Vector2 Centre, Vector2 Size);
