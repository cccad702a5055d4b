using Stickfall.Platform.Time;

namespace Stickfall.Platform.Files;

/// <summary>
/// The safe way to keep a file of the player's: written durably (see <see cref="DurableFile"/>), so a
/// crash or a power cut mid-write leaves the old file or the new one; and a file that cannot be read
/// is moved aside under a new name, never overwritten.
/// </summary>
public static class SafeFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically and durably.
    /// Returns the fault, or null when written.</summary>
    public static string? Write(string path, byte[] bytes, IFileSystem disk)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            DurableFile.Write(path, bytes, disk);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Moves an unreadable file (or whatever else stands at the path, a folder too) to "<paramref name="path"/>.unreadable-(date)" and logs why,
    /// as "(what) file (path) could not be read (fault); kept as (aside); starting with defaults."
    /// Returns false when it could not be moved either: the caller must then leave the file alone.</summary>
    public static bool KeepAside(string path, string what, string fault, IWallClock clock, Action<string> log, IFileSystem disk)
    {
        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            disk.Move(path, aside);
            log($"{what} file {path} could not be read ({fault}); kept as {aside}; starting with defaults.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{what} file {path} could not be read ({fault}) nor moved aside ({e.Message}); starting with defaults and leaving the file alone.");
            return false;
        }
    }
}
