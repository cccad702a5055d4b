/*
 * Plays one user level, the duel, through UserLevelPlay.Start in a headless game, and checks what
 * a run shows, what it saves and where it leads. Play starts the level and Win ends it by moving
 * the player onto the finish; NextLoad then tells which scene follows. Saved preferences are
 * compared as JSON before and after a win, to show that the campaign's progress stays untouched.
 * The level loaded and the campaign's state are reached through statics such as SingLevel.This, so
 * they are valid only after the scene has been loaded and stepped.
 */
using System.Text.Json.Nodes;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.UserLevels;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.UserLevels;

public sealed class UserLevelPlayTests : IDisposable
{
    /// <summary>
    /// A name only these tests register, so arriving there proves that the scene handed to Start
    /// was kept through the run.
    /// </summary>
    private const string ReturnScene = "Where the play came from";
    private const string BestKey = "Best_Time_My_Level_duel.json";

    private readonly TempFolder _data = new("user-play");
    private readonly CampaignFixture _game;
    /// <summary>
    /// Parsed from text, not read from the data folder: Start takes the level itself and needs no
    /// file.
    /// </summary>
    private readonly LevelData _duel = LevelLoader.Parse("duel.json", Rooms.Duel).Level!;

    public UserLevelPlayTests()
    {
        _game = new CampaignFixture(_data, wholeGame: true);
        // The scene builds nothing; it only has to exist so that it can be loaded.
        _game.Engine.Scenes.Register(ReturnScene, 90, _ => { });
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private HeadlessHost Host => _game.Host;

    private MainLevelController Controller => _game.Controller;

    /// <summary>
    /// A null key means a test play, which saves no best time. The frames stepped let the load
    /// happen and the level come up before a test touches it.
    /// </summary>
    private void Play(string? bestKey)
    {
        UserLevelPlay.Start(Host.Engine, _duel, ReturnScene, bestKey);
        Host.Step(3);
        Assert.Equal(SceneNames.PlayLevel, _game.Loads[^1].Scene);
    }

    /// <summary>
    /// Needs a level that is already up, with exactly one finish. It returns once the controller
    /// reports the end, which comes before the return scene is loaded.
    /// </summary>
    private void Win()
    {
        var finish = Host.Engine.FindComponents<Finish>().Single();
        foreach (var part in SingLevel.This!.playerController!.listOfParts) part.Transform.Position = finish.Transform.Position;
        Assert.True(Host.StepUntil(() => Controller.IsOver, 30), "the finish was not reached");
    }

    /// <summary>
    /// Flushed first, because the comparison reads the file and not the values held in memory.
    /// </summary>
    private JsonObject SavedPreferences()
    {
        Host.Engine.Prefs.Flush();
        return JsonNode.Parse(File.ReadAllText(Host.Engine.Prefs.FilePath))!.AsObject();
    }

    [Fact]
    public void The_level_is_played_from_its_start_with_its_name_and_none_of_the_campaigns()
    {
        // A count other than 0 shows both a reset and an increment.
        MainLevelController.startCount = 2;
        Play(BestKey);

        var player = SingLevel.This!.playerController!;
        // A margin instead of equality, as frames have already run since the player was placed.
        Assert.InRange(Vector2Distance(player.Transform.Position, _duel.PlayerStart), 0f, 1.5f);
        Assert.Single(Host.Engine.FindComponents<Finish>());
        Assert.Single(Host.Engine.FindComponents<EnemyController>());
        Assert.Contains(Host.Engine.FindComponents<UiText>(), t => t.IsLive && t.text == "Duel");
        Assert.Empty(Host.Engine.FindComponents<FirstLoadRestart>());
        Assert.Empty(WiringCheck.Missing(Host.Engine));
        // The campaign's interstitial counts the campaign's starts only.
        Assert.Equal(2, MainLevelController.startCount);
    }

    private static float Vector2Distance(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b);

    [Fact]
    public void A_win_keeps_its_time_under_the_levels_own_key_and_leaves_the_campaigns_progress_alone()
    {
        // The campaign's player was at level 4 of 15, as the menu leaves it.
        Host.Engine.Scenes.Load(SceneNames.MainMenu);
        Host.Step(2);
        // Indexes count from 0, so 3 is level 4.
        LevelsState.This!.currentLevel = 3;
        Host.Engine.Prefs.SetInt(LevelsState.LevelStateKey(3), 1);
        Play(BestKey);
        // Taken after the start, so the comparison below covers what the win writes and nothing
        // earlier.
        var before = SavedPreferences();

        // One second of play puts the time at 1000 ms or more, shown as 0:01. The upper bound
        // leaves half a second for the frames around it.
        Host.StepSeconds(1f);
        Win();
        Host.Step();

        Assert.Contains(Host.Engine.FindComponents<UiText>(), t => t.IsLive && t.text.StartsWith("New best: 0:01", StringComparison.Ordinal));
        var after = SavedPreferences();
        var best = after[BestKey]!.GetValue<int>();
        Assert.InRange(best, 1000, 1500);
        // With the level's own key taken out, the rest must equal the earlier snapshot, so a stray
        // write to any other key fails the test.
        after.Remove(BestKey);
        Assert.True(JsonNode.DeepEquals(before, after), $"before {before.ToJsonString()}, after {after.ToJsonString()}");
        Assert.Equal(3, LevelsState.This!.currentLevel);
        Assert.Equal(ReturnScene, NextLoad());
    }

    [Fact]
    public void A_test_play_keeps_no_best_time_and_says_the_time()
    {
        Play(bestKey: null);
        var before = SavedPreferences();

        Win();
        Host.Step();

        Assert.Contains(Host.Engine.FindComponents<UiText>(), t => t.IsLive && t.text.StartsWith("Time 0:0", StringComparison.Ordinal));
        Assert.True(JsonNode.DeepEquals(before, SavedPreferences()));
    }

    [Fact]
    public void A_slower_win_keeps_the_best_and_says_both()
    {
        // One millisecond is a best that no run can beat, and it is shown as 0:00.0.
        Host.Engine.Prefs.SetInt(BestKey, 1);
        Play(BestKey);

        Win();
        Host.Step();

        Assert.Equal(1, Host.Engine.Prefs.GetInt(BestKey));
        Assert.Contains(Host.Engine.FindComponents<UiText>(), t => t.IsLive && t.text.EndsWith(", best 0:00.0", StringComparison.Ordinal));
    }

    public enum Ending { Escape, PauseMenu, Loss, Win, WinPageButton }

    /// <summary>
    /// Leaving by a key or a button must take effect within two frames. A loss or a win left alone
    /// stays on screen for a while first, so those get 180 and 300 frames.
    /// </summary>
    [Theory]
    [InlineData(Ending.Escape, 2)]
    [InlineData(Ending.PauseMenu, 2)]
    [InlineData(Ending.Loss, 60 * 3)]
    [InlineData(Ending.Win, 60 * 5)]
    [InlineData(Ending.WinPageButton, 2)]
    public void However_the_run_ends_it_goes_back_to_the_scene_it_was_started_from(Ending ending, int withinFrames)
    {
        Play(BestKey);
        switch (ending)
        {
            case Ending.Escape:
                Tap(Key.Escape);
                break;
            case Ending.PauseMenu:
                Click(Button("Pause"));
                // Button finds hidden buttons too in this class, so the panel is checked to be up
                // before its button is clicked.
                Assert.True(Button("Menu").SceneObject.ActiveInHierarchy, "the pause panel is not up");
                Click(Button("Menu"));
                break;
            case Ending.Loss:
                // Reporting the player's death to the controller loses the run without a fight.
                Controller.StickDead(GroupTags.Player);
                break;
            case Ending.Win:
                Win();
                break;
            case Ending.WinPageButton:
                Win();
                // Enter presses the win page's button, which must cut the wait short.
                Tap(Key.Enter);
                break;
        }

        Assert.Equal(ReturnScene, NextLoad(withinFrames));
    }

    [Fact]
    public void Restart_plays_the_same_level_again()
    {
        Play(BestKey);
        Click(Button("Pause"));
        Click(Button("Restart"));

        Assert.Equal(SceneNames.PlayLevel, NextLoad(2));
        Host.Step(2);
        // One live finish means the first run's scene is gone. The second win then shows that a
        // restart keeps the return scene as well as the level.
        Assert.Single(Host.Engine.FindComponents<Finish>(), f => f.IsLive);
        Win();
        Assert.Equal(ReturnScene, NextLoad(60 * 5));
    }

    [Fact]
    public void The_scene_loaded_with_nothing_to_play_goes_to_the_menu()
    {
        // Loaded directly, without Start, so no level has been handed over. The scene must log
        // this and move on to the menu instead of failing.
        Host.Engine.Scenes.Load(SceneNames.PlayLevel);
        Host.Step(2);

        Assert.Equal([SceneNames.PlayLevel, SceneNames.MainMenu], _game.Loads.Take(2).Select(l => l.Scene));
        Assert.Contains(Host.Engine.Log.Recent, l => l.Contains("no level to play", StringComparison.Ordinal));
    }

    private string NextLoad(int maxFrames = 60 * 5) => _game.NextLoad(maxFrames).Scene;

    /// <summary>
    /// The key is held for one frame. The release is seen only at the next step, which the caller
    /// has to make.
    /// </summary>
    private void Tap(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
    }

    private UiButton Button(string name) => Host.Engine.FindComponents<UiButton>().Single(b => b.IsLive && b.SceneObject.Name == name);

    private void Click(UiButton button) => _game.Click(button);
}
