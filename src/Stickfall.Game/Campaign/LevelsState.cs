using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The campaign's progress: which levels are unlocked, the highest of them and the level to play,
/// kept in the preference store. One store lives for the whole process on a scene object tagged
/// "LevelsStates" that survives scene loads; a store created while one exists removes its object.
/// </summary>
public sealed class LevelsState : Component
{
    public const string ObjectTag = "LevelsStates";
    public const string LevelsCountKey = "Levels_Count";
    public const string CurrentLevelKey = "Current_Level";

    /// <summary>The store's scene object as the main menu scene places it.</summary>
    public static readonly ObjectTemplate Template = new("LevelsState", root =>
    {
        root.Tag = ObjectTag;
        root.AddComponent<LevelsState>();
    });

    public static LevelsState? This => Singletons.Of<LevelsState>();

    private int _levelsCount = LevelCatalog.LevelCount;
    public int lastUnlockedLevel;
    private List<bool> _levelsStates = new();
    private int _currentLevel;

    public IReadOnlyList<bool> LevelsStates => _levelsStates;

    public int currentLevel
    {
        get => _currentLevel;
        set
        {
            Engine.Prefs.SetInt(CurrentLevelKey, value);
            _currentLevel = value;
        }
    }

    /// <summary>The key holding whether level <paramref name="level"/> is unlocked (1) or not.</summary>
    public static string LevelStateKey(int level) => $"Level_{level}_State";

    /// <summary>Rebuilds the progress from the preference store; level 0 is always unlocked.</summary>
    public void LoadParameters()
    {
        var prefs = Engine.Prefs;
        KeepLevelCount();
        _levelsStates = new List<bool>();
        for (var n = 0; n < _levelsCount; n++)
        {
            var unlocked = _LoadLevelState(n);
            _levelsStates.Add(unlocked);
            // Past an unlocked level lies the one to play next, except at either end of the campaign.
            if (unlocked) currentLevel = n == 0 || n == _levelsCount - 1 ? n : n + 1;
        }
        currentLevel = prefs.GetInt(CurrentLevelKey, 0);
    }

    /// <summary>Stores the campaign's size and the first level's unlock, which a win reads to know
    /// whether a next level exists; the menu does it at every start, a level entered straight too.</summary>
    public void KeepLevelCount()
    {
        Engine.Prefs.SetInt(LevelStateKey(0), 1);
        Engine.Prefs.SetInt(LevelsCountKey, _levelsCount);
    }

    public bool _LoadLevelState(int num)
    {
        var unlocked = Engine.Prefs.GetInt(LevelStateKey(num), 0) == 1;
        if (unlocked) lastUnlockedLevel = num;
        return unlocked;
    }

    protected override void OnCreated()
    {
        if (Engine.FindAllWithTag(ObjectTag).Any(o => o != SceneObject))
        {
            SceneObject.Remove();
            return;
        }
        Engine.Singletons.Set(this);
        currentLevel = Engine.Prefs.GetInt(CurrentLevelKey, 0);
        SceneObject.SurviveSceneLoads();
    }

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }
}
