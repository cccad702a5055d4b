using System.Numerics;
using Stickfall.Game.Ads;
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Ui;

namespace Stickfall.Bench.Ads;

/// <summary>
/// How often the game's ads interrupt a player: thirty minutes of real time of a scripted campaign
/// run and of a scripted arena run on the default simulated networks, each from a fresh install.
/// The player closes every ad as soon as it can be closed, closes the not-loaded panel and presses
/// continue. In the campaign it starts the menu's level, steers for the finish and gives up a
/// level after 90 s, back to the menu to start it again from there; in the arena it plays, charges the opponent, and goes back to
/// the arena menu after every 150 s of fighting to play again. An interruption is an ad attempt:
/// an interstitial shown or the not-loaded panel.
/// </summary>
internal static class AdInterruptionsBenchmark
{
    private const float Minutes = 30f;
    private const float GiveUpSeconds = 90f;
    private const float SessionSeconds = 150f;

    public static int Run(BenchOptions options, TextWriter output)
    {
        output.WriteLine($"ads: {Minutes} minutes of a scripted run, {options.Rounds} seeds each");
        output.WriteLine($"{"run",-9} {"seed",5} {"loads",6} {"interstitials",14} {"not loaded",11} {"minutes in ads",15}");
        var medians = new List<string>();
        foreach (var (name, start, script) in new (string, string, Action<ScriptedRun>)[] { ("campaign", SceneNames.MainMenu, Campaign), ("arena", SceneNames.ArenaEntry, Arena) })
        {
            var totals = new List<double>();
            for (var round = 0; round < options.Rounds; round++)
            {
                var r = Play(start, 500 + round, script);
                totals.Add(r.Shown + r.NotLoaded);
                output.WriteLine($"{name,-9} {500 + round,5} {r.Loads,6} {r.Shown,14} {r.NotLoaded,11} {r.AdFrames / 3600f,15:F2}");
            }
            medians.Add($"{name} {CommandArgs.Median(totals):F0}");
        }
        output.WriteLine($"median interruptions in {Minutes} minutes: {string.Join(", ", medians)}");
        return 0;
    }

    /// <summary>One scripted run: the engine, the game time the current scene began, the counts.</summary>
    private sealed class ScriptedRun(HeadlessHost host)
    {
        public HeadlessHost Host { get; } = host;
        public double SceneSince;
        public int Loads, Shown, NotLoaded, AdFrames, Frame;
    }

    private static ScriptedRun Play(string startScene, int seed, Action<ScriptedRun> script)
    {
        using var host = new HeadlessHost(seed: seed);
        var run = new ScriptedRun(host);
        var engine = host.Engine;
        GameSetup.Register(engine);
        engine.Scenes.SceneLoaded += (_, _) =>
        {
            run.SceneSince = engine.Time.Now;
            run.Loads++;
        };
        engine.Scenes.Load(startScene);
        var wasPaused = false;
        var frames = (int)(Minutes * 60f / host.FrameTime);
        for (run.Frame = 0; run.Frame < frames; run.Frame++)
        {
            host.Step();
            var ads = AdsController.This;
            var paused = ads != null && ads.IsAdPause;
            if (paused && !wasPaused)
            {
                if (ads!.go_PanelAdsNotLoaded!.ActiveSelf) run.NotLoaded++;
                else run.Shown++;
            }
            wasPaused = paused;
            if (!paused)
            {
                script(run);
                continue;
            }
            run.AdFrames++;
            // A player reacts about a second after the close button shows.
            if (run.Frame % 60 != 0) continue;
            if (engine.Ads.Showing is { CanClose: true }) Click(host, ads!.SceneObject.GetComponent<AdOverlay>()!.closeButton!);
            else if (ads!.go_PanelAdsNotLoaded!.ActiveSelf) ads.UA_ClosePanelAdsNotLoaded();
            else if (engine.Ads.Showing == null) ads.UA_Continue();
        }
        return run;
    }

    private static void Campaign(ScriptedRun run)
    {
        var engine = run.Host.Engine;
        if (engine.Scenes.ActiveName == SceneNames.MainMenu)
        {
            if (run.Frame % 60 == 30) Click(run.Host, engine.Find("Start")!.GetComponent<UiButton>()!);
            return;
        }
        if (SingLevel.This?.playerController == null) return;
        var controller = SingLevel.This.levelController;
        if (controller?.winPage?.ActiveSelf == true || controller?.tryAgainPage?.ActiveSelf == true) return;
        var inLevel = engine.Time.Now - run.SceneSince;
        if (inLevel > GiveUpSeconds)
        {
            engine.Scenes.Load(SceneNames.MainMenu);
            return;
        }
        // Up and to the right, as W and D held would push, to the left for a while every half
        // minute to get round what blocks the way.
        Steer(run.Host, new Vector2((int)(inLevel / 30.0) % 3 == 2 ? -1f : 1f, 1f));
    }

    private static void Arena(ScriptedRun run)
    {
        var engine = run.Host.Engine;
        if (engine.Scenes.ActiveName == SceneNames.Menu)
        {
            if (run.Frame % 60 == 30) engine.FindComponents<Canvas_Menu>().First(m => m.IsLive).PlayButton(false);
            return;
        }
        if (Sing_Game.This?.playerController is not { } player) return;
        if (engine.Time.Now - run.SceneSince > SessionSeconds)
        {
            Sing_Game.This.canvasGame!.ExitButton();
            return;
        }
        var opponent = engine.FindComponents<StickmanController>().Where(s => s != player && !s.isDead)
            .OrderBy(s => Vector2.DistanceSquared(s.Transform.Position, player.Transform.Position)).FirstOrDefault();
        if (opponent != null) Steer(run.Host, opponent.Transform.Position - player.Transform.Position);
    }

    private static void Steer(HeadlessHost host, Vector2 direction)
    {
        if (direction == Vector2.Zero) return;
        direction = Vector2.Normalize(direction);
        host.Input.At(0, s => s.DeviceAxis("Horizontal", direction.X));
        host.Input.At(0, s => s.DeviceAxis("Vertical", direction.Y));
    }

    private static void Click(HeadlessHost host, UiButton button)
    {
        var rect = button.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var at = rect.Min + rect.Size / 2f;
        host.Input.PointerDown(at);
        host.Input.PointerUp(at);
    }
}
