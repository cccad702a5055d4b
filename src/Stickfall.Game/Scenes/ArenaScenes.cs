using Stickfall.Game.Arena;
using Stickfall.Game.Shell;
using Stickfall.Platform;

namespace Stickfall.Game.Scenes;

/// <summary>The arena's three scenes, after the campaign's: the entry scene "Arena" (build index 2),
/// which forwards to the arena menu "Menu" (3), and the fight "Game" (4).</summary>
public static class ArenaScenes
{
    public const int EntryBuildIndex = 2;
    public const int MenuBuildIndex = 3;
    public const int GameBuildIndex = 4;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneNames.ArenaEntry, EntryBuildIndex, BuildEntry);
        engine.Scenes.Register(SceneNames.Menu, MenuBuildIndex, ArenaMenuScene.Build);
        engine.Scenes.Register(SceneNames.Game, GameBuildIndex, ArenaGameScene.Build);
    }

    // The switcher comes first: the entry's singleton asks it for the menu as soon as it is created,
    // also when the app opens on this scene and nothing has made a switcher yet.
    private static void BuildEntry(Engine engine)
    {
        MultiSceneManagerRule.EnsureExists(engine);
        engine.CreateObject("Entry").AddComponent<Sing_Entry>();
    }
}
