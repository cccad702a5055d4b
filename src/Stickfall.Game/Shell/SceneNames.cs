namespace Stickfall.Game.Shell;

/// <summary>The scene names, as the scene set-up registers them: the campaign's two, and the
/// arena's entry scene, menu and fight, versus (its join screen and a round) and the level editor.</summary>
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
}
