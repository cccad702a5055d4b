using System.Numerics;
using System.Runtime.CompilerServices;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Drawing;

/// <summary>
/// Fills quads into an <see cref="RgbImage"/> on the CPU: the headless stand-in for a window, used
/// for screenshots without a display and for cameras rendering into targets. Every quad the engine
/// makes is a parallelogram (A top-left, B below it, D beside it), so a pixel's place inside it
/// gives its texture coordinate and colour directly. Text needs a font and is left out.
/// </summary>
public sealed class SoftwareRasteriser : IPainter
{
    /// <summary>A picture this tall or more is drawn in bands of rows side by side.</summary>
    private const int BandRows = 128;

    private readonly RgbImage _image;
    private readonly int _firstRow;
    private readonly int _lastRow;

    public SoftwareRasteriser(RgbImage image) : this(image, 0, image.Height - 1) { }

    /// <summary>Draws only into the rows from <paramref name="firstRow"/> to <paramref name="lastRow"/>.</summary>
    private SoftwareRasteriser(RgbImage image, int firstRow, int lastRow)
    {
        _image = image;
        _firstRow = firstRow;
        _lastRow = lastRow;
    }

    /// <summary>The world through <paramref name="camera"/>, on the scene's sky or else the camera's
    /// background colour, filled in one go.</summary>
    public static void RenderCamera(Engine engine, Camera camera, RgbImage image) =>
        FillRows(PictureRecording.Of(engine, camera, image.Width, image.Height), image, 0, image.Height);

    /// <summary>Fills rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="rows"/>
    /// of <paramref name="image"/> from <paramref name="picture"/>: a large stretch in bands of rows on
    /// several threads, each band taking every quad in order.</summary>
    public static void FillRows(PictureRecording picture, RgbImage image, int top, int rows)
    {
        if (top < 0 || rows < 1 || top + rows > image.Height) throw new ArgumentOutOfRangeException(nameof(rows), $"Rows {top} to {top + rows} are outside the {image.Height} of the picture.");
        image.FillRows(picture.Background, top, rows);
        var bands = Math.Clamp(rows / BandRows, 1, Environment.ProcessorCount);
        var bandRows = (rows + bands - 1) / bands;
        Parallel.For(0, bands, band =>
        {
            var first = top + band * bandRows;
            picture.Play(new SoftwareRasteriser(image, first, Math.Min(top + rows, first + bandRows) - 1));
        });
    }

    /// <summary>What the screen shows: the active camera's world (black without one), then the overlay.</summary>
    public static RgbImage RenderScreen(Engine engine)
    {
        var image = new RgbImage(Math.Max(1, engine.ScreenWidth), Math.Max(1, engine.ScreenHeight));
        var camera = Camera.Active(engine);
        if (camera != null) RenderCamera(engine, camera, image);
        OverlayPainter.Paint(engine, new SoftwareRasteriser(image), image.Height);
        return image;
    }

    public void Quad(Sprite? sprite, in Quad quad)
    {
        var origin = quad.A.Position;
        var across = quad.D.Position - origin;
        var down = quad.B.Position - origin;
        var det = across.X * down.Y - across.Y * down.X;
        if (MathF.Abs(det) < 1e-6f) return;
        var far = quad.C.Position;
        var minX = Math.Max(0, (int)MathF.Floor(Min4(origin.X, quad.B.Position.X, far.X, quad.D.Position.X)));
        var maxX = Math.Min(_image.Width - 1, (int)MathF.Ceiling(Max4(origin.X, quad.B.Position.X, far.X, quad.D.Position.X)));
        var minY = Math.Max(_firstRow, (int)MathF.Floor(Min4(origin.Y, quad.B.Position.Y, far.Y, quad.D.Position.Y)));
        var maxY = Math.Min(_lastRow, (int)MathF.Ceiling(Max4(origin.Y, quad.B.Position.Y, far.Y, quad.D.Position.Y)));
        if (minX > maxX || minY > maxY) return;
        var fill = new QuadFill(quad, sprite, origin, across, down, det, minX, maxX);
        for (var y = minY; y <= maxY; y++) FillRow(in fill, y);
    }

    public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour) { }

    /// <summary>One quad's values for its rows: s runs from A to D and t from A to B, both linear
    /// along a row; a uniform colour and a parallelogram of texture coordinates (a sprite's quad)
    /// skip the per-pixel interpolation.</summary>
    private readonly struct QuadFill
    {
        public QuadFill(in Quad quad, Sprite? sprite, Vector2 origin, Vector2 across, Vector2 down, float det, int minX, int maxX)
        {
            Quad = quad;
            Sprite = sprite;
            Origin = origin;
            Across = across;
            Down = down;
            Det = det;
            MinX = minX;
            MaxX = maxX;
            Uniform = quad.A.Colour == quad.B.Colour && quad.A.Colour == quad.C.Colour && quad.A.Colour == quad.D.Colour;
            (R, G, B, A) = (quad.A.Colour.R, quad.A.Colour.G, quad.A.Colour.B, quad.A.Colour.A);
            White = Uniform && quad.A.Colour == Rgba.White;
            UvAlongS = quad.D.Uv - quad.A.Uv;
            UvAlongT = quad.B.Uv - quad.A.Uv;
            AffineUv = Vector2.DistanceSquared(quad.C.Uv, quad.B.Uv + UvAlongS) < 1e-10f;
        }

        public Quad Quad { get; }
        public Sprite? Sprite { get; }
        public Vector2 Origin { get; }
        public Vector2 Across { get; }
        public Vector2 Down { get; }
        public float Det { get; }
        public int MinX { get; }
        public int MaxX { get; }
        public bool Uniform { get; }
        public float R { get; }
        public float G { get; }
        public float B { get; }
        public float A { get; }
        public bool White { get; }
        public bool AffineUv { get; }
        public Vector2 UvAlongS { get; }
        public Vector2 UvAlongT { get; }
    }

    // The loop every pixel goes through: optimised from its first call, not after tiered warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillRow(in QuadFill f, int y)
    {
        // Only the pixels whose centres can lie inside are tested, a pixel more on each side for rounding.
        var (from, to) = (f.MinX, f.MaxX);
        var dy = y + 0.5f - f.Origin.Y;
        var sOffset = -dy * f.Down.X / f.Det;
        var sSlope = f.Down.Y / f.Det;
        var tOffset = f.Across.X * dy / f.Det;
        var tSlope = -f.Across.Y / f.Det;
        Narrow(ref from, ref to, sOffset, sSlope, f.Origin.X);
        Narrow(ref from, ref to, tOffset, tSlope, f.Origin.X);
        var quad = f.Quad;
        var pixels = f.Sprite == null ? default : f.Sprite.Pixels.Span;
        var row = _image.Bytes.AsSpan(y * _image.Width * 3, _image.Width * 3);
        for (var x = from; x <= to; x++)
        {
            var dx = x + 0.5f - f.Origin.X;
            var s = sOffset + sSlope * dx;
            var t = tOffset + tSlope * dx;
            // Half-open, so quads sharing an edge do not blend it twice.
            if (s < 0f || s >= 1f || t < 0f || t >= 1f) continue;
            float r, g, b, a;
            if (f.Uniform)
            {
                (r, g, b, a) = (f.R, f.G, f.B, f.A);
            }
            else
            {
                var c = Rgba.Lerp(Rgba.Lerp(quad.A.Colour, quad.D.Colour, s), Rgba.Lerp(quad.B.Colour, quad.C.Colour, s), t);
                (r, g, b, a) = (c.R, c.G, c.B, c.A);
            }
            if (f.Sprite is { } sprite)
            {
                var uv = f.AffineUv ? quad.A.Uv + s * f.UvAlongS + t * f.UvAlongT : Vector2.Lerp(Vector2.Lerp(quad.A.Uv, quad.D.Uv, s), Vector2.Lerp(quad.B.Uv, quad.C.Uv, s), t);
                var tx = Math.Clamp((int)(uv.X * sprite.Width), 0, sprite.Width - 1);
                var ty = Math.Clamp((int)(uv.Y * sprite.Height), 0, sprite.Height - 1);
                var p = (ty * sprite.Width + tx) * 4;
                if (f.White && pixels[p + 3] == 255)
                {
                    // An opaque texel under no tint is copied as it is: most of a level's backdrop.
                    pixels.Slice(p, 3).CopyTo(row.Slice(x * 3, 3));
                    continue;
                }
                r *= pixels[p] * ByteToUnit;
                g *= pixels[p + 1] * ByteToUnit;
                b *= pixels[p + 2] * ByteToUnit;
                a *= pixels[p + 3] * ByteToUnit;
            }
            var i = x * 3;
            if (a >= 1f)
            {
                row[i] = ToByte(r);
                row[i + 1] = ToByte(g);
                row[i + 2] = ToByte(b);
            }
            else if (a > 0f)
            {
                row[i] = ToByte(row[i] * ByteToUnit * (1f - a) + r * a);
                row[i + 1] = ToByte(row[i + 1] * ByteToUnit * (1f - a) + g * a);
                row[i + 2] = ToByte(row[i + 2] * ByteToUnit * (1f - a) + b * a);
            }
        }
    }

    /// <summary>Limits the columns to those where value = offset + slope × (x + 0.5 − originX) can lie in 0..1.</summary>
    private static void Narrow(ref int from, ref int to, float offset, float slope, float originX)
    {
        if (MathF.Abs(slope) < 1e-9f)
        {
            if (offset < -1e-4f || offset > 1f + 1e-4f) to = from - 1;
            return;
        }
        var a = originX - 0.5f - offset / slope;
        var b = originX - 0.5f + (1f - offset) / slope;
        if (a > b) (a, b) = (b, a);
        from = Math.Max(from, (int)MathF.Floor(a) - 1);
        to = Math.Min(to, (int)MathF.Ceiling(b) + 1);
    }

    private const float ByteToUnit = 1f / 255f;

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    private static float Min4(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    private static float Max4(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
}
