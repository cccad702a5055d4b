using System.Diagnostics;
using System.Numerics;
using Stickfall.Bench.Room;
using Stickfall.Platform.Drawing;

namespace Stickfall.Bench.Window;

/// <summary>
/// Twenty fighters (the player and nineteen awake opponents) fighting in the window, drawn by the
/// game's renderer with no frame cap: the median and 99th percentile of the whole frame, and both
/// as multiples of an empty frame (clear and show) timed in blocks between the fight's, in the
/// same run, so the figures hold on any machine and display.
/// </summary>
internal static class WindowBenchmark
{
    private const int Fighters = 20;
    private const int Blocks = 6;
    private const int WarmUpFrames = 2000;
    private const float LevelView = 9f;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var frames = CommandArgs.Count(args, "--frames", 500);
        using var window = BenchWindow.Open(error);
        if (window == null) return 1;
        using var fight = SteadyFight.Room(5, Fighters - 1, SteadyFight.RoomSize, renderer: window.Renderer);
        // The fight heaps up around the player: a camera on the player sees it at the size a level shows fighters.
        fight.Player.SceneObject.CreateChild("Camera", Vector2.Zero).AddComponent<Camera>(c => c.orthographicSize = LevelView);
        for (var i = 0; i < WarmUpFrames; i++) fight.Frame();

        var empty = new List<double>();
        var full = new List<double>();
        var undrawn = new List<double>();
        var engine = fight.Host.Engine;
        var nothing = new NullRenderBackend();
        for (var block = 0; block < Blocks; block++)
        {
            Time(BenchWindow.EmptyFrame, frames, empty);
            Time(fight.Frame, frames, full);
            // The same fight with nothing drawn: what of the frame is the game's own work.
            engine.Renderer = nothing;
            Time(fight.Frame, frames, undrawn);
            engine.Renderer = window.Renderer;
        }
        output.WriteLine($"window: {fight.Alive} fighters, {Blocks} blocks of {frames} frames, uncapped");
        var (emptyMedian, emptyP99) = (CommandArgs.Median(empty), CommandArgs.Percentile(empty, 0.99));
        var (median, p99) = (CommandArgs.Median(full), CommandArgs.Percentile(full, 0.99));
        if (CommandArgs.Value(args, "--screenshot") is { } file)
        {
            File.WriteAllBytes(file, PngEncoder.Encode(window.Renderer.CaptureWindow(fight.Host.Engine, BenchWindow.Width, BenchWindow.Height)));
        }
        output.WriteLine($"empty frame: median {emptyMedian:F2} ms, p99 {emptyP99:F2} ms");
        output.WriteLine($"the same fight undrawn: median {CommandArgs.Median(undrawn):F2} ms, p99 {CommandArgs.Percentile(undrawn, 0.99):F2} ms");
        output.WriteLine($"window: median {median:F2} ms ({median / emptyMedian:F2} × empty), p99 {p99:F2} ms ({p99 / emptyMedian:F2} × empty)");
        return 0;
    }

    private static void Time(Action frame, int count, List<double> into)
    {
        for (var i = 0; i < count; i++)
        {
            var started = Stopwatch.GetTimestamp();
            frame();
            into.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }
}
