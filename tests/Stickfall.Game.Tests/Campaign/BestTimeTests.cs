/*
 * Checks how the time of a won level is measured, kept and shown. The play tests run a level
 * through a CampaignFixture, step its host frame by frame, end the level, and then read the line
 * on the win page and the number stored in the engine's Prefs under BestTimes.Key. Each test has a
 * fixture of its own, so bests build up only within one test, where the order of the wins matters.
 * The two theories at the end call BestTimes directly, without playing.
 */
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Ghost;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Campaign;

public sealed class BestTimeTests : IDisposable
{
    private readonly CampaignFixture _game = new();

    public void Dispose() => _game.Dispose();

    private string WinLine => _game.Controller.winPage!.Transform.Children
        .Select(c => c.SceneObject).Single(o => o.Name == "Best time").GetComponent<UiText>()!.text;

    // Plays level 2 for the given frames at the given time scale, then wins it.
    private string Win(int frames, float timeScale)
    {
        _game.PlayLevel(2);
        _game.Engine.Time.TimeScale = timeScale;
        _game.Host.Step(frames);
        _game.Controller.EndLevel();
        // Back to normal speed, so that a slowed play does not leak into the next one of the same
        // test.
        _game.Engine.Time.TimeScale = 1f;
        return WinLine;
    }

    [Fact]
    public void First_win_is_the_best_then_only_a_faster_win_replaces_it_counted_in_game_time()
    {
        // 240 frames at half speed are 2 s of game time.
        Assert.Equal("New best: 0:02.0", Win(240, 0.5f));
        // The stored number is in milliseconds; the range leaves about one frame at 60 Hz (17 ms)
        // of slack around 2000.
        Assert.InRange(_game.Engine.Prefs.GetInt(BestTimes.Key(2)), 1990, 2020);

        Assert.Equal("Time 0:03.0, best 0:02.0", Win(180, 1f));
        Assert.InRange(_game.Engine.Prefs.GetInt(BestTimes.Key(2)), 1990, 2020);

        Assert.Equal("New best: 0:01.5", Win(90, 1f));
        Assert.InRange(_game.Engine.Prefs.GetInt(BestTimes.Key(2)), 1490, 1520);
    }

    [Fact]
    public void A_win_that_sets_the_best_keeps_its_run_as_the_ghost_and_a_slower_one_does_not()
    {
        var ghost = GhostFiles.PathOf(_game.Engine, 2);
        Win(120, 1f);
        var best = File.ReadAllBytes(ghost);

        Win(180, 1f);
        // Byte for byte the same file, so the 3 s run was not written over the 2 s one.
        Assert.Equal(best, File.ReadAllBytes(ghost));
        Win(60, 1f);
        Assert.NotEqual(best, File.ReadAllBytes(ghost));
    }

    [Fact]
    public void A_paused_level_does_not_count_and_a_loss_records_nothing()
    {
        _game.PlayLevel(4);
        _game.Engine.Time.TimeScale = 0f;
        _game.Host.Step(600);
        _game.Engine.Time.TimeScale = 1f;
        _game.Host.Step(60);
        _game.Controller.StickDead(GroupTags.Player);
        Assert.False(_game.Engine.Prefs.HasKey(BestTimes.Key(4)));
        // The death brings a reload of level 4. The 1.0 s read below shows that neither the 600
        // paused frames nor the 60 frames of the lost attempt are carried over.
        _game.NextLoad();
        _game.Host.Step(60);
        _game.Controller.EndLevel();
        Assert.Equal("New best: 0:01.0", WinLine);
    }

    [Fact]
    public void Only_the_first_win_of_a_play_is_timed()
    {
        Assert.Equal("New best: 0:02.0", Win(120, 1f));
        var best = _game.Engine.Prefs.GetInt(BestTimes.Key(2));
        // A second EndLevel one second later must leave the stored number and the page as they
        // were.
        _game.Host.Step(60);
        _game.Controller.EndLevel();

        Assert.Equal(best, _game.Engine.Prefs.GetInt(BestTimes.Key(2)));
        Assert.Equal("New best: 0:02.0", WinLine);
        Assert.All(Enumerable.Range(0, LevelCatalog.LevelCount).Where(n => n != 2), n => Assert.False(_game.Engine.Prefs.HasKey(BestTimes.Key(n))));
    }

    [Fact]
    public void The_menu_shows_the_best_of_the_shown_level_only()
    {
        for (var n = 0; n < 3; n++) _game.Engine.Prefs.SetInt(LevelsState.LevelStateKey(n), 1);
        BestTimes.Offer(_game.Engine.Prefs, 1, 65.34);
        _game.Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step(2);
        var menu = _game.Engine.FindComponents<UI_MM>().Single(m => m.IsLive);
        var label = _game.Engine.FindComponents<BestTimeLabel>().Single(l => l.IsLive).label!;

        menu._SelectedLevel = 1;
        _game.Host.Step();
        Assert.Equal("Best time 1:05.3", label.text);
        menu._SelectedLevel = 2;
        _game.Host.Step();
        Assert.Equal("", label.text);
    }

    /// <summary>
    /// Times compare as whole milliseconds: 2.0004 and 1.9996 both count as 2000, tie with the
    /// stored best and lose, while 1.998 gives 1998 and wins. A time of 0 is raised to 1, because a
    /// stored 0 means no best yet.
    /// </summary>
    [Theory]
    [InlineData(0, 2.0, true, 2000)]      // the first win
    [InlineData(2000, 2.0, false, 2000)]  // as fast is no new best
    [InlineData(2000, 2.0004, false, 2000)]
    [InlineData(2000, 1.9996, false, 2000)] // the same to the millisecond
    [InlineData(2000, 1.998, true, 1998)]
    [InlineData(0, 0.0, true, 1)]         // never stored as "no entry"
    public void A_time_is_kept_only_when_it_beats_the_best_by_a_millisecond(int stored, double seconds, bool kept, int after)
    {
        if (stored > 0) _game.Engine.Prefs.SetInt(BestTimes.Key(3), stored);

        // Tuple parts are evaluated from left to right, so GetInt reads what Offer has just left
        // behind.
        Assert.Equal((kept, after), (BestTimes.Offer(_game.Engine.Prefs, 3, seconds), _game.Engine.Prefs.GetInt(BestTimes.Key(3))));
    }

    /// <summary>
    /// Tenths are cut, not rounded: 59.99 stays 0:59.9 instead of reaching the full minute.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00.0")]
    [InlineData(59.99, "0:59.9")]
    [InlineData(60.0, "1:00.0")]
    [InlineData(754.25, "12:34.2")]
    public void Times_read_as_minutes_seconds_and_tenths(double seconds, string text) =>
        Assert.Equal(text, BestTimes.Format(seconds));
}
