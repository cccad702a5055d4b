/*
 * Enters the first level by command line, replay or menu, plays about a second, ends it as won and
 * checks the same stored results for each path.
 */
using Stickfall.Game.Campaign;
using Stickfall.Game.Replay;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Campaign;

/// <summary>A win counts the same whichever way the level was entered, on a fresh data folder.</summary>
public sealed class WinStartPathTests
{
    public enum StartPath { CommandLine, Replay, Menu }

    [Theory]
    [InlineData(StartPath.CommandLine)]
    [InlineData(StartPath.Replay)]
    [InlineData(StartPath.Menu)]
    public void A_win_unlocks_the_next_level_logs_it_and_keeps_the_best_time(StartPath path)
    {
        using var game = new CampaignFixture();
        var engine = game.Engine;
        switch (path)
        {
            case StartPath.CommandLine:
                // The shortcut counts from 1, so this picks level 0, the one whose best time is
                // read below.
                Assert.Null(LevelShortcut.Choose(engine, 1));
                engine.Scenes.Load(SceneNames.Levels);
                break;
            case StartPath.Replay:
                // 600 frames outlast the 60 steps played, so the recording does not run out before
                // the level ends.
                var run = new RunRecording { level = 0, seed = 3, frameTimes = Enumerable.Repeat(1f / 60f, 600).ToList() };
                ReplayWatch.Start(engine, run, game.Host.Input);
                break;
            case StartPath.Menu:
                engine.Scenes.Load(SceneNames.MainMenu);
                game.Host.Step(2);
                game.Click(engine.FindComponents<UI_MM>().Single(m => m.IsLive).start_Button!);
                break;
        }
        game.Host.Step(60);

        game.Controller.EndLevel();

        Assert.Equal(1, engine.Prefs.GetInt(LevelsState.LevelStateKey(1)));
        Assert.Equal(1, engine.Prefs.GetInt(LevelsState.CurrentLevelKey));
        Assert.Contains("Is win: 1", engine.Log.Recent);
        // A missing best time becomes 0 and falls outside the range, so it fails too.
        Assert.InRange(BestTimes.Of(engine.Prefs, 0) ?? 0, 0.5, 1.1);
    }
}
