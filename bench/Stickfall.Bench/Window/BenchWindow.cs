using Raylib_cs;
using Stickfall.Desktop.Backends;
using Stickfall.Desktop.Hosting;
using Stickfall.Game.Settings;
using Stickfall.Platform.Ui;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Bench.Window;

/// <summary>The game's window at the portrait layout's size (the engine's own screen), uncapped, with the game's renderer: what the
/// window benchmarks draw into. Opened and closed on the calling thread, which must stay the same.</summary>
internal sealed class BenchWindow : IDisposable
{
    private BenchWindow()
    {
        Renderer = new RaylibRenderer(_ => { }, FontRaster.Start());
        Renderer.Letterbox = new Letterbox(0, 0, Width, Height);
    }

    public static readonly int Width = ScreenLayout.Portrait.FirstSize().Width;
    public static readonly int Height = ScreenLayout.Portrait.FirstSize().Height;

    public RaylibRenderer Renderer { get; }

    /// <summary>The window, or null with the reason written to <paramref name="error"/>.</summary>
    public static BenchWindow? Open(TextWriter error)
    {
        var (held, problem) = DisplayProbe.Connect();
        if (held == null)
        {
            error.WriteLine(problem);
            return null;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        using (held) Rl.InitWindow(Width, Height, "Stickfall benchmark");
        if (Rl.IsWindowReady()) return new BenchWindow();
        error.WriteLine("The window could not be opened.");
        return null;
    }

    /// <summary>A frame that draws nothing: clear and show, in the renderer's GL state, so that it
    /// clears what the game's frames clear.</summary>
    public static void EmptyFrame()
    {
        Rl.BeginDrawing();
        RaylibRenderer.UseFlatState();
        Rl.ClearBackground(Color.Black);
        Rl.EndDrawing();
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Rl.CloseWindow();
    }
}
