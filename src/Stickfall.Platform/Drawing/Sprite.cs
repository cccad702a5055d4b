using System.Numerics;

namespace Stickfall.Platform.Drawing;

/// <summary>
/// A picture to draw: RGBA pixels (rows from the top), a pivot as a fraction of the picture measured
/// from its bottom-left corner, and how many pixels make one world unit. Sprites never change, so
/// a backend may upload one once and keep it. A deferred sprite draws its pixels when they are
/// first read, so pictures that may never be shown cost nothing.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private ReadOnlyMemory<byte> _pixels;
    private Func<byte[]>? _draw;

    private Sprite(string name, int width, int height, byte[]? rgba, Func<byte[]>? draw, Vector2 pivot, float pixelsPerUnit)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Sprite \"{name}\" must be at least 1 × 1 pixels, not {width} × {height}.");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, $"Sprite \"{name}\" needs more than 0 pixels per unit.");
        Name = name;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        if (rgba != null) _pixels = Checked(rgba);
        _draw = draw;
    }

    /// <summary>A 1 × 1 white picture: tinted by a renderer's colour it draws a plain rectangle.</summary>
    public static Sprite White { get; } = Solid("White", 1, 1, Rgba.White, pixelsPerUnit: 1f);

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public ReadOnlyMemory<byte> Pixels
    {
        get
        {
            var draw = Volatile.Read(ref _draw);
            if (draw == null) return _pixels;
            // The bands of a large picture meet a sprite on several threads at once: one of them draws it.
            lock (draw)
            {
                if (_draw != null)
                {
                    _pixels = Checked(draw());
                    Volatile.Write(ref _draw, null);
                }
            }
            return _pixels;
        }
    }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Whether every pixel is fully opaque: stretched or filtered anywhere, the picture
    /// covers whatever lies under it. Read once, on first asking.</summary>
    public bool IsOpaque => _opaque ??= AllOpaque(Pixels.Span);

    private bool? _opaque;

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }

    /// <summary>The picture's own size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <param name="pivot">Fraction of the picture from its bottom-left corner; the centre when null.</param>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name, width, height, (byte[])rgba.Clone(), null, pivot ?? new Vector2(0.5f), pixelsPerUnit);

    /// <summary>A sprite whose pixels <paramref name="draw"/> makes when they are first read.</summary>
    public static Sprite Deferred(string name, int width, int height, Func<byte[]> draw, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name, width, height, null, draw, pivot ?? new Vector2(0.5f), pixelsPerUnit);

    public static Sprite Solid(string name, int width, int height, Rgba colour, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = Rgba.ToByte(colour.R);
            rgba[i + 1] = Rgba.ToByte(colour.G);
            rgba[i + 2] = Rgba.ToByte(colour.B);
            rgba[i + 3] = Rgba.ToByte(colour.A);
        }
        return new Sprite(name, width, height, rgba, null, pivot ?? new Vector2(0.5f), pixelsPerUnit);
    }

    /// <summary>A sprite drawn by a function of the pixel (x from the left, y from the top).</summary>
    public static Sprite Generate(string name, int width, int height, Func<int, int, Rgba> pixel, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = (y * width + x) * 4;
                rgba[i] = Rgba.ToByte(c.R);
                rgba[i + 1] = Rgba.ToByte(c.G);
                rgba[i + 2] = Rgba.ToByte(c.B);
                rgba[i + 3] = Rgba.ToByte(c.A);
            }
        }
        return new Sprite(name, width, height, rgba, null, pivot ?? new Vector2(0.5f), pixelsPerUnit);
    }

    /// <summary>The pixel at (x from the left, y from the top).</summary>
    public Rgba GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var p = Pixels.Span;
        return Rgba.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private byte[] Checked(byte[] rgba) => rgba.Length == Width * Height * 4
        ? rgba
        : throw new ArgumentException($"Sprite \"{Name}\" of {Width} × {Height} needs {Width * Height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));

    public override string ToString() => $"Sprite {Name} ({Width} × {Height})";
}
