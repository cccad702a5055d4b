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

    public static void Register(Engine engine, LevelCatalog catalog) => Register(engine, new CampaignLevels(catalog));

    /// <summary>Registers the scenes with levels made before; their pictures are drawn once however
    /// many engines share them.</summary>
    public static void Register(Engine engine, CampaignLevels levels)
    {
        foreach (var fault in levels.Errors) engine.Log.Write("Level file fault: " + fault);
        engine.Scenes.Register(SceneNames.MainMenu, MainMenuBuildIndex, e => MainMenuScene.Build(e, levels));
        engine.Scenes.Register(SceneNames.Levels, LevelsBuildIndex, e => LevelsScene.Build(e, levels));
    }
}
