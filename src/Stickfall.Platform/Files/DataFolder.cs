namespace Stickfall.Platform.Files;

/// <summary>The player's data folder: preferences, log, screenshots.</summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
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
}
