/*
 * Drives the level controller through wins, deaths and level starts in a game run by
 * CampaignFixture. PlayLevel enters a level, a direct call such as EndLevel or StickDead makes the
 * event happen, and NextLoad gives the scene and game time of the load that follows, from which
 * the waits are measured. Progress is read from LevelsState and the saved preferences, and the
 * count of starts from the controller type itself.
 */
using Stickfall.Game.Ads;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly CampaignFixture _game = new();

    public void Dispose() => _game.Dispose();

    private LevelsState Store => LevelsState.This!;

    [Theory]
    [InlineData(0, true)]
    [InlineData(13, true)]
    [InlineData(14, false)] // the last level: nothing further to unlock
    public void Win_unlocks_the_next_level_and_returns_to_the_menu_after_three_and_a_half_seconds_of_game_time(int level, bool unlocks)
    {
        _game.PlayLevel(level);
        var controller = _game.Controller;

        controller.EndLevel();
        var wonAt = _game.Engine.Time.Now;
        // Half speed: the wait counts game time, so it takes twice as many frames.
        _game.Engine.Time.TimeScale = 0.5f;

        Assert.Equal(unlocks ? 1 : 0, _game.Engine.Prefs.GetInt(LevelsState.LevelStateKey(level + 1)));
        Assert.Equal(unlocks ? level + 1 : level, Store.currentLevel);
        // On disk at once: a game killed during the win page keeps the level won.
        var onDisk = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(_game.Engine.Prefs.FilePath))!;
        // After the last level the next key has no entry in the file, hence null here, while
        // GetInt above reads it as 0.
        Assert.Equal(unlocks ? 1 : null, (int?)onDisk[LevelsState.LevelStateKey(level + 1)]);
        Assert.Equal(unlocks ? level + 1 : level, (int?)onDisk[LevelsState.CurrentLevelKey]);
        Assert.True(controller.winPage!.ActiveSelf);
        Assert.False(controller.tryAgainPage!.ActiveSelf);
        if (unlocks) Assert.Contains("Is win: " + (level + 1), _game.Engine.Log.Recent);
        var (scene, at) = _game.NextLoad();
        Assert.Equal(SceneNames.MainMenu, scene);
        Assert.InRange(at - wonAt, 3.5, 3.5 + Frame);
        // At half speed 3.5 s of game time take 7 s of frames, 7 × 60 = 420. The few above that
        // leave room for the frames run while entering the level.
        Assert.InRange(_game.Engine.Time.FrameCount, 420, 425);
    }

    [Fact]
    public void Players_death_shows_try_again_and_replays_the_same_level_after_one_and_a_half_seconds()
    {
        _game.PlayLevel(3);
        var controller = _game.Controller;

        controller.StickDead(GroupTags.Player);
        var diedAt = _game.Engine.Time.Now;

        Assert.True(controller.tryAgainPage!.ActiveSelf);
        Assert.False(controller.winPage!.ActiveSelf);
        var (scene, at) = _game.NextLoad();
        Assert.Equal(SceneNames.Levels, scene);
        Assert.InRange(at - diedAt, 1.5, 1.5 + Frame);
        // One more step lets the loaded scene bring up its controller and level before they are
        // read.
        _game.Host.Step();
        Assert.Equal(3, Store.currentLevel);
        Assert.NotNull(_game.LevelCopy(_game.Engine.FindComponents<MainLevelController>().Single(c => c.IsLive).levels[3]!.Name));
    }

    [Fact]
    public void An_enemys_death_changes_nothing()
    {
        _game.PlayLevel(1);
        var controller = _game.Controller;

        controller.StickDead(GroupTags.Enemy);
        // Five seconds outlast both the win's 3.5 and the death's 1.5, so a wait begun here would
        // show as a second load beside the one from PlayLevel.
        _game.Host.StepSeconds(5f);

        Assert.False(controller.winPage!.ActiveSelf);
        Assert.False(controller.tryAgainPage!.ActiveSelf);
        Assert.Single(_game.Loads);
    }

    [Theory]
    [InlineData(5, SceneNames.Levels, 1.0f)]   // dies 1 s after winning level 5: the reload wins the race
    [InlineData(14, SceneNames.Levels, 1.9f)]  // the last level won, then died: replays the last level
    [InlineData(5, SceneNames.MainMenu, 2.5f)] // dies more than 2 s after the win: the menu comes first
    public void Death_during_the_win_delay_shows_try_again_and_the_first_wait_to_end_decides(int level, string firstScene, float deathAfter)
    {
        _game.PlayLevel(level);
        var controller = _game.Controller;
        controller.EndLevel();
        var wonAt = _game.Engine.Time.Now;
        _game.Host.StepSeconds(deathAfter);

        controller.StickDead(GroupTags.Player);

        Assert.False(controller.winPage!.ActiveSelf);
        Assert.True(controller.tryAgainPage!.ActiveSelf);
        var (scene, at) = _game.NextLoad();
        Assert.Equal(firstScene, scene);
        // The two waits run side by side. Dying at 1.0 gives a reload at 2.5 and dying at 1.9
        // gives one at 3.4, both before the menu's 3.5; dying at 2.5 would give 4.0, so the menu
        // comes first. The range below allows for waits that end on whole frames.
        var due = firstScene == SceneNames.Levels ? deathAfter + 1.5 : 3.5;
        Assert.InRange(at - wonAt, due - Frame, due + 2 * Frame);
        if (firstScene != SceneNames.Levels) return;
        _game.Host.Step();
        // The win has already moved the current level on, so the reload plays the level after the
        // one won: 5 gives 6, while 14 stays 14.
        var expected = Math.Min(level + 1, LevelCatalog.LevelCount - 1);
        Assert.Equal(expected, Store.currentLevel);
        Assert.NotNull(_game.LevelCopy(_game.Controller.levels[expected]!.Name));
    }

    [Fact]
    public void Every_fifth_start_asks_for_an_interstitial()
    {
        var requests = new List<int>();
        var scheduler = _game.Engine.CreateObject("Ads");
        // PlayLevel is called ten times, and the scheduler has to outlive the scene loads to be
        // asked again.
        scheduler.SurviveSceneLoads();
        scheduler.AddComponent<AdsStandIn>(a => a.asked = () => requests.Add(MainLevelController.startCount));

        for (var start = 1; start <= 10; start++)
        {
            _game.PlayLevel(0);
            // Whole-number division: 0 for starts 1 to 4, 1 for 5 to 9 and 2 for 10.
            Assert.Equal(start / 5, requests.Count);
        }

        Assert.Equal([0, 0], requests); // the count starts again before the request
        Assert.Contains("5", _game.Engine.Log.Recent);
    }

    [Fact]
    public void A_start_from_the_menu_counts_once_and_the_reload_after_a_death_counts_again()
    {
        _game.PlayLevel(0);
        Assert.Equal(1, MainLevelController.startCount);
        // The menu's way in: the flag makes the level scene load itself once more.
        _game.Engine.Prefs.SetInt(FirstLoadRestart.LoadedFromMenuKey, 1);
        _game.Engine.Scenes.Load(SceneNames.Levels);
        // Several steps, because the scene is loaded here and then loads itself again; the two
        // loads together may add only one start.
        _game.Host.Step(3);
        Assert.Equal(2, MainLevelController.startCount);

        _game.Controller.StickDead(GroupTags.Player);
        Assert.Equal(SceneNames.Levels, _game.NextLoad().Scene);
        _game.Host.Step();
        Assert.Equal(3, MainLevelController.startCount);
    }

    [Fact]
    public void Without_an_ad_scheduler_the_fifth_start_goes_on()
    {
        for (var start = 1; start <= 5; start++) _game.PlayLevel(2);

        Assert.Equal(0, MainLevelController.startCount);
        Assert.NotNull(_game.LevelCopy(_game.Controller.levels[2]!.Name));
    }

    [Fact]
    public void The_start_count_lasts_as_long_as_the_engine_and_a_new_one_begins_at_zero()
    {
        for (var start = 1; start <= 3; start++) _game.PlayLevel(0);
        Assert.Equal(3, MainLevelController.startCount);

        // The first engine has not been disposed yet, so it is the making of a new one that brings
        // the count to zero.
        using var nextRun = new CampaignFixture();
        Assert.Equal(0, MainLevelController.startCount);
        nextRun.PlayLevel(0);
        Assert.Equal(1, MainLevelController.startCount);
    }

    [Fact]
    public void New_enemies_take_the_enemy_layers_in_turn()
    {
        _game.PlayLevel(0);
        var controller = _game.Controller;
        // Remembers the fighters already there, so that only the added ones are judged.
        var before = _game.Engine.FindComponents<StickmanController>().ToHashSet();

        for (var i = 0; i < 4; i++) controller.AddNewEnemy();

        var added = _game.Engine.FindComponents<StickmanController>().Where(b => !before.Contains(b)).ToList();
        // Compared in the order FindComponents lists them, which has to be the order of adding.
        // There are three layers, so the fourth enemy is back on the first.
        Assert.Equal(["Enemy0", "Enemy1", "Enemy2", "Enemy0"], added.Select(b => _game.Engine.PhysicsLayers.LayerToName(b.myLayer)));
        Assert.All(added, b => Assert.Same(controller.playerTfrom, b.aIController!.playerTForm));
    }

    /// <summary>
    /// Plays the ad scheduler by being a component with IInterstitialAds. The request is passed on
    /// to asked, which does nothing until a test sets it.
    /// </summary>
    private sealed class AdsStandIn : Stickfall.Platform.Objects.Component, IInterstitialAds
    {
        public Action asked = () => { };

        public void MY_ShowInterstitial() => asked();
    }

    [Fact]
    public void Added_fighters_stand_at_their_sides_the_player_steered_and_the_enemies_on_layers_0_1_2_then_0_again()
    {
        _game.PlayLevel(0);
        var controller = _game.Controller;

        // The player comes first: it becomes playerTfrom, and the enemies added after it are
        // checked to aim at it.
        controller.AddPlayer();
        var player = controller.playerTfrom!.GetComponent<StickmanController>()!;
        var enemies = new List<StickmanController>();
        for (var i = 0; i < 4; i++)
        {
            // Picking each enemy out right after its call keeps the list in the order of adding,
            // however FindComponents sorts.
            var before = _game.Engine.FindComponents<StickmanController>().ToList();
            controller.AddNewEnemy();
            enemies.Add(_game.Engine.FindComponents<StickmanController>().Single(b => !before.Contains(b)));
        }

        // No step has run since the fighters were added, so nothing has fallen and exact places
        // can be compared.
        Assert.Equal(new System.Numerics.Vector2(-5f, 0f), player.Transform.Position);
        Assert.Same(player, SingLevel.This!.playerController);
        Assert.Equal((GroupTags.Player, "Player"), (player.myTag, _game.Engine.PhysicsLayers.LayerToName(player.myLayer)));
        Assert.Equal(["Enemy0", "Enemy1", "Enemy2", "Enemy0"], enemies.Select(e => _game.Engine.PhysicsLayers.LayerToName(e.myLayer)));
        Assert.All(enemies, e =>
        {
            Assert.Equal(new System.Numerics.Vector2(5f, 0f), e.Transform.Position);
            Assert.Equal(GroupTags.Enemy, e.myTag);
            Assert.Same(player.SceneObject, e.aIController!.playerTForm);
        });
    }
}
