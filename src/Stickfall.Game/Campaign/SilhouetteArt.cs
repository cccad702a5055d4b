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

    /// <summary>Columns of the tile in one piece, at the least (see <see cref="Pieces"/>).</summary>
    public const int PieceWidth = 8;

    // Pieces go into the sprite atlas, whose sprites are at most this wide.
    private const int MaxPieceWidth = 240;

    private static readonly Dictionary<LevelTheme, Lazy<Sprite>> Tiles = LevelTheme.All
        .ToDictionary(t => t, t => new Lazy<Sprite>(() => Draw(t)));

    private static readonly Dictionary<LevelTheme, Lazy<PicturePiece[]>> PiecesOf = LevelTheme.All
        .ToDictionary(t => t, t => new Lazy<PicturePiece[]>(() => Cut(Tile(t))));

    public static Sprite Tile(LevelTheme theme) => Tiles[theme].Value;

    /// <summary>
    /// The tile as pieces side by side, each a run of columns cut down to the rows that can show
    /// anything: what the layer draws. Most of the tile is clear sky, and drawing it costs as much
    /// as drawing the skyline; on a software GL the far layer was among the largest parts of a
    /// level's frame. A filtered texel blends with its neighbours, so a piece covers every texel
    /// next to a drawn one, and carries the tile's own texels one beyond its rectangle: drawn
    /// filtered, the pieces give the whole tile's picture exactly.
    /// </summary>
    public static IReadOnlyList<PicturePiece> Pieces(LevelTheme theme) => PiecesOf[theme].Value;

    private static PicturePiece[] Cut(Sprite tile)
    {
        var (width, height) = (tile.Width, tile.Height);
        var near = NearDrawn(tile.Pixels.Span, width, height);
        var pieces = new List<PicturePiece>();
        var left = 0;
        while (left < width)
        {
            var rows = RowsShown(near, width, height, left, PieceWidth);
            var right = Math.Min(width, left + PieceWidth);
            // Neighbours that need the same rows share one piece: fewer quads for the same pixels.
            while (right < width && right - left < MaxPieceWidth && RowsShown(near, width, height, right, PieceWidth) == rows) right = Math.Min(width, right + PieceWidth);
            if (rows is var (top, bottom)) pieces.Add(Piece(tile, pieces.Count, left, right, top, bottom));
            left = right;
        }
        return pieces.ToArray();
    }

    /// <summary>Texels with a drawn texel among themselves and their eight neighbours.</summary>
    private static bool[] NearDrawn(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var near = new bool[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (pixels[(y * width + x) * 4 + 3] == 0) continue;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++) near[ny * width + nx] = true;
                }
            }
        }
        return near;
    }

    /// <summary>The first and last row with a texel near a drawn one in the columns from <paramref name="left"/>, or null.</summary>
    private static (int Top, int Bottom)? RowsShown(bool[] near, int width, int height, int left, int columns)
    {
        var (top, bottom) = (-1, -1);
        for (var y = 0; y < height; y++)
        {
            for (var x = left; x < Math.Min(width, left + columns); x++)
            {
                if (!near[y * width + x]) continue;
                if (top < 0) top = y;
                bottom = y;
                break;
            }
        }
        return top < 0 ? null : (top, bottom);
    }

    private static PicturePiece Piece(Sprite tile, int index, int left, int right, int top, int bottom)
    {
        // The texels one beyond the rectangle, where the tile has them; at its edges the atlas
        // repeats the edge, as it does for the whole tile.
        var (x0, x1) = (Math.Max(0, left - 1), Math.Min(tile.Width, right + 1));
        var (y0, y1) = (Math.Max(0, top - 1), Math.Min(tile.Height, bottom + 2));
        var (w, h) = (x1 - x0, y1 - y0);
        var rgba = new byte[w * h * 4];
        var pixels = tile.Pixels.Span;
        for (var row = 0; row < h; row++) pixels.Slice(((y0 + row) * tile.Width + x0) * 4, w * 4).CopyTo(rgba.AsSpan(row * w * 4));
        var sprite = Sprite.FromPixels($"{tile.Name} piece {index}", w, h, rgba, new Vector2(0.5f, 0.5f), PixelsPerUnit);
        var size = new Vector2(right - left, bottom + 1 - top);
        // The rectangle's centre against the tile's, in world units (y up; the tile's rows run down).
        var centre = new Vector2(left + size.X / 2f - tile.Width / 2f, tile.Height / 2f - (top + size.Y / 2f)) / PixelsPerUnit;
        var uvMin = new Vector2((left - x0) / (float)w, (top - y0) / (float)h);
        var uvMax = new Vector2((right - x0) / (float)w, (bottom + 1 - y0) / (float)h);
        return new PicturePiece(sprite, centre, size / PixelsPerUnit, uvMin, uvMax);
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
