using System.Collections;
using Stickfall.Game.Ads;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Campaign;

/// <summary>
/// Runs one play-through of a level: builds the campaign's current level (or the one level of
/// <see cref="ownLevel"/>) from its template and prepares the player's fighter on its first frame;
/// after a win of a campaign level unlocks the next one and goes back to the menu, after a loss
/// plays the same level again.
/// </summary>
public sealed class MainLevelController : Component
{
    public const int StartsPerInterstitial = 5;

    public string winScene = SceneNames.MainMenu;
    public string loseScene = SceneNames.Levels;

    /// <summary>Level starts since the last interstitial, for the whole run of the process: it is
    /// kept by the engine, which lives as long as the process, and starts at 0 with it.</summary>
    public static int startCount
    {
        get => Singletons.Of<LevelStarts>()?.count ?? 0;
        set
        {
            if (Singletons.SharedOf<LevelStarts>() is { } starts) starts.count = value;
        }
    }

    public ObjectTemplate? stickmanTemplate;
    public SceneObject? player;
    public SceneObject? playerTfrom;
    public bool isSlowmotion;
    public int enemyId;
    public Inventory? inventory;
    public UiText? hintText;
    /// <summary>One template per level; a level whose file failed to load has none.</summary>
    public ObjectTemplate?[] levels = Array.Empty<ObjectTemplate?>();
    /// <summary>A level outside the campaign, played instead of the campaign's current one: its win
    /// unlocks nothing and its start counts for no interstitial.</summary>
    public ObjectTemplate? ownLevel;
    public SceneObject? winPage;
    public SceneObject? tryAgainPage;
    public float _afWinDelay;
    public float _afLoseDelay;

    public void EndLevel()
    {
        SceneObject.GetComponent<LevelClock>()?.Finish();
        var store = ownLevel == null ? LevelsState.This : null;
        if (store != null)
        {
            var n = store.currentLevel;
            var count = Engine.Prefs.GetInt(LevelsState.LevelsCountKey, 1);
            if (n < count - 1)
            {
                store.currentLevel = n + 1;
                Engine.Log.Write("Is win: " + (n + 1));
                Engine.Prefs.SetInt(LevelsState.LevelStateKey(n + 1), 1);
            }
        }
        // The level is the player's now: on disk before the win page, whatever ends the game next.
        Engine.Prefs.Flush();
        _PreLoader(true);
    }

    public void StickDead(GroupTags tag)
    {
        if (tag == GroupTags.Player) _PreLoader(false);
    }

    /// <summary>The level is won or lost: its page is up until the next scene loads.</summary>
    public bool IsOver { get; private set; }

    public void _PreLoader(bool isWin)
    {
        IsOver = true;
        winPage?.SetActive(isWin);
        tryAgainPage?.SetActive(!isWin);
        StartRoutine(PreMMDelay(isWin));
    }

    public void SetSlowmotion(bool isOn) => isSlowmotion = isOn;

    public void InitPlayer()
    {
        if (player == null) return;
        playerTfrom = player;
        PreparePlayer(player.GetComponent<StickmanController>());
    }

    public void AddPlayer()
    {
        if (stickmanTemplate == null) return;
        var copy = Engine.Create(stickmanTemplate, new System.Numerics.Vector2(-5, 0));
        playerTfrom = copy;
        PreparePlayer(copy.GetComponent<StickmanController>());
    }

    public void AddNewEnemy()
    {
        if (stickmanTemplate == null) return;
        FighterSetup.Opponent(Engine, stickmanTemplate, new System.Numerics.Vector2(5, 0), enemyId, playerTfrom);
        enemyId = FighterSetup.NextOpponentNumber(enemyId);
    }

    protected override void OnCreated()
    {
        _afWinDelay = 3.5f;
        _afLoseDelay = 1.5f;
    }

    protected override void OnFirstFrame()
    {
        if (ownLevel != null)
        {
            Engine.Create(ownLevel, System.Numerics.Vector2.Zero);
            InitPlayer();
            return;
        }
        startCount++;
        Engine.Log.Write(startCount.ToString());
        if (startCount >= StartsPerInterstitial)
        {
            startCount = 0;
            Engine.FindComponents<IInterstitialAds>().FirstOrDefault()?.MY_ShowInterstitial();
        }
        var current = LevelsState.This?.currentLevel ?? 0;
        Engine.Log.Write(current.ToString());
        if (current < 0 || current >= levels.Length)
        {
            Engine.Log.Write($"Level {current} has no template ({levels.Length} levels); the level is not built.");
            return;
        }
        if (levels[current] is not { } template)
        {
            // Its file failed to load, so it cannot be played: back to the menu, which shows it as broken.
            Engine.Log.Write($"Level {current} could not be loaded; back to the menu.");
            Engine.Scenes.Load(winScene);
            return;
        }
        Engine.Create(template, System.Numerics.Vector2.Zero);
        InitPlayer();
    }

    private void PreparePlayer(StickmanController? body)
    {
        if (body == null) return;
        FighterSetup.PreparePlayer(body);
        if (SingLevel.This != null) SingLevel.This.playerController = body;
    }

    private sealed class LevelStarts
    {
        public int count;
    }

    private IEnumerator PreMMDelay(bool isWin)
    {
        yield return new WaitSeconds(isWin ? _afWinDelay : _afLoseDelay);
        Engine.Scenes.Load(isWin ? winScene : loseScene);
    }
}
