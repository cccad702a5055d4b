using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Stickfall.Bench.Start;

/// <summary>
/// How long the game takes from its process start to the first menu frame in the window, over a
/// few runs, as the game itself reports it in its log (from the process's start as the system
/// records it), and, timed from outside, the whole run of two frames to its exit. By default the
/// game built beside the benchmark runs, through dotnet; --exe names another build to start, such
/// as the one play.sh publishes.
/// </summary>
internal static partial class StartBenchmark
{
    private const string FirstFrameLine = "First frame shown ";
    private const string LogFile = "stickfall.log";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var runs = CommandArgs.Count(args, "--runs", 7);
        var exe = CommandArgs.Value(args, "--exe");
        if (exe != null && !File.Exists(exe))
        {
            error.WriteLine($"--exe: {exe} does not exist.");
            return 2;
        }
        var outside = new List<double>();
        var inside = new List<double>();
        // Each run's window would be the display's only client; without another, the server
        // resets between runs and the next window may fail to open.
        var (display, problem) = Desktop.Backends.DisplayProbe.Connect();
        if (display == null)
        {
            error.WriteLine(problem);
            return 1;
        }
        using var held = display;
        for (var run = 0; run < runs; run++)
        {
            var data = Path.Combine(Path.GetTempPath(), "stickfall-start-" + Guid.NewGuid().ToString("N"));
            try
            {
                var (wall, reported, failure) = Once(exe, data);
                if (failure != null)
                {
                    error.WriteLine(failure);
                    return 1;
                }
                outside.Add(wall);
                inside.Add(reported);
                output.WriteLine($"run {run}: {reported:F0} ms to the first frame as the game counts it, {wall:F0} ms to the end of the run");
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
        }
        output.WriteLine($"start: {CommandArgs.Median(inside):F0} ms from process start to the first menu frame (median of {runs}; the whole run {CommandArgs.Median(outside):F0} ms)");
        return 0;
    }

    private static (double Wall, double Reported, string? Problem) Once(string? exe, string data)
    {
        var start = new ProcessStartInfo(exe ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (exe == null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stickfall.dll"));
        foreach (var a in (string[])["--scene", "MainMenu", "--frames", "2", "--no-audio", "--data-dir", data]) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        // The log line goes to the log file only; the output is read so the game never blocks on it.
        game.StandardOutput.ReadToEnd();
        var errors = game.StandardError.ReadToEnd().Trim();
        game.WaitForExit();
        var wall = clock.Elapsed.TotalMilliseconds;
        var log = Path.Combine(data, LogFile);
        var line = File.Exists(log) ? File.ReadLines(log).FirstOrDefault(l => l.Contains(FirstFrameLine, StringComparison.Ordinal)) : null;
        if (line == null) return (0, 0, $"The game showed no first frame (exit {game.ExitCode}, no \"{FirstFrameLine}\" line in {log}): {errors}");
        var reported = double.Parse(Milliseconds().Match(line[line.IndexOf(FirstFrameLine, StringComparison.Ordinal)..]).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        return (wall, reported, null);
    }

    [GeneratedRegex(@"(\d+) ms")]
    private static partial Regex Milliseconds();
}
