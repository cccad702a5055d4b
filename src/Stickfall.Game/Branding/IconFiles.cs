using System.Buffers.Binary;
using System.Text;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Branding;

/// <summary>The icon in the files each system reads: a Windows .ico, a macOS .icns and plain PNGs
/// (a Linux desktop's hicolor theme). Every size inside is a PNG of <see cref="GameIcon"/>.</summary>
public static class IconFiles
{
    /// <summary>The sizes a Linux desktop looks for in the hicolor theme.</summary>
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes of the Windows icon: the shell's small and large icons up to its jumbo 256.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    // The .icns entry types that hold a PNG of each size.
    private static readonly (string Type, int Size)[] MacEntries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    public static byte[] Png(int size) => PngEncoder.EncodeRgba(size, size, GameIcon.Rgba(size));

    /// <summary>An icon directory (type 1) of PNG images.</summary>
    public static byte[] Ico()
    {
        var images = WindowsSizes.Select(Png).ToArray();
        const int directory = 6;
        const int entry = 16;
        using var output = new MemoryStream();
        var header = new byte[directory + entry * images.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Length);
        var offset = header.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var e = header.AsSpan(directory + entry * i, entry);
            // 0 stands for 256 in the one byte of width and height.
            e[0] = e[1] = (byte)(WindowsSizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += images[i].Length;
        }
        output.Write(header);
        foreach (var image in images) output.Write(image);
        return output.ToArray();
    }

    /// <summary>An Apple icon file: a header, then one typed entry per size, all lengths big-endian.</summary>
    public static byte[] Icns()
    {
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, size) in MacEntries)
        {
            var png = Png(size);
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            body.Write(length);
            body.Write(png);
        }
        using var output = new MemoryStream();
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, (int)body.Length + 8);
        output.Write(length);
        body.WriteTo(output);
        return output.ToArray();
    }
}
