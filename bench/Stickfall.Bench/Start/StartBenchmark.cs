using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Stickfall.Bench.Start;

/// <summary>
/// How long the game takes from its process start to the first menu frame in the window, over a
/// few runs: timed from outside (until the game's log line about its first frame arrives) and as
/// the game itself reports it. By default the game built beside the benchmark runs, through
/// dotnet; --exe names another build to start, such as the one play.sh publishes.
/// </summary>
internal static partial class StartBenchmark
{
    private const string FirstFrameLine = "First frame shown ";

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
                output.WriteLine($"run {run}: {wall:F0} ms to the first frame ({reported:F0} ms as the game counts it)");
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
        }
        output.WriteLine($"start: {CommandArgs.Median(outside):F0} ms from process start to the first menu frame (median of {runs}; {CommandArgs.Median(inside):F0} ms as the game counts it)");
        return 0;
    }

    private static (double Wall, double Reported, string? Problem) Once(string? exe, string data)
    {
        var start = new ProcessStartInfo(exe ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (exe == null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stickfall.dll"));
        foreach (var a in (string[])["--scene", "MainMenu", "--frames", "2", "--no-audio", "--data-dir", data]) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        string? line;
        while ((line = game.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith(FirstFrameLine, StringComparison.Ordinal)) continue;
            var wall = clock.Elapsed.TotalMilliseconds;
            var reported = double.Parse(Milliseconds().Match(line).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            game.StandardOutput.ReadToEnd();
            game.WaitForExit();
            return (wall, reported, null);
        }
        game.WaitForExit();
        return (0, 0, $"The game showed no first frame (exit {game.ExitCode}): {game.StandardError.ReadToEnd().Trim()}");
    }

    [GeneratedRegex(@"(\d+) ms")]
    private static partial Regex Milliseconds();
}
