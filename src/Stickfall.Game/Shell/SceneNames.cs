namespace Stickfall.Game.Shell;

/// <summary>The campaign's scene names, as the scene set-up registers them.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Levels = "Levels";
}
