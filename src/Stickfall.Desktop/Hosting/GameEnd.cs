using Stickfall.Game.Campaign;
using Stickfall.Game.Replay;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;

namespace Stickfall.Desktop.Hosting;

/// <summary>What every run does after its last frame, with or without a window.</summary>
internal static class GameEnd
{
    /// <summary>Tells how the run ended (<paramref name="ranLine"/>, a stop signal, a replay's
    /// verdict) and writes the screenshot asked for, drawn by <paramref name="capture"/>. Returns the
    /// exit code: 1 when a replay did not end as recorded or the screenshot could not be written, else 0.</summary>
    public static int Finish(Engine engine, RunOptions options, string? signal, string ranLine, ReplayWatch? replay, Func<RgbImage> capture, TextWriter error)
    {
        if (signal != null) Tell(engine, options, $"Ending on {signal}.");
        if (replay?.Verdict is { } verdict) Print(options, verdict);
        Tell(engine, options, ranLine);
        var screenshot = options.Screenshot;
        var exit = replay is { Matches: false } ? 1 : 0;
        if (screenshot == null) return exit;
        var problem = Screenshot.Write(capture(), screenshot);
        if (problem == null) return exit;
        error.WriteLine(problem);
        return 1;
    }

    private static void Tell(Engine engine, RunOptions options, string line)
    {
        engine.Log.Write(line);
        Print(options, line);
    }

    // The run's end is for whoever started it, on standard output, besides the log (which echoes
    // there itself when asked to).
    private static void Print(RunOptions options, string line)
    {
        if (options.PrintLog) return;
        try
        {
            Console.Out.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A closed or full standard output: the log has the line.
        }
    }
}
