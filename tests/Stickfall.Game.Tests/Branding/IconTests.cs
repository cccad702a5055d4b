/*
 * Checks the icon files that IconFiles builds in memory, by decoding the pictures and walking the
 * two container formats byte by byte. The PNG test samples colours at fractions of the picture's
 * side, so one set of points serves all sizes. The ICO test follows each directory entry to its
 * picture, and the ICNS test steps from chunk to chunk by the stored lengths. ICO numbers are
 * little-endian and ICNS numbers big-endian, so the readers must not be swapped.
 */
using System.Buffers.Binary;
using System.Text;
using StbImageSharp;
using Stickfall.Game.Branding;

namespace Stickfall.Game.Tests.Branding;

// Every picture is read back by a decoder that is not the game's.
public sealed class IconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_is_a_figure_and_a_spark_on_a_rounded_tile_at_every_size(int size)
    {
        var image = ImageResult.FromMemory(IconFiles.Png(size), ColorComponents.RedGreenBlueAlpha);
        (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            // Pixels are stored row by row, four bytes each. At size 16, the point (0.2, 0.9) is
            // column 3 of row 14, so i = (14 × 16 + 3) × 4 = 908. Both fractions must stay below
            // 1, or the index leaves the row or the picture.
            var i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]);
        }

        Assert.Equal((size, size), (image.Width, image.Height));
        Assert.Equal(0, At(0f, 0f).A); // the tile's rounded corner
        Assert.Equal(0, At(0.99f, 0.99f).A);
        var tile = At(0.2f, 0.9f);
        Assert.True(tile is { A: 255 } && tile.B > tile.R + 40, $"tile {tile}");
        var head = At(0.63f, 0.25f);
        Assert.True(head is { A: 255, R: > 220, G: > 220, B: > 220 }, $"head {head}");
        // The body, down the middle of its trunk: too thin to be solid at the smallest size.
        var trunk = At(0.525f, 0.485f);
        Assert.True(size < 48 || trunk is { A: 255, R: > 220, G: > 220, B: > 220 }, $"trunk {trunk}");
        var spark = At(0.86f, 0.33f);
        Assert.True(spark is { A: 255, R: > 220, G: > 180, B: < 120 }, $"spark {spark}");
    }

    [Fact]
    public void The_windows_icon_holds_each_size_at_the_offset_its_directory_names()
    {
        var ico = IconFiles.Ico();

        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256, so the format writes that size as
            // 0.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var image = ImageResult.FromMemory(ico[offset..(offset + length)], ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((side, side, 32), (image.Width, image.Height, (int)BinaryPrimitives.ReadUInt16LittleEndian(entry[6..])));
            sizes.Add(side);
        }
        // Comparing the whole list also catches a missing size, an extra one or a changed order.
        Assert.Equal(IconFiles.WindowsSizes, sizes);
    }

    [Fact]
    public void The_mac_icon_file_is_a_chain_of_typed_pngs_whose_lengths_add_up()
    {
        var icns = IconFiles.Icns();
        var expected = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 };

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length includes its own 8 bytes of type and length, so the picture starts
            // at at + 8 and the next chunk at at + length. A length below 8, or one running past
            // the end, makes this slice throw, so a bad file cannot loop forever.
            var image = ImageResult.FromMemory(icns[(at + 8)..(at + length)], ColorComponents.RedGreenBlueAlpha);
            Assert.Equal(image.Width, image.Height);
            found[type] = image.Width;
            at += length;
        }
        Assert.Equal(expected, found);
    }
}
