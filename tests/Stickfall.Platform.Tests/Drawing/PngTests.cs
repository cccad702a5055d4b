using System.Buffers.Binary;
using Stickfall.Platform.Drawing;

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

        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]);  // bits per channel
        Assert.Equal(2, png[25]);  // colour type RGB
        var (width, height, rgba) = PngDecoder.Decode(png, "round-trip");
        Assert.Equal((5, 3), (width, height));
        for (var p = 0; p < 15; p++)
        {
            var (r, g, b) = image.GetPixel(p % 5, p / 5);
            Assert.Equal(new[] { r, g, b, (byte)255 }, rgba[(p * 4)..(p * 4 + 4)]);
        }
    }

    [Fact]
    public void Sprites_load_from_png_files_and_register_by_their_path_in_the_resources()
    {
        var folder = Path.Combine(Path.GetTempPath(), "stickfall-sprites-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Heads"));
        try
        {
            var picture = new RgbImage(4, 2);
            picture.SetPixel(3, 1, 10, 20, 30);
            File.WriteAllBytes(Path.Combine(folder, "Heads", "ST_1.png"), PngEncoder.Encode(picture));
            var store = new Stickfall.Platform.Resources.ResourceStore();

            Assert.Equal(1, SpriteFolder.RegisterAll(store, folder, pixelsPerUnit: 2f));

            var sprite = store.Load<Sprite>("Heads/ST_1");
            Assert.Equal((4, 2), (sprite.Width, sprite.Height));
            Assert.Equal(new System.Numerics.Vector2(2f, 1f), sprite.WorldSize);
            Assert.Equal(Rgba.FromBytes(10, 20, 30), sprite.GetPixel(3, 1));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_that_is_no_png_or_is_cut_short_is_refused_naming_the_file()
    {
        var png = PngEncoder.Encode(new RgbImage(2, 2));
        var notPng = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode("hello, world"u8.ToArray(), "Heads/bad.png"));
        var cut = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png[..^20], "Heads/cut.png"));

        Assert.Contains("Heads/bad.png", notPng.Message);
        Assert.Contains("signature", notPng.Message);
        Assert.Contains("Heads/cut.png", cut.Message);
    }
}
