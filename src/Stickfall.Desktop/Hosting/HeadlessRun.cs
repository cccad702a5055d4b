using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Time;

namespace Stickfall.Desktop.Hosting;

/// <summary>A run with no window: fixed frames of 1/60 s, scripted input, silent; the screenshot is
/// drawn by the software rasteriser at the size the window would have. File names and time stamps
/// a player sees come from the real clock.</summary>
internal static class HeadlessRun
{
    public static int Run(RunOptions options, TextWriter error)
    {
        using var host = new HeadlessHost(options.DataDir, options.Seed, logConsole: Console.Out, clock: new SystemWallClock());
        return CrashGuard.Run(host.Engine, () => Play(host, options, error), error);
    }

    private static int Play(HeadlessHost host, RunOptions options, TextWriter error)
    {
        var problem = GameStart.Prepare(host.Engine, options, host.Input);
        if (problem != null)
        {
            error.WriteLine(problem);
            return CommandLine.UsageError;
        }
        var ran = host.Step(options.Frames!.Value);
        host.Engine.Log.Write($"Ran {ran} frames headless.");
        if (options.Screenshot == null) return 0;
        problem = Screenshot.Write(SoftwareRasteriser.RenderScreen(host.Engine), options.Screenshot);
        if (problem == null) return 0;
        error.WriteLine(problem);
        return 1;
    }
}
