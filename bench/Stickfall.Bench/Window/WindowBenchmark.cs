using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stickfall.Desktop.Backends;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;
using Stickfall.TestKit.Room;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Bench.Window;

/// <summary>
/// Frames in the window, drawn by the game's renderer with no frame cap, against the floor of that
/// renderer: the same quads and text, recorded from the fight's own frames, drawn by a bare raylib
/// loop in the same window and process (background, one batch, nothing else). Two fights: twenty
/// fighters (the player and nineteen awake opponents) in the walled room, and campaign level 15.
/// Game and floor frames are timed in alternating blocks, each floor block drawing the frames the
/// fight made just before it, with empty frames (clear and show) and the same fight undrawn beside
/// them; the figures are the game's frame ÷ the floor's, median and 99th percentile, so they hold
/// on any machine and display.
/// </summary>
internal static class WindowBenchmark
{
    private const int Fighters = 20;
    private const int Level = 15;
    private const int Blocks = 6;
    private const int WarmUpFrames = 2000;
    private const float LevelView = 9f;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var frames = CommandArgs.Count(args, "--frames", 500);
        using var window = BenchWindow.Open(error);
        if (window == null) return 1;
        var figures = new List<string>();
        using (var room = SteadyFight.Room(5, Fighters - 1, SteadyFight.RoomSize, renderer: window.Renderer))
        {
            // The fight heaps up around the player: a camera on the player sees it at the size a level shows fighters.
            room.Player.SceneObject.CreateChild("Camera", Vector2.Zero).AddComponent<Camera>(c => c.orthographicSize = LevelView);
            figures.Add($"{Fighters} fighters {Measure($"{Fighters} fighters", room, window, frames, output)}");
            Screenshot(args, null, room, window);
        }
        using (var level = SteadyFight.Level(11, Level, window.Renderer))
        {
            figures.Add($"level {Level} {Measure($"level {Level}", level, window, frames, output)}");
            Screenshot(args, $"level{Level}", level, window);
        }
        output.WriteLine($"window: {string.Join("; ", figures)}");
        return 0;
    }

    /// <summary>With <c>--screenshot FILE</c>, the fight's window after its last measured frame: the
    /// room's in FILE, the level's beside it with <paramref name="suffix"/> before the extension.
    /// The fights step a fixed time a frame, so two builds give pictures to compare.</summary>
    private static void Screenshot(string[] args, string? suffix, SteadyFight fight, BenchWindow window)
    {
        if (CommandArgs.Value(args, "--screenshot") is not { } file) return;
        if (suffix != null) file = Path.Combine(Path.GetDirectoryName(file) ?? "", $"{Path.GetFileNameWithoutExtension(file)}-{suffix}{Path.GetExtension(file)}");
        File.WriteAllBytes(file, PngEncoder.Encode(window.Renderer.CaptureWindow(fight.Host.Engine, BenchWindow.Width, BenchWindow.Height)));
    }

    /// <returns>The game's frame as multiples of the floor's, median and 99th percentile.</returns>
    private static string Measure(string name, SteadyFight fight, BenchWindow window, int frames, TextWriter output)
    {
        for (var i = 0; i < WarmUpFrames; i++) fight.Frame();
        var engine = fight.Host.Engine;
        var recorder = new FrameRecorder(window.Renderer, BenchWindow.Width, BenchWindow.Height);
        var whole = (Vector2.Zero, new Vector2(BenchWindow.Width, BenchWindow.Height));
        // Drops what lies off the window, as the game's painter does: the same quads reach GL.
        using var floorPainter = new RaylibPainter(_ => { }, FontRaster.Start());
        void Floor(RecordedFrame frame)
        {
            var (camera, view, world, overlay) = frame;
            Rl.BeginDrawing();
            RaylibRenderer.UseFlatState();
            // The sky is the renderer's background, cleared as the game clears it; then the world
            // within the camera's viewport and the interface over the whole window.
            if (RaylibRenderer.Area(view) != (0, 0, BenchWindow.Width, BenchWindow.Height)) Rl.ClearBackground(Color.Black);
            floorPainter.Visible = RaylibRenderer.Background(engine, camera, view, 0, 0);
            world.Play(floorPainter);
            Rl.EndScissorMode();
            floorPainter.Visible = whole;
            overlay.Play(floorPainter);
            Rl.EndDrawing();
            floorPainter.EndFrame();
        }

        // The anchor the benchmark used to take: one frame, the one after the warm-up, drawn over and over.
        engine.Renderer = recorder;
        fight.Frame();
        var one = recorder.Frames[0];
        var next = 0;
        engine.Renderer = window.Renderer;
        var (empty, floor, floorOne, game, undrawn) = (new Timings(), new Timings(), new Timings(), new Timings(), new Timings());
        var quads = new List<double>();
        var nothing = new NullRenderBackend();
        var drawn = new DrawTimer(window.Renderer);
        var walk = new WalkTimer(window.Renderer, BenchWindow.Width, BenchWindow.Height);
        for (var block = 0; block < Blocks; block++)
        {
            Time(BenchWindow.EmptyFrame, frames, empty);
            // The floor draws the frames the fight makes next, recorded as the game's renderer
            // would draw them: the fight's picture changes as it moves, and so does its cost.
            recorder.Frames.Clear();
            GC.Collect();
            engine.Renderer = recorder;
            for (var i = 0; i < frames; i++) fight.Frame();
            engine.Renderer = window.Renderer;
            quads.AddRange(recorder.Frames.Select(f => (double)(f.World.QuadCount + f.Overlay.QuadCount)));
            next = 0;
            Time(() => Floor(one), frames, floorOne);
            Time(() => Floor(recorder.Frames[next++]), frames, floor);
            engine.Renderer = drawn;
            Time(fight.Frame, frames, game);
            // The same fight with nothing drawn: what of the frame is the game's own work.
            engine.Renderer = nothing;
            Time(fight.Frame, frames, undrawn);
            engine.Renderer = walk;
            for (var i = 0; i < frames; i++) fight.Frame();
            engine.Renderer = window.Renderer;
        }
        var (floorMedian, floorP99) = (CommandArgs.Median(floor.Wall), CommandArgs.Percentile(floor.Wall, 0.99));
        var (median, p99) = (CommandArgs.Median(game.Wall), CommandArgs.Percentile(game.Wall, 0.99));
        output.WriteLine($"{name}: {fight.Alive} fighters, {CommandArgs.Median(quads):F0} quads a frame (median), {Blocks} blocks of {frames} frames each, uncapped; the main thread's CPU beside each");
        Line("  empty frame", empty);
        Line("  floor", floor);
        Line("  one frame", floorOne);
        Line("  game", game);
        output.WriteLine($"    its drawing  median {CommandArgs.Median(drawn.Wall):F3} ms, p99 {CommandArgs.Percentile(drawn.Wall, 0.99):F3} ms; CPU {CommandArgs.Median(drawn.Cpu):F3} ms (the rest of its frame is the update: median {CommandArgs.Median(game.Wall) - CommandArgs.Median(drawn.Wall):F3} ms)");
        Line("  game undrawn", undrawn);
        var update = CommandArgs.Median(undrawn.Wall);
        var gap = median - update - floorMedian;
        var gapCpu = CommandArgs.Median(game.Cpu) - CommandArgs.Median(undrawn.Cpu) - CommandArgs.Median(floor.Cpu);
        output.WriteLine($"  scene walk    median {CommandArgs.Median(walk.Times):F3} ms, p99 {CommandArgs.Percentile(walk.Times, 0.99):F3} ms (after each frame's update, into a painter that keeps nothing)");
        output.WriteLine($"  game - undrawn - floor: {gap:F3} ms, {gapCpu:F3} ms of it the main thread's CPU");
        output.WriteLine($"  without the game's update (the fight undrawn): median {(median - update) / floorMedian:F2} × the floor");
        output.WriteLine($"  against one frame drawn over and over as the floor: median {median / CommandArgs.Median(floorOne.Wall):F2} ×, p99 {p99 / CommandArgs.Percentile(floorOne.Wall, 0.99):F2} ×");
        return $"{median / floorMedian:F2} × the floor (median), {p99 / floorP99:F2} × (p99)";

        void Line(string what, Timings times) =>
            output.WriteLine($"{what,-14} median {CommandArgs.Median(times.Wall):F3} ms, p99 {CommandArgs.Percentile(times.Wall, 0.99):F3} ms; CPU {CommandArgs.Median(times.Cpu):F3} ms");
    }

    /// <summary>Each frame's wall time, and the main thread's CPU per frame of each block.</summary>
    private sealed class Timings
    {
        public List<double> Wall { get; } = new();
        public List<double> Cpu { get; } = new();
    }

    private static void Time(Action frame, int count, Timings into)
    {
        var cpu = ThreadClock.Milliseconds();
        for (var i = 0; i < count; i++)
        {
            var started = Stopwatch.GetTimestamp();
            frame();
            into.Wall.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        into.Cpu.Add((ThreadClock.Milliseconds() - cpu) / count);
    }
}
