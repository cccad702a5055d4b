/*
 * Builds a PNG in memory as the signature followed by three chunks: header, picture data and an
 * empty end marker. Compress filters and deflates the rows, and WriteChunk frames each chunk with
 * its length and checksum. PngDecoder reads this layout back and shares the signature.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Stickfall.Platform.Drawing;

/// <summary>Writes an <see cref="RgbImage"/> as a PNG file: 8 bits per channel, colour type 2 (RGB),
/// no interlace.</summary>
public static class PngEncoder
{
    internal static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(RgbImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        // The last three bytes stay 0: standard compression, standard filtering, no interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static byte[] Compress(RgbImage image)
    {
        var stride = image.Width * 3;
        using var compressed = new MemoryStream();
        // The stream must be disposed before the result is read, since closing it writes the final
        // compressed bytes; leaveOpen keeps the buffer usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Filter "up" on every row: cheap, and flat areas (most of a game frame) shrink to almost nothing.
            var row = new byte[stride + 1];
            // Set once, as the row buffer is reused and the inner loop writes only from index 1.
            row[0] = 2;
            for (var y = 0; y < image.Height; y++)
            {
                var start = y * stride;
                for (var i = 0; i < stride; i++)
                {
                    var above = y == 0 ? 0 : image.Bytes[start - stride + i];
                    // The difference wraps to a byte: 10 below 20 gives 246, and the decoder's 246
                    // + 20 wraps back to 10.
                    row[i + 1] = (byte)(image.Bytes[start + i] - above);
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
