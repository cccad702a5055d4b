using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Ghost;
using Stickfall.Game.Replay;
using Stickfall.Game.Shell;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The campaign's level scene, the same for every level: what every played level holds
/// (<see cref="LevelPlayParts"/>) with every level's template, the level's title, the page for
/// the campaign's end, the reload rule, the recorders of the run (its input, its poses) and the
/// ghost of the level's best run.
/// </summary>
public static class LevelsScene
{
    public static void Build(Engine engine, CampaignLevels levels)
    {
        // Started straight into a level (--level, a replay, --scene Levels), there is no store from
        // the menu yet; this one keeps the campaign's size as the menu would, so a win here unlocks as there.
        if (engine.FindWithTag(LevelsState.ObjectTag) == null) engine.Create(LevelsState.Template, Vector2.Zero).GetComponent<LevelsState>()!.KeepLevelCount();
        // Before anything draws a random number: the play gets its own seed.
        var recorder = engine.CreateObject("Run recorder").AddComponent<RunRecorder>();
        var play = LevelPlayParts.Build(engine, new LevelPlayParts.Setup(
            c => c.levels = levels.Templates,
            SceneNames.MainMenu,
            SceneNames.Levels,
            EscapeLeaves: false,
            new LevelPlayParts.PageText("LEVEL COMPLETE", "Back to the menu...", "MENU"),
            new LevelPlayParts.PageText("TRY AGAIN", "The level starts over...", "RETRY")));
        play.Services.AddComponent<FirstLoadRestart>();
        recorder.levelController = play.Controller;
        play.Canvas.AddComponent<LevelTitle>(t =>
        {
            t.label = play.Title;
            t.titles = levels.Titles;
        });
        play.Clock.BestSet += play.Driver.AddComponent<GhostRecorder>().Keep;
        play.Driver.AddComponent<GhostPlayer>();
        CampaignEnd(engine, play);
    }

    // Opaque, so the win page under it does not show through.
    private static void CampaignEnd(Engine engine, LevelPlayParts.Parts play)
    {
        var page = LevelPlayParts.Page(play.Canvas, "Campaign page", new Rgba(0.08f, 0.12f, 0.3f, 1f), "CAMPAIGN COMPLETE", "Every level is won", 88f);
        var totalTime = Label(page, "Total time", "", 72f, Centre, new Vector2(0f, -170f), 1000f, Rgba.FromBytes(255, 210, 90));
        Label(page, "Total time line", "the best times of every level together", 44f, Centre, new Vector2(0f, -260f), 1000f, PageMuted);
        play.Driver.AddComponent<CampaignComplete>(c =>
        {
            c.levelController = play.Controller;
            c.page = page;
            c.totalTime = totalTime;
        });
        LevelPlayParts.ContinueNow(page, "MENU", () => engine.Scenes.Load(play.Controller.winScene));
    }
}
