using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Shell;
using Stickfall.Platform;

namespace Stickfall.Game.Scenes;

/// <summary>Starts the level scene straight at a level, as a developer's command line asks: level
/// numbers count from 1, the campaign's first, then the training levels.</summary>
public static class LevelShortcut
{
    public const string SceneName = SceneNames.Levels;

    public static int LevelCount => LevelCatalog.LevelCount + TrainingLevels.Files(TrainingLevels.ShippedFolder).Count;

    /// <summary>Makes level <paramref name="number"/> the one to play; the message when there is no such level.</summary>
    public static string? Choose(Engine engine, int number)
    {
        if (number < 1 || number > LevelCount) return $"--level: must be 1 to {LevelCount} ({LevelCatalog.LevelCount} campaign levels, then the training levels), not {number}.";
        engine.Prefs.SetInt(LevelsState.CurrentLevelKey, number - 1);
        // Not from the menu: the level scene is not loaded a second time.
        engine.Prefs.SetInt(FirstLoadRestart.LoadedFromMenuKey, 0);
        return null;
    }
}
