/*
 * Encodes a small picture, reads header fields at their fixed places in the PNG, then decodes the
 * bytes with the shared test decoder and compares the pixels.
 */
using System.Buffers.Binary;
using Stickfall.Platform.Drawing;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Drawing;

public class PngTests
{
    [Fact]
    public void Encoded_picture_is_an_rgb_png_that_decodes_to_the_same_pixels()
    {
        var image = new RgbImage(5, 3);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 5; x++) image.SetPixel(x, y, (byte)(x * 50), (byte)(y * 100), (byte)(255 - x - y));
        }

        var png = PngEncoder.Encode(image);

        // The width follows the 8-byte signature and the header chunk's 4-byte length and 4-byte
        // type, hence offset 16.
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]);  // bits per channel
        Assert.Equal(2, png[25]);  // colour type RGB
        var (width, height, rgba) = PngFile.Decode(png);
        Assert.Equal((5, 3), (width, height));
        for (var p = 0; p < 15; p++)
        {
            // For p = 7 this is pixel (2, 1), decoded at bytes 28 to 31.
            var (r, g, b) = image.GetPixel(p % 5, p / 5);
            Assert.Equal(new[] { r, g, b, (byte)255 }, rgba[(p * 4)..(p * 4 + 4)]);
        }
    }
}
