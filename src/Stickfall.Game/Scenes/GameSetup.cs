using Stickfall.Game.Body;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Shell;
using Stickfall.Platform;

namespace Stickfall.Game.Scenes;

/// <summary>Everything the game puts into a fresh engine before its first frame: the physics layers,
/// the packaged resources and the scenes (the lowest build index is the one the app opens).</summary>
public static class GameSetup
{
    public static void Register(Engine engine) => Register(engine, LoadShippedLevels());

    /// <summary>The campaign's and the training's levels as shipped beside the game, each file read
    /// and checked. It touches no engine, so a host may run it on a thread of its own.</summary>
    public static CampaignLevels LoadShippedLevels() => new(LevelCatalog.LoadShipped(), TrainingLevels.LoadShipped());

    /// <summary>Registers the game with campaign levels made before, which several engines may share.</summary>
    public static void Register(Engine engine, CampaignLevels levels)
    {
        GamePhysics.Configure(engine);
        GameResources.Register(engine);
        ShellResources.Register(engine.Resources);
        CampaignScenes.Register(engine, levels);
        ArenaScenes.Register(engine);
        TrainingScene.Register(engine);
        VersusScenes.Register(engine);
        EditorScene.Register(engine);
        PlayLevelScene.Register(engine);
        MyLevelsScene.Register(engine);
        SceneCommons.Register(engine);
    }
}
