namespace Stickfall.Platform.Drawing;

/// <summary>An 8-bit RGB picture, rows from the top, three bytes a pixel.</summary>
public sealed class RgbImage
{
    public RgbImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture must be at least 1 × 1 pixels, not {width} × {height}.");
        Width = width;
        Height = height;
        Bytes = new byte[checked(width * height * 3)];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Bytes { get; }

    public (byte R, byte G, byte B) GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return (Bytes[i], Bytes[i + 1], Bytes[i + 2]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b)
    {
        var i = Index(x, y);
        Bytes[i] = r;
        Bytes[i + 1] = g;
        Bytes[i + 2] = b;
    }

    public void Fill(Rgba colour) => FillRows(colour, 0, Height);

    /// <summary>Fills <paramref name="rows"/> rows from row <paramref name="top"/> with one colour.</summary>
    public void FillRows(Rgba colour, int top, int rows)
    {
        var span = Bytes.AsSpan(top * Width * 3, rows * Width * 3);
        span[0] = Rgba.ToByte(colour.R);
        span[1] = Rgba.ToByte(colour.G);
        span[2] = Rgba.ToByte(colour.B);
        // Doubling copies: a snapshot-sized picture fills in a few block copies, not pixel by pixel.
        for (var filled = 3; filled < span.Length; filled *= 2)
        {
            span[..Math.Min(filled, span.Length - filled)].CopyTo(span[filled..]);
        }
    }

    /// <summary>Copies a rectangle of <paramref name="source"/> (pixels from its top-left corner) to
    /// (<paramref name="destX"/>, <paramref name="destY"/>) of this picture.</summary>
    public void CopyFrom(RgbImage source, int x, int y, int width, int height, int destX, int destY)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > source.Width || y + height > source.Height)
            throw new ArgumentOutOfRangeException(nameof(source), $"Rectangle ({x}, {y}) {width} × {height} is outside the {source.Width} × {source.Height} source.");
        if (destX < 0 || destY < 0 || destX + width > Width || destY + height > Height)
            throw new ArgumentOutOfRangeException(nameof(destX), $"Rectangle {width} × {height} at ({destX}, {destY}) is outside the {Width} × {Height} picture.");
        for (var row = 0; row < height; row++)
        {
            Array.Copy(source.Bytes, source.Index(x, y + row), Bytes, Index(destX, destY + row), width * 3);
        }
    }

    /// <summary>Copies a rectangle of what <paramref name="target"/> last rendered into this picture.</summary>
    public void ReadPixels(RenderTarget target, int x, int y, int width, int height, int destX, int destY) =>
        CopyFrom(target.Contents, x, y, width, height, destX, destY);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} × {Height} picture.");
        return (y * Width + x) * 3;
    }
}
