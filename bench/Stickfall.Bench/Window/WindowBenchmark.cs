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
/// renderer: the same quads and text, recorded from one of the game's frames, drawn by a bare
/// raylib loop in the same window and process (background, one batch, nothing else). Two fights:
/// twenty fighters (the player and nineteen awake opponents) in the walled room, and campaign level
/// 15. Game and floor frames are timed in alternating blocks, with empty frames (clear and show)
/// and the same fight undrawn beside them; the figures are the game's frame ÷ the floor's, median
/// and 99th percentile, so they hold on any machine and display.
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
        var camera = Camera.Active(engine)!;
        var view = camera.ViewOf(BenchWindow.Width, BenchWindow.Height);
        // The sky is the renderer's background, cleared below as the game clears it.
        // The world within the camera's viewport and the interface over the whole window, as the game draws them.
        var (world, overlay) = (new PictureRecording(BenchWindow.Width, BenchWindow.Height, camera.backgroundColor), new PictureRecording(BenchWindow.Width, BenchWindow.Height, camera.backgroundColor));
        WorldPainter.Paint(engine, view, world);
        OverlayPainter.Paint(engine, overlay, BenchWindow.Height);
        var whole = (Vector2.Zero, new Vector2(BenchWindow.Width, BenchWindow.Height));
        var outside = RaylibRenderer.Area(view) != (0, 0, BenchWindow.Width, BenchWindow.Height);
        // Drops what lies off the window, as the game's painter does: the same quads reach GL.
        using var floorPainter = new RaylibPainter(_ => { }, FontRaster.Start());
        void Floor()
        {
            Rl.BeginDrawing();
            RaylibRenderer.UseFlatState();
            if (outside) Rl.ClearBackground(Color.Black);
            floorPainter.Visible = RaylibRenderer.Background(engine, camera, view, 0, 0);
            world.Play(floorPainter);
            Rl.EndScissorMode();
            floorPainter.Visible = whole;
            overlay.Play(floorPainter);
            Rl.EndDrawing();
            floorPainter.EndFrame();
        }

        var (empty, floor, game, undrawn) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        var nothing = new NullRenderBackend();
        for (var block = 0; block < Blocks; block++)
        {
            Time(BenchWindow.EmptyFrame, frames, empty);
            Time(Floor, frames, floor);
            Time(fight.Frame, frames, game);
            // The same fight with nothing drawn: what of the frame is the game's own work.
            engine.Renderer = nothing;
            Time(fight.Frame, frames, undrawn);
            engine.Renderer = window.Renderer;
        }
        var (floorMedian, floorP99) = (CommandArgs.Median(floor), CommandArgs.Percentile(floor, 0.99));
        var (median, p99) = (CommandArgs.Median(game), CommandArgs.Percentile(game, 0.99));
        output.WriteLine($"{name}: {fight.Alive} fighters, {world.QuadCount + overlay.QuadCount} quads a frame, {Blocks} blocks of {frames} frames each, uncapped");
        Line("  empty frame", empty);
        Line("  floor", floor);
        Line("  game", game);
        Line("  game undrawn", undrawn);
        var update = CommandArgs.Median(undrawn);
        output.WriteLine($"  without the game's update (the fight undrawn): median {(median - update) / floorMedian:F2} × the floor");
        return $"{median / floorMedian:F2} × the floor (median), {p99 / floorP99:F2} × (p99)";

        void Line(string what, List<double> times) =>
            output.WriteLine($"{what,-14} median {CommandArgs.Median(times):F2} ms, p99 {CommandArgs.Percentile(times, 0.99):F2} ms");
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
