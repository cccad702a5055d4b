using Stickfall.Game.Ads;
using Stickfall.Game.Campaign;
using Stickfall.Game.Control;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Ui;

namespace Stickfall.Bench.Ads;

/// <summary>
/// How often the game's ads interrupt a player: ten minutes of real time of a scripted campaign
/// run on the default simulated networks, from a fresh install. The player starts the menu's
/// level, steers for the finish, gives up (restarts) a level after 90 s, closes every ad as soon
/// as it can be closed, closes the not-loaded panel and presses continue. An interruption is an
/// ad attempt: an interstitial shown or the not-loaded panel.
/// </summary>
internal static class AdInterruptionsBenchmark
{
    private const float Minutes = 10f;
    private const float GiveUpSeconds = 90f;

    public static int Run(BenchOptions options, TextWriter output)
    {
        output.WriteLine($"ads: {Minutes} minutes of a scripted campaign run, {options.Rounds} seeds");
        output.WriteLine($"{"seed",5} {"starts",7} {"wins",5} {"interstitials",14} {"not loaded",11} {"minutes in ads",15}");
        var totals = new List<int>();
        for (var round = 0; round < options.Rounds; round++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "stickfall-bench-ads-" + Guid.NewGuid().ToString("N"));
            try
            {
                var r = Play(folder, 500 + round);
                totals.Add(r.Shown + r.NotLoaded);
                output.WriteLine($"{500 + round,5} {r.Starts,7} {r.Wins,5} {r.Shown,14} {r.NotLoaded,11} {r.AdSeconds / 60f,15:F2}");
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
        totals.Sort();
        output.WriteLine($"median interruptions in {Minutes} minutes of the campaign: {totals[totals.Count / 2]}");
        return 0;
    }

    private sealed record Result(int Starts, int Wins, int Shown, int NotLoaded, float AdSeconds);

    private static Result Play(string folder, int seed)
    {
        using var host = new HeadlessHost(folder, seed);
        var engine = host.Engine;
        GameSetup.Register(engine);
        engine.Scenes.Load(SceneNames.MainMenu);
        int starts = 0, shown = 0, notLoaded = 0;
        var adFrames = 0;
        var inLevelSince = 0.0;
        var wasPaused = false;
        engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene != SceneNames.Levels) return;
            inLevelSince = engine.Time.Now;
            starts++;
        };
        var frames = (int)(Minutes * 60f / host.FrameTime);
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            var ads = AdsController.This;
            var paused = ads != null && ads.IsAdPause;
            if (paused && !wasPaused)
            {
                if (ads!.go_PanelAdsNotLoaded!.ActiveSelf) notLoaded++;
                else shown++;
            }
            wasPaused = paused;
            if (paused)
            {
                adFrames++;
                // A player reacts a second after the close button shows.
                if (frame % 60 != 0) continue;
                if (engine.Ads.Showing is { CanClose: true }) Click(host, ads!.SceneObject.GetComponent<AdOverlay>()!.closeButton!);
                else if (ads!.go_PanelAdsNotLoaded!.ActiveSelf) ads.UA_ClosePanelAdsNotLoaded();
                else if (engine.Ads.Showing == null) ads.UA_Continue();
                continue;
            }
            if (engine.Scenes.ActiveName == SceneNames.MainMenu && frame % 60 == 30)
            {
                Click(host, engine.Find("Start")!.GetComponent<UiButton>()!);
                continue;
            }
            if (SingLevel.This?.playerController is not { } player) continue;
            var controller = SingLevel.This.levelController;
            if (controller?.winPage?.ActiveSelf == true || controller?.tryAgainPage?.ActiveSelf == true) continue;
            if (engine.Time.Now - inLevelSince > GiveUpSeconds)
            {
                engine.Scenes.Load(SceneNames.Levels);
                continue;
            }
            // Up and to the right, as W and D held would push, switched to the left for a while
            // every half minute to get round what blocks the way.
            var leftward = (int)((engine.Time.Now - inLevelSince) / 30.0) % 3 == 2;
            host.Input.At(0, s => s.DeviceAxis("Horizontal", leftward ? -1f : 1f));
            host.Input.At(0, s => s.DeviceAxis("Vertical", 1f));
        }
        var wins = engine.Log.Recent.Count(l => l.StartsWith("Is win: ", StringComparison.Ordinal));
        return new Result(starts, wins, shown, notLoaded, adFrames * host.FrameTime);
    }

    private static void Click(HeadlessHost host, UiButton button)
    {
        var rect = button.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var at = rect.Min + rect.Size / 2f;
        host.Input.PointerDown(at);
        host.Input.PointerUp(at);
    }
}
