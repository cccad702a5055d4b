using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Shell;
using Stickfall.Platform;

namespace Stickfall.Game.Scenes;

/// <summary>The campaign's two scenes: the level menu "MainMenu" (build index 0, the app's first
/// scene) and the level scene "Levels" (build index 1). A level file that fails is reported here,
/// once, with every fault; its level then has no template and cannot be played.</summary>
public static class CampaignScenes
{
    public const int MainMenuBuildIndex = 0;
    public const int LevelsBuildIndex = 1;

    public static void Register(Engine engine) => Register(engine, LevelCatalog.LoadShipped());

    public static void Register(Engine engine, LevelCatalog catalog)
    {
        foreach (var fault in catalog.Errors) engine.Log.Write("Level file fault: " + fault);
        var levels = new CampaignLevels(catalog);
        engine.Scenes.Register(SceneNames.MainMenu, MainMenuBuildIndex, e => MainMenuScene.Build(e, levels));
        engine.Scenes.Register(SceneNames.Levels, LevelsBuildIndex, e => LevelsScene.Build(e, levels));
    }
}
