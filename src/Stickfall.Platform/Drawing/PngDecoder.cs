/*
 * Turns the bytes of a PNG file into RGBA rows in one pass over its chunks followed by three
 * steps. Decode collects the header fields, the palette and the compressed picture data, and does
 * no pixel work until it meets IEND. Inflate then unpacks the data, Unfilter rebuilds the channel
 * bytes from their row filters, and ToRgba widens them to four bytes a pixel. No state outlives a
 * call, and the source name serves only the error messages that Fault builds.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stickfall.Platform.Drawing;

/// <summary>Reads the PNG files the game ships: 8 bits per channel, grey, grey with alpha, RGB, RGBA
/// or palette, not interlaced. Anything else is refused with a message naming the file.</summary>
public static class PngDecoder
{
    /// <summary>Decodes to RGBA bytes, rows from the top.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png, string source)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(PngEncoder.Signature)) throw Fault(source, "it does not start with the PNG signature");
        // Colour type -1 matches no case in Channels, so a file that reaches IEND without an IHDR
        // is refused there.
        int width = 0, height = 0, colourType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var idat = new MemoryStream();
        var pos = 8;
        while (true)
        {
            // Eight bytes are the chunk's length and type, which must both be present before they
            // are read.
            if (pos + 8 > png.Length) throw Fault(source, "it ends before the IEND chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            // The 12 counts length, type and the trailing CRC, four bytes each. The sum is made in
            // long because a length near the int limit would wrap negative and pass the test.
            if (length < 0 || pos + 12 + (long)length > png.Length) throw Fault(source, $"chunk {type} runs past the end of the file");
            var data = png.AsSpan(pos + 8, length);
            // Moves past the whole chunk before the switch, so types without a case are simply
            // skipped.
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    colourType = data[9];
                    if (data[8] != 8) throw Fault(source, $"bit depth {data[8]} is not supported (only 8)");
                    if (data[12] != 0) throw Fault(source, "interlaced pictures are not supported");
                    if (width <= 0 || height <= 0) throw Fault(source, $"size {width} × {height} is empty");
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                // Byte n is the alpha of palette entry n; the list may be shorter than the
                // palette.
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                // The pieces are joined because one zlib stream may be split across several IDAT
                // chunks at any byte.
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    return (width, height, ToRgba(Unfilter(Inflate(idat, source), width, height, Channels(colourType, source), source), width, height, colourType, palette, paletteAlpha, source));
            }
        }
    }

    /// <summary>
    /// Bytes per pixel in the unfiltered rows; a palette picture has one, the index. Refusing other
    /// types here lets ToRgba treat its default case as RGBA.
    /// </summary>
    private static int Channels(int colourType, string source) => colourType switch
    {
        0 => 1,
        2 => 3,
        3 => 1,
        4 => 2,
        6 => 4,
        _ => throw Fault(source, $"colour type {colourType} is not supported"),
    };

    private static byte[] Inflate(MemoryStream idat, string source)
    {
        // Writing left the position at the end, so without this the decompressor would read
        // nothing.
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        try
        {
            zlib.CopyTo(raw);
        }
        catch (InvalidDataException e)
        {
            throw Fault(source, $"its picture data is damaged ({e.Message})");
        }
        return raw.ToArray();
    }

    /// <summary>
    /// Undoes the filter of each row. A raw row is one filter byte plus stride channel bytes: two
    /// RGB pixels give a stride of 6 and a raw row of 7. Rows must run top to bottom and bytes left
    /// to right, because each prediction reads bytes already rebuilt.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels, string source)
    {
        var stride = width * channels;
        if (raw.Length < (long)(stride + 1) * height) throw Fault(source, "its picture data is shorter than its size needs");
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var input = y * (stride + 1) + 1;
            var row = y * stride;
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, not the previous byte; neighbours
                // outside the picture count as 0.
                int left = i >= channels ? pixels[row + i - channels] : 0;
                int up = y > 0 ? pixels[row - stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? pixels[row - stride + i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw Fault(source, $"row {y} has unknown filter type {filter}"),
                };
                // The cast keeps the low eight bits, as PNG filtering needs: 250 + 10 = 260 is
                // stored as 4.
                pixels[row + i] = (byte)(raw[input + i] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left. With 10, 20
    /// and 15 the estimate is 15, so 15 wins. Ties must go to left, then up, or the rebuilt bytes
    /// differ from what the encoder filtered.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int width, int height, int colourType, byte[]? palette, byte[]? paletteAlpha, string source)
    {
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            var o = p * 4;
            switch (colourType)
            {
                case 0:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[p];
                    rgba[o + 3] = 255;
                    break;
                case 2:
                    rgba[o] = pixels[p * 3];
                    rgba[o + 1] = pixels[p * 3 + 1];
                    rgba[o + 2] = pixels[p * 3 + 2];
                    rgba[o + 3] = 255;
                    break;
                case 3:
                    var index = pixels[p];
                    // Checks the entry's last byte: a 6-byte palette holds entries 0 and 1, and
                    // index 2 would need byte 8.
                    if (palette == null || index * 3 + 2 >= palette.Length) throw Fault(source, $"palette index {index} has no palette entry");
                    rgba[o] = palette[index * 3];
                    rgba[o + 1] = palette[index * 3 + 1];
                    rgba[o + 2] = palette[index * 3 + 2];
                    // Entries beyond the end of the alpha list are opaque.
                    rgba[o + 3] = paletteAlpha != null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                    break;
                case 4:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[p * 2];
                    rgba[o + 3] = pixels[p * 2 + 1];
                    break;
                default:
                    Array.Copy(pixels, p * 4, rgba, o, 4);
                    break;
            }
        }
        return rgba;
    }

    private static InvalidDataException Fault(string source, string problem) => new($"PNG file {source} cannot be read: {problem}.");
}
