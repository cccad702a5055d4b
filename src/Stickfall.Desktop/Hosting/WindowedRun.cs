using Raylib_cs;
using Stickfall.Desktop.Backends;
using Stickfall.Game;
using Stickfall.Platform;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Input;
using Stickfall.Platform.Ui;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Hosting;

/// <summary>
/// A run in a native window: portrait 540 × 960, resizable, the game's screen letterboxed to the
/// reference aspect, 60 frames a second. Esc does not close the window (the game reads it); the
/// window's close button, the game's quit or the frame limit end the run. Every raylib call stays
/// on this thread, the one that opened the window.
/// </summary>
internal static class WindowedRun
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    public static int Run(RunOptions options, TextWriter error)
    {
        // raylib cannot report a missing X server: it crashes inside InitWindow. Ask first.
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            error.WriteLine(noDisplay);
            return 1;
        }
        var earlyLog = new List<string>();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(WindowWidth, WindowHeight, GameInfo.Title);
        if (!Rl.IsWindowReady())
        {
            error.WriteLine("The window could not be opened (is the display reachable and is OpenGL installed?).");
            return 1;
        }
        try
        {
            Rl.SetExitKey(KeyboardKey.Null);
            Rl.SetTargetFPS(60);
            Rl.SetWindowMinSize(WindowWidth / 4, WindowHeight / 4);
            var audio = options.NoAudio ? new NullAudioBackend() : RaylibAudio.Open(earlyLog.Add);
            try
            {
                return RunEngine(options, audio, earlyLog, error);
            }
            finally
            {
                (audio as IDisposable)?.Dispose();
            }
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    private static int RunEngine(RunOptions options, IAudioBackend audio, List<string> earlyLog, TextWriter error)
    {
        var input = new RaylibInput();
        var script = new ScriptedInput();
        using var engine = new Engine(new EngineOptions
        {
            DataFolder = options.DataDir,
            Seed = options.Seed,
            Input = new CompositeInput(input, script),
            Audio = audio,
            LogConsole = Console.Out,
            ScreenWidth = WindowWidth,
            ScreenHeight = WindowHeight,
        });
        return CrashGuard.Run(engine, () => Play(engine, options, script, input, earlyLog, error), error);
    }

    private static int Play(Engine engine, RunOptions options, ScriptedInput script, RaylibInput input, List<string> earlyLog, TextWriter error)
    {
        using var renderer = new RaylibRenderer(engine.Log.Write);
        engine.Renderer = renderer;
        foreach (var line in earlyLog) engine.Log.Write(line);
        var problem = GameStart.Prepare(engine, options, script);
        if (problem != null)
        {
            error.WriteLine(problem);
            return CommandLine.UsageError;
        }

        var frames = 0;
        while (!Rl.WindowShouldClose() && !engine.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            var letterbox = Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight(), UiCanvas.DefaultReferenceResolution.X, UiCanvas.DefaultReferenceResolution.Y);
            renderer.Letterbox = letterbox;
            input.Letterbox = letterbox;
            engine.ScreenWidth = letterbox.Width;
            engine.ScreenHeight = letterbox.Height;
            // A stalled frame (a dragged window) must not turn into a leap of game time.
            engine.Frame(Math.Clamp(Rl.GetFrameTime(), 0f, 0.1f));
            frames++;
        }
        engine.Log.Write($"Ran {frames} frames in a window.");

        if (options.Screenshot == null) return 0;
        problem = Screenshot.Write(renderer.CaptureWindow(Rl.GetScreenWidth(), Rl.GetScreenHeight()), options.Screenshot);
        if (problem == null) return 0;
        error.WriteLine(problem);
        return 1;
    }
}
