namespace Stickfall.Game.Feel;

/// <summary>The player's choices about the screen effects. The settings screen flips these; every
/// effect reads them when it starts, so a change shows from the next strike on.</summary>
public static class FeelSettings
{
    /// <summary>Whether strong hits and knockouts shake the view.</summary>
    public static bool ScreenShake { get; set; } = true;
}
