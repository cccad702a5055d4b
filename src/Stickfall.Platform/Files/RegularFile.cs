using System.Runtime.InteropServices;

namespace Stickfall.Platform.Files;

/// <summary>
/// Reads files the player or a tool may have replaced by anything: only a regular file is opened
/// (a named pipe would block the start for ever, a device could stream without end), and only up
/// to a size limit.
/// </summary>
public static partial class RegularFile
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>The file's bytes; null with no fault when nothing is there; otherwise null and
    /// what is wrong with it, in words that follow the file's name ("is a directory").</summary>
    public static (byte[]? Bytes, string? Fault) Read(string path, long maxBytes)
    {
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return (null, null);
            if (KindOf(path) is { } kind) return (null, $"is {kind}, not a regular file");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > maxBytes) return (null, $"is {stream.Length} bytes long, more than the {maxBytes} allowed");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return (bytes, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot be read ({e.Message})");
        }
    }

    /// <summary>Where <paramref name="path"/> finally leads: the path itself when it is no symbolic
    /// link, else the link followed to its end; null and why for a link that loops or cannot be followed.</summary>
    public static (string? Target, string? Fault) FinalTarget(string path)
    {
        if (new FileInfo(path).LinkTarget == null) return (path, null);
        try
        {
            return (File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path, null);
        }
        catch (IOException e)
        {
            return (null, $"is a symbolic link that cannot be followed ({e.Message})");
        }
    }

    /// <summary>Null for a regular file (links followed), else what it is ("a named pipe").</summary>
    public static string? KindOf(string path)
    {
        if (Directory.Exists(path)) return "a directory";
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxBufferSize];
        if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return null;
        return (BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask) switch
        {
            0x8000 => null,
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a plain file",
        };
    }

    // The statx record has one layout on every Linux architecture, unlike stat's.
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte[] buffer);
}
