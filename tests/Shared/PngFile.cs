using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using StbImageSharp;

namespace Stickfall.Tests.Shared;

/// <summary>Reads a PNG the game wrote with code that did not write it: every chunk's checksum is
/// recomputed with a library CRC, and the pixels come from a decoder of its own.</summary>
internal static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Width, height and the pixels as R, G, B, A bytes, rows from the top.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        CheckChunks(png);
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        return (image.Width, image.Height, image.Data);
    }

    private static void CheckChunks(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(Signature), "no PNG signature");
        var at = Signature.Length;
        while (true)
        {
            Assert.True(at + 12 <= png.Length, $"the chunk at byte {at} runs past the end");
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            Assert.True(length >= 0 && at + 12 + length <= png.Length, $"the chunk at byte {at} runs past the end");
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.True(Crc32.HashToUInt32(typeAndData) == stored, $"chunk {type} at byte {at} has a wrong checksum");
            at += 12 + length;
            if (type == "IEND") break;
        }
        Assert.True(at == png.Length, $"{png.Length - at} bytes follow the end chunk");
    }
}
