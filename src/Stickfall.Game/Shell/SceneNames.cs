namespace Stickfall.Game.Shell;

/// <summary>The scene names, as the scene set-up registers them: the campaign's two, and the
/// arena's entry scene, menu and fight, versus (its join screen and a round), the level editor,
/// and the player's own levels: one played, and their list.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Levels = "Levels";
    public const string ArenaEntry = "Arena";
    public const string Menu = "Menu";
    public const string Game = "Game";
    public const string Versus = "Versus";
    public const string VersusRound = "Versus round";
    public const string Editor = "Editor";
    public const string PlayLevel = "Play level";
    public const string MyLevels = "My levels";
}
