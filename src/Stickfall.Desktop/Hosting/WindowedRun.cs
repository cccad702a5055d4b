using System.Diagnostics;
using Raylib_cs;
using Stickfall.Desktop.Backends;
using Stickfall.Game;
using Stickfall.Game.Settings;
using Stickfall.Platform;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Files;
using Stickfall.Platform.Input;
using Stickfall.Platform.Time;
using Stickfall.Platform.Ui;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Hosting;

/// <summary>
/// A run in a native window: landscape 1280 × 720 (or portrait 540 × 960) at first, then where the
/// player left it (size, position, fullscreen), resizable, the game's screen letterboxed to the
/// layout's aspect, 60 frames a second. Esc does not close the window (the game reads it); the
/// window's close button, the game's quit, a stop signal or the frame limit end the run. Every raylib call stays
/// on this thread, the one that opened the window.
/// </summary>
internal static class WindowedRun
{
    /// <summary>Tries to open the window this often before giving up.</summary>
    public const int WindowAttempts = 2;

    public static int Run(RunOptions options, TextWriter error)
    {
        var work = WindowStartWork.Begin();
        var (folder, exitCode) = DataFolderStart.Open(options, error);
        if (folder == null) return exitCode;
        // The engine takes the folder over; letting it go twice is harmless.
        using (folder)
        {
            var earlyLog = new List<string>();
            var settings = GameSettings.Load(folder.Path, earlyLog.Add, new SystemWallClock(), folder.Disk);
            if (options.Layout is { } chosen) settings.layout = chosen;
            var window = new WindowKeeper(settings);
            if (!OpenWindow(window, earlyLog, error)) return DataFolderStart.SystemError;
            try
            {
                Rl.SetExitKey(KeyboardKey.Null);
                WindowIcon.Apply(work.Icon);
                if (MouseButtonQueue.Install() is { } noQueue) earlyLog.Add($"Mouse clicks are read once a frame ({noQueue}): a click quicker than a frame may be lost.");
                // The renderer's pacer holds the frame rate; Xvfb has no vertical sync, so 0 frames a
                // second here really is as fast as it can.
                Rl.SetTargetFPS(0);
                window.Place();
                var audio = options.NoAudio ? new NullAudioBackend() : RaylibAudio.Open(earlyLog.Add);
                try
                {
                    return RunInFolder(options, folder, work, audio, earlyLog, settings, window, error);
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
    }

    // raylib cannot report a missing X server: it crashes inside InitWindow. Ask first, and hold the
    // asking connection until the window is up.
    private static bool OpenWindow(WindowKeeper window, List<string> earlyLog, TextWriter error)
    {
        var (held, problem) = DisplayProbe.Connect();
        if (held == null)
        {
            error.WriteLine(problem);
            return false;
        }
        using (held)
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
            var (width, height) = window.OpeningSize(held.Screen);
            for (var attempt = 1; attempt <= WindowAttempts; attempt++)
            {
                Rl.InitWindow(width, height, GameInfo.WindowTitle);
                if (Rl.IsWindowReady()) return true;
                earlyLog.Add($"The window did not come up (attempt {attempt} of {WindowAttempts}).");
            }
        }
        foreach (var line in earlyLog) error.WriteLine(line);
        error.WriteLine("The window could not be opened (is the display reachable and is OpenGL installed?). Or pass --headless with --frames N.");
        return false;
    }

    private static int RunInFolder(RunOptions options, DataFolder folder, WindowStartWork work, IAudioBackend audio, List<string> earlyLog, GameSettings settings, WindowKeeper window, TextWriter error)
    {
        var input = new RaylibInput();
        var script = new ScriptedInput();
        // A replay plays its recorded input only, in a data folder of its own.
        var replayFolder = options.Replay != null ? Path.Combine(Path.GetTempPath(), "stickfall-replay-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            return RunEngine(options, folder, work, audio, earlyLog, settings, window, input, script, replayFolder, error);
        }
        finally
        {
            if (replayFolder != null && Directory.Exists(replayFolder)) Directory.Delete(replayFolder, recursive: true);
        }
    }

    private static int RunEngine(RunOptions options, DataFolder folder, WindowStartWork work, IAudioBackend audio, List<string> earlyLog, GameSettings settings, WindowKeeper window, RaylibInput input, ScriptedInput script, string? replayFolder, TextWriter error)
    {
        using var engine = new Engine(new EngineOptions
        {
            DataFolder = replayFolder ?? folder.Path,
            Folder = replayFolder == null ? folder : null,
            Seed = options.Seed,
            Input = replayFolder != null ? script : new CompositeInput(input, script),
            Audio = audio,
            LogConsole = options.PrintLog ? Console.Out : null,
            ScreenWidth = window.Layout.FirstSize().Width,
            ScreenHeight = window.Layout.FirstSize().Height,
        });
        return CrashGuard.Run(engine, () => Play(engine, options, work, settings, window, script, input, earlyLog, error), error);
    }

    private static int Play(Engine engine, RunOptions options, WindowStartWork work, GameSettings settings, WindowKeeper window, ScriptedInput script, RaylibInput input, List<string> earlyLog, TextWriter error)
    {
        using var renderer = new RaylibRenderer(engine.Log.Write, work.Font) { Pacer = options.Fps > 0 ? new FramePacer(options.Fps) : null };
        engine.Renderer = renderer;
        var readout = new FrameReadout();
        renderer.Overlay = painter => readout.Paint(painter, renderer.Letterbox);
        foreach (var line in earlyLog) engine.Log.Write(line);
        using var stop = new StopSignals();
        using var loss = XConnectionLoss.Watch(() =>
        {
            engine.Log.Write("The connection to the X display was lost; writing the preferences before the game ends.");
            engine.Prefs.Flush();
        });
        GameSettings.Attach(engine, settings);
        var problem = GameStart.Prepare(engine, options, script, work.Levels, out var replay);
        if (problem != null)
        {
            error.WriteLine(problem);
            return CommandLine.UsageError;
        }

        var frames = 0;
        var frameStart = Stopwatch.GetTimestamp();
        while (!Rl.WindowShouldClose() && !engine.QuitRequested && !stop.Requested && (options.Frames == null || frames < options.Frames))
        {
            var aspect = window.Layout.Aspect();
            var letterbox = Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight(), aspect.Width, aspect.Height);
            renderer.Letterbox = letterbox;
            input.Letterbox = letterbox;
            engine.ScreenWidth = letterbox.Width;
            engine.ScreenHeight = letterbox.Height;
            if (Rl.IsKeyPressed(KeyboardKey.F3)) readout.Visible = !readout.Visible;
            var started = Stopwatch.GetTimestamp();
            // The time since the last frame began, its wait included; a stalled frame (a dragged
            // window) must not turn into a leap of game time.
            var frameTime = (float)Stopwatch.GetElapsedTime(frameStart, started).TotalSeconds;
            frameStart = started;
            engine.Frame(replay?.FrameTime(frames + 1) ?? Math.Clamp(frameTime, 0f, 0.1f));
            readout.Note(engine, Stopwatch.GetElapsedTime(started, renderer.DrawnAt).TotalSeconds);
            window.AfterFrame(engine);
            if (frames++ == 0) engine.Log.Write($"First frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started.");
        }
        window.Save(engine);
        return GameEnd.Finish(engine, options, stop.Signal, $"Ran {frames} frames in a window.", replay,
            () => renderer.CaptureWindow(engine, Rl.GetScreenWidth(), Rl.GetScreenHeight()), error);
    }
}
