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
    private const string ReturnScene = "Where the play came from";
    private const string BestKey = "Best_Time_My_Level_duel.json";

    private readonly TempFolder _data = new("user-play");
    private readonly HeadlessHost _host;
    private readonly List<string> _loads = new();
    private readonly LevelData _duel = LevelLoader.Parse("duel.json", Rooms.Duel).Level!;

    public UserLevelPlayTests()
    {
        _host = new HeadlessHost(_data);
        GameSetup.Register(_host.Engine, CampaignFixture.Shipped.Value);
        _host.Engine.Scenes.Register(ReturnScene, 90, _ => { });
        _host.Engine.Scenes.SceneLoaded += (name, _) => _loads.Add(name);
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    private MainLevelController Controller => _host.Engine.FindComponents<MainLevelController>().Single(c => c.IsLive);

    private void Play(string? bestKey)
    {
        UserLevelPlay.Start(_host.Engine, _duel, ReturnScene, bestKey);
        _host.Step(3);
        Assert.Equal(SceneNames.PlayLevel, _loads[^1]);
    }

    private void Win()
    {
        var finish = _host.Engine.FindComponents<Finish>().Single();
        foreach (var part in SingLevel.This!.playerController!.listOfParts) part.Transform.Position = finish.Transform.Position;
        Assert.True(_host.StepUntil(() => Controller.IsOver, 30), "the finish was not reached");
    }

    private JsonObject SavedPreferences()
    {
        _host.Engine.Prefs.Flush();
        return JsonNode.Parse(File.ReadAllText(_host.Engine.Prefs.FilePath))!.AsObject();
    }

    [Fact]
    public void The_level_is_played_from_its_start_with_its_name_and_none_of_the_campaigns()
    {
        Play(BestKey);

        var player = SingLevel.This!.playerController!;
        Assert.InRange(Vector2Distance(player.Transform.Position, _duel.PlayerStart), 0f, 1.5f);
        Assert.Single(_host.Engine.FindComponents<Finish>());
        Assert.Single(_host.Engine.FindComponents<EnemyController>());
        Assert.Contains(_host.Engine.FindComponents<UiText>(), t => t.IsLive && t.text == "Duel");
        Assert.Empty(_host.Engine.FindComponents<FirstLoadRestart>());
        Assert.Empty(WiringCheck.Missing(_host.Engine));
    }

    private static float Vector2Distance(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b);

    [Fact]
    public void A_win_keeps_its_time_under_the_levels_own_key_and_leaves_the_campaigns_progress_alone()
    {
        // The campaign's player was at level 4 of 15, as the menu leaves it.
        _host.Engine.Scenes.Load(SceneNames.MainMenu);
        _host.Step(2);
        LevelsState.This!.currentLevel = 3;
        _host.Engine.Prefs.SetInt(LevelsState.LevelStateKey(3), 1);
        Play(BestKey);
        var before = SavedPreferences();

        _host.StepSeconds(1f);
        Win();
        _host.Step();

        Assert.Contains(_host.Engine.FindComponents<UiText>(), t => t.IsLive && t.text.StartsWith("New best: 0:01", StringComparison.Ordinal));
        var after = SavedPreferences();
        var best = after[BestKey]!.GetValue<int>();
        Assert.InRange(best, 1000, 1500);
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
        _host.Step();

        Assert.Contains(_host.Engine.FindComponents<UiText>(), t => t.IsLive && t.text.StartsWith("Time 0:0", StringComparison.Ordinal));
        Assert.True(JsonNode.DeepEquals(before, SavedPreferences()));
    }

    [Fact]
    public void A_slower_win_keeps_the_best_and_says_both()
    {
        _host.Engine.Prefs.SetInt(BestKey, 1);
        Play(BestKey);

        Win();
        _host.Step();

        Assert.Equal(1, _host.Engine.Prefs.GetInt(BestKey));
        Assert.Contains(_host.Engine.FindComponents<UiText>(), t => t.IsLive && t.text.EndsWith(", best 0:00.0", StringComparison.Ordinal));
    }

    public enum Ending { Escape, PauseMenu, Loss, Win, WinPageButton }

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
                Assert.True(Button("Menu").SceneObject.ActiveInHierarchy, "the pause panel is not up");
                Click(Button("Menu"));
                break;
            case Ending.Loss:
                Controller.StickDead(GroupTags.Player);
                break;
            case Ending.Win:
                Win();
                break;
            case Ending.WinPageButton:
                Win();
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
        _host.Step(2);
        Assert.Single(_host.Engine.FindComponents<Finish>(), f => f.IsLive);
        Win();
        Assert.Equal(ReturnScene, NextLoad(60 * 5));
    }

    [Fact]
    public void The_scene_loaded_with_nothing_to_play_goes_to_the_menu()
    {
        _host.Engine.Scenes.Load(SceneNames.PlayLevel);
        _host.Step(2);

        Assert.Equal([SceneNames.PlayLevel, SceneNames.MainMenu], _loads.Take(2));
        Assert.Contains(_host.Engine.Log.Recent, l => l.Contains("no level to play", StringComparison.Ordinal));
    }

    private string NextLoad(int maxFrames = 60 * 5)
    {
        var before = _loads.Count;
        Assert.True(_host.StepUntil(() => _loads.Count > before, maxFrames), "no scene loaded");
        return _loads[before];
    }

    private void Tap(Key key)
    {
        _host.Input.Press(key);
        _host.Step();
        _host.Input.Release(key);
    }

    private UiButton Button(string name) => _host.Engine.FindComponents<UiButton>().Single(b => b.IsLive && b.SceneObject.Name == name);

    private void Click(UiButton button)
    {
        var rect = button.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var at = rect.Min + rect.Size / 2f;
        _host.Input.PointerDown(at);
        _host.Input.PointerUp(at);
        _host.Step();
    }
}
