using System.Reflection;

namespace Stickfall.Game;

public static class GameInfo
{
    public const string Title = "Stickfall";

    /// <summary>The release's version, as the build stamped it on the game.</summary>
    public static string Version { get; } = typeof(GameInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    /// <summary>What the window's title bar says.</summary>
    public static string WindowTitle => $"{Title} {Version}";
}
