using Stickfall.Game.Campaign;
using Stickfall.Game.Replay;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;

namespace Stickfall.Desktop.Hosting;

/// <summary>What every run does after its last frame, with or without a window.</summary>
internal static class GameEnd
{
    /// <summary>Logs <paramref name="ranLine"/> and writes the screenshot asked for, drawn by
    /// <paramref name="capture"/>. Returns the exit code: 1 when a replay did not end as recorded or
    /// the screenshot could not be written, else 0.</summary>
    public static int Finish(Engine engine, string ranLine, ReplayWatch? replay, string? screenshot, Func<RgbImage> capture, TextWriter error)
    {
        engine.Log.Write(ranLine);
        var exit = replay is { Matches: false } ? 1 : 0;
        if (screenshot == null) return exit;
        var problem = Screenshot.Write(capture(), screenshot);
        if (problem == null) return exit;
        error.WriteLine(problem);
        return 1;
    }
}
