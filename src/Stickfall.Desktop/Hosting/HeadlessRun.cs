using Stickfall.Game.Scenes;
using Stickfall.Game.Settings;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Files;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Time;

namespace Stickfall.Desktop.Hosting;

/// <summary>A run with no window: fixed frames of 1/60 s, scripted input, silent; the screenshot is
/// drawn by the software rasteriser at the size a window of the layout opens at. A replay runs until its run
/// ends and fails (exit code 1) when the end is not the recorded one. File names and time stamps
/// a player sees come from the real clock.</summary>
internal static class HeadlessRun
{
    public static int Run(RunOptions options, TextWriter error)
    {
        var levels = GameEntry.LoadLevels();
        HeadlessHost host;
        try
        {
            // A replay keeps the player's data folder out of it: it runs in a temporary one.
            host = new HeadlessHost(options.Replay != null ? null : DataFolderStart.PathOf(options), options.Seed, logConsole: options.PrintLog ? Console.Out : null, clock: new SystemWallClock());
        }
        catch (DataFolderException e)
        {
            return DataFolderStart.Refuse(e, options, error);
        }
        using var stop = new StopSignals();
        using (host)
        {
            return CrashGuard.Run(host.Engine, () => Play(host, options, levels, stop, error), error);
        }
    }

    private static int Play(HeadlessHost host, RunOptions options, Task<CampaignLevels> levels, StopSignals stop, TextWriter error)
    {
        // The screen a window of the layout opens at; a replay puts the recorded one in its place.
        var settings = GameSettings.Of(host.Engine);
        if (options.Layout is { } chosen) settings.layout = chosen;
        (host.Engine.ScreenWidth, host.Engine.ScreenHeight) = settings.layout.FirstSize();
        var problem = GameStart.Prepare(host.Engine, options, host.Input, levels, out var replay);
        if (problem != null)
        {
            error.WriteLine(problem);
            return CommandLine.UsageError;
        }
        var ran = 0;
        while (ran < (options.Frames ?? int.MaxValue) && !host.Engine.QuitRequested && !stop.Requested)
        {
            if (replay != null) host.FrameTime = replay.FrameTime(ran + 1);
            ran += host.Step();
        }
        return GameEnd.Finish(host.Engine, options, stop.Signal, $"Ran {ran} frames headless.", replay, () => SoftwareRasteriser.RenderScreen(host.Engine), error);
    }
}
