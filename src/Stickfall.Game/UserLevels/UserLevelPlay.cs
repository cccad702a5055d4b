using Stickfall.Game.Campaign;
using Stickfall.Game.Shell;
using Stickfall.Platform;
using Stickfall.Platform.Objects;
using LevelModel = Stickfall.Game.Campaign.LevelData.LevelData;

namespace Stickfall.Game.UserLevels;

/// <summary>
/// The one way to play a level that is not the campaign's: the level, the scene to go back to once
/// the run ends or is left, and the key its best time is kept under (none for a test-play). It is
/// kept in the engine's slot while the "Play level" scene plays it, so a restart plays it again;
/// the campaign's progress, best times and ghosts are not touched.
/// </summary>
public sealed class UserLevelPlay
{
    private UserLevelPlay(LevelModel level, string returnScene, string? bestTimeKey)
    {
        Level = level;
        ReturnScene = returnScene;
        BestTimeKey = bestTimeKey;
        Template = LevelBuilder.Build(level);
    }

    public LevelModel Level { get; }
    public string ReturnScene { get; }
    public string? BestTimeKey { get; }

    /// <summary>The level's template, made once for every restart.</summary>
    public ObjectTemplate Template { get; }

    /// <summary>The play the "Play level" scene plays, or none before the first start.</summary>
    public static UserLevelPlay? Of(Engine engine) => engine.Singletons.Get<UserLevelPlay>();

    /// <summary>Plays <paramref name="level"/> from its player's start, as the campaign plays its own,
    /// then loads <paramref name="returnScene"/>; a win's time is kept under
    /// <paramref name="bestTimeKey"/> when it is given.</summary>
    public static void Start(Engine engine, LevelModel level, string returnScene, string? bestTimeKey)
    {
        engine.Singletons.Set(new UserLevelPlay(level, returnScene, bestTimeKey));
        engine.Scenes.Load(SceneNames.PlayLevel);
    }
}
