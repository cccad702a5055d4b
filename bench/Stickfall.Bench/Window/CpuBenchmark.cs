using System.Diagnostics;
using Stickfall.Desktop.Hosting;
using Stickfall.TestKit.Room;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Bench.Window;

/// <summary>
/// The process's CPU time per second of wall time at the window's 60 frames a second, side by
/// side in one window: an empty raylib window held by raylib's own limiter, and a real fight in
/// campaign level 15 held by the game's frame pacer and, for comparison, by raylib's limiter. For
/// the fights, the delay from reading input to the end of drawing the frame it moves (median and
/// 99th percentile); the shown frame follows that by one buffer swap either way.
/// <c>cpu [--seconds S]</c>.
/// </summary>
internal static class CpuBenchmark
{
    private const int FramesPerSecond = 60;
    private const int Level = 15;
    private const int WarmUpFrames = 600;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var seconds = CommandArgs.Count(args, "--seconds", 10);
        using var window = BenchWindow.Open(error);
        if (window == null) return 1;
        using var fight = SteadyFight.Level(11, Level, window.Renderer);
        for (var i = 0; i < WarmUpFrames; i++) fight.Frame();
        var frames = seconds * FramesPerSecond;

        Rl.SetTargetFPS(FramesPerSecond);
        var empty = Measure(BenchWindow.EmptyFrame, frames, null);
        var limited = Measure(fight.Frame, frames, window);
        Rl.SetTargetFPS(0);
        window.Renderer.Pacer = new FramePacer(FramesPerSecond);
        var paced = Measure(fight.Frame, frames, window);
        window.Renderer.Pacer = null;

        output.WriteLine($"cpu: {frames} frames each at {FramesPerSecond} frames/s; CPU of the whole process (the GL's threads too) per second");
        output.WriteLine($"  empty window, raylib's limiter:  {empty.Cpu:P1} of a core, {empty.Fps:F1} frames/s");
        output.WriteLine($"  level {Level}, raylib's limiter:    {limited.Cpu:P1} of a core, {limited.Fps:F1} frames/s, input to drawn frame median {limited.DelayMedian:F2} ms, p99 {limited.DelayP99:F2} ms");
        output.WriteLine($"  level {Level}, the game's pacer:   {paced.Cpu:P1} of a core, {paced.Fps:F1} frames/s, input to drawn frame median {paced.DelayMedian:F2} ms, p99 {paced.DelayP99:F2} ms");
        output.WriteLine($"cpu: level {Level} fight {paced.Cpu:P1} of a core = {paced.Cpu / empty.Cpu:F2} × an empty raylib window ({empty.Cpu:P1}); with raylib's limiter {limited.Cpu / empty.Cpu:F2} ×");
        return 0;
    }

    private readonly record struct Load(double Cpu, double Fps, double DelayMedian, double DelayP99);

    private static Load Measure(Action frame, int frames, BenchWindow? window)
    {
        var process = Process.GetCurrentProcess();
        var delays = new List<double>(frames);
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            var inputRead = window?.Renderer.InputReadAt ?? 0;
            frame();
            if (window != null && inputRead != 0) delays.Add(Stopwatch.GetElapsedTime(inputRead, window.Renderer.DrawnAt).TotalMilliseconds);
        }
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds / wall;
        return delays.Count == 0
            ? new Load(cpu, frames / wall, 0, 0)
            : new Load(cpu, frames / wall, CommandArgs.Median(delays), CommandArgs.Percentile(delays, 0.99));
    }
}
