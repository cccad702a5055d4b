using System.Diagnostics;
using Stickfall.Bench.Window;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tools;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;

namespace Stickfall.Bench.Snapshot;

/// <summary>
/// The stall of a 2160 × 3840 snapshot in the first level: the worst of the frames from the key
/// until the picture is filled (it is filled a band of rows a frame), minus the median of the
/// normal frames before them. Headless the picture is filled by the software rasteriser; with
/// <c>--window</c> by the game's window renderer, which also draws every frame. The picture's
/// encoding and writing, which run off the main thread, are timed apart.
/// <c>snapshot [--rounds N] [--window]</c>.
/// </summary>
internal static class SnapshotBenchmark
{
    private const int NormalFrames = 60;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var rounds = CommandArgs.Count(args, "--rounds", BenchOptions.Default.Rounds);
        using var window = args.Contains("--window") ? BenchWindow.Open(error) : null;
        if (args.Contains("--window") && window == null) return 1;
        // The host's own temporary data folder takes the snapshots and goes with it.
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        if (window != null) host.Engine.Renderer = window.Renderer;
        host.Engine.Prefs.SetInt(FirstLoadRestart.LoadedFromMenuKey, 0);
        host.Engine.Scenes.Load(SceneNames.Levels);
        host.Step(120);
        var maker = host.Engine.FindComponents<SnapshotMaker>().Single(m => m.IsLive);
        output.WriteLine($"snapshot: {maker.resWidth} x {maker.resHeight} in the first level, {(window != null ? "in the window" : "headless")}, {rounds} rounds (+1 warm-up)");
        output.WriteLine($"{"round",5} {"normal ms",10} {"frames",7} {"worst ms",9} {"stall ms",9} {"encode+write ms",16}");
        var stalls = new List<double>();
        for (var round = -1; round < rounds; round++)
        {
            var normal = new List<double>();
            for (var i = 0; i < NormalFrames; i++) normal.Add(Timed(() => host.Step()));
            host.Input.Press(Key.I);
            var snapshot = new List<double> { Timed(() => host.Step()) };
            host.Input.Release(Key.I);
            while (maker.Busy) snapshot.Add(Timed(() => host.Step()));
            var written = Timed(() =>
            {
                while (host.Engine.Background.Pending > 0)
                {
                    Thread.Sleep(1);
                    host.Step();
                }
            });
            var median = CommandArgs.Median(normal);
            if (round < 0) continue;
            var worst = snapshot.Max();
            stalls.Add(worst - median);
            output.WriteLine($"{round,5} {median,10:F2} {snapshot.Count,7} {worst,9:F1} {worst - median,9:F1} {written,16:F0}");
        }
        var encode = Timed(() => PngEncoder.Encode(new RgbImage(maker.resWidth, maker.resHeight)));
        output.WriteLine($"encoding an empty picture of that size alone: {encode:F0} ms");
        output.WriteLine($"snapshot: median stall {CommandArgs.Median(stalls):F1} ms over a normal frame, the worst frame of each snapshot (goal: at most one frame, 17 ms)");
        return 0;
    }

    private static double Timed(Action action)
    {
        var started = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
