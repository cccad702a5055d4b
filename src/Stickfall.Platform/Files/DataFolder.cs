using Stickfall.Platform.Time;

namespace Stickfall.Platform.Files;

/// <summary>The player's data folder (preferences, log, screenshots) and the local date and time.</summary>
public sealed class DataFolder
{
    private readonly IWallClock _clock;

    public DataFolder(string path, IWallClock clock)
    {
        Path = System.IO.Path.GetFullPath(path);
        _clock = clock;
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The default folder: $XDG_DATA_HOME/Stickfall, else ~/.local/share/Stickfall.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create) : xdg;
        return System.IO.Path.Combine(root, "Stickfall");
    }

    /// <summary>Writes a file, making its folders; a relative path is taken inside the data folder.</summary>
    public void WriteAllBytes(string path, byte[] bytes)
    {
        var full = System.IO.Path.GetFullPath(path, Path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>The local date and time as "yyyy-MM-dd_HH-mm-ss".</summary>
    public string LocalTimeStamp() => _clock.Now.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
}
