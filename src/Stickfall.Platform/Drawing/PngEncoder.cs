using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Stickfall.Platform.Drawing;

/// <summary>Writes a picture as a PNG file: 8 bits per channel, colour type 2 (RGB) or 6 (RGBA),
/// no interlace.</summary>
public static class PngEncoder
{
    internal static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(RgbImage image) => Encode(image.Width, image.Height, image.Bytes, ColourType.Rgb);

    /// <summary>A picture with transparency, R, G, B, A bytes a pixel, rows from the top: colour type 6.</summary>
    public static byte[] EncodeRgba(int width, int height, byte[] rgba)
    {
        if (rgba.Length != checked(width * height * 4)) throw new ArgumentException($"{width} × {height} RGBA pixels take {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        return Encode(width, height, rgba, ColourType.Rgba);
    }

    private enum ColourType : byte
    {
        Rgb = 2,
        Rgba = 6,
    }

    private static byte[] Encode(int width, int height, byte[] pixels, ColourType colour)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = (byte)colour;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(pixels, pixels.Length / height, height));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static byte[] Compress(byte[] pixels, int stride, int height)
    {
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Filter "up" on every row: cheap, and flat areas (most of a game frame) shrink to almost nothing.
            var row = new byte[stride + 1];
            row[0] = 2;
            for (var y = 0; y < height; y++)
            {
                var start = y * stride;
                for (var i = 0; i < stride; i++)
                {
                    var above = y == 0 ? 0 : pixels[start - stride + i];
                    row[i + 1] = (byte)(pixels[start + i] - above);
                }
                zlib.Write(row);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length, as PNG requires.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
