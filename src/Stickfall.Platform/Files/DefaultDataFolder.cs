namespace Stickfall.Platform.Files;

/// <summary>The kinds of system the game is released for; each keeps a user's application data in its own place.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps its data when no folder is named: %APPDATA%\Stickfall on Windows,
/// ~/Library/Application Support/Stickfall on macOS, $XDG_DATA_HOME/Stickfall (else
/// ~/.local/share/Stickfall) on Linux and other Unix systems.
/// </summary>
public static class DefaultDataFolder
{
    public const string FolderName = "Stickfall";

    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    /// <summary>The folder on this system in the words a player knows, for the help.</summary>
    public static string Described => Current switch
    {
        HostSystem.Windows => @"%APPDATA%\Stickfall",
        HostSystem.MacOS => "~/Library/Application Support/Stickfall",
        _ => "$XDG_DATA_HOME/Stickfall, else ~/.local/share/Stickfall",
    };

    /// <exception cref="DataFolderException">There is no home folder to put it in.</exception>
    public static string Path() => Path(Current, Environment.GetEnvironmentVariable, SystemFolder);

    /// <summary>The folder on <paramref name="system"/>, from its variables and the folders the system
    /// itself names (<see cref="Environment.SpecialFolder"/>).</summary>
    /// <exception cref="DataFolderException">There is no home folder to put it in.</exception>
    public static string Path(HostSystem system, Func<string, string?> variable, Func<Environment.SpecialFolder, string> systemFolder)
    {
        var root = system switch
        {
            HostSystem.Windows => Absolute(systemFolder(Environment.SpecialFolder.ApplicationData)),
            HostSystem.MacOS => Under(Home(variable, systemFolder), "Library", "Application Support"),
            // The base-directory convention: a relative XDG_DATA_HOME is invalid and is to be ignored.
            _ => Absolute(variable("XDG_DATA_HOME")) ?? Under(Home(variable, systemFolder), ".local", "share"),
        };
        // Without a home the system answers "", which would put the data in whatever folder the game was started from.
        if (root == null)
            throw new DataFolderException(system == HostSystem.Windows
                ? "There is no application data folder (%APPDATA%) for the game's data."
                : "There is no home folder for the game's data (HOME is unset or not absolute).");
        return System.IO.Path.Combine(root, FolderName);
    }

    private static string SystemFolder(Environment.SpecialFolder folder) => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);

    private static string? Home(Func<string, string?> variable, Func<Environment.SpecialFolder, string> systemFolder) =>
        Absolute(variable("HOME")) ?? Absolute(systemFolder(Environment.SpecialFolder.UserProfile));

    private static string? Under(string? home, params string[] parts) => home == null ? null : System.IO.Path.Combine([home, .. parts]);

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && System.IO.Path.IsPathFullyQualified(path) ? path : null;
}
