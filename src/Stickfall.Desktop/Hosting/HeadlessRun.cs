using Stickfall.Platform.Drawing;
using Stickfall.Platform.Files;
using Stickfall.Platform.Hosting;

namespace Stickfall.Desktop.Hosting;

/// <summary>A run with no window: fixed frames of 1/60 s, scripted input, silent; the screenshot is
/// drawn by the software rasteriser at the size the window would have.</summary>
internal static class HeadlessRun
{
    public static int Run(RunOptions options, TextWriter error)
    {
        HeadlessHost host;
        try
        {
            host = new HeadlessHost(DataFolderStart.PathOf(options), options.Seed, logConsole: Console.Out);
        }
        catch (DataFolderException e)
        {
            return DataFolderStart.Refuse(e, options, error);
        }
        using var stop = new StopSignals();
        using (host)
        {
            var problem = GameStart.Prepare(host.Engine, options, host.Input);
            if (problem != null)
            {
                error.WriteLine(problem);
                return CommandLine.UsageError;
            }
            var ran = 0;
            while (ran < options.Frames!.Value && !stop.Requested && host.Step() == 1) ran++;
            if (stop.Signal is { } signal) host.Engine.Log.Write($"Ending on {signal}.");
            host.Engine.Log.Write($"Ran {ran} frames headless.");
            if (options.Screenshot == null) return 0;
            problem = Screenshot.Write(SoftwareRasteriser.RenderScreen(host.Engine), options.Screenshot);
            if (problem == null) return 0;
            error.WriteLine(problem);
            return 1;
        }
    }
}
