using System.Diagnostics;
using Stickfall.Game.Campaign;
using Stickfall.Tests.Shared;

namespace Stickfall.Desktop.Tests;

/// <summary>Runs the built game executable as its own process, as a player or CI would, with a fresh
/// data folder and optionally without any display in its environment.</summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>Tests that open windows take turns: two windows coming and going on one X server
    /// make it reset between them, and a window starting at that moment crashes.</summary>
    public const string DisplayCollection = "One window at a time";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>Scratch folder for the data folder, scripts and screenshots; removed on dispose.</summary>
    public TempFolder Folder { get; } = new("smoke");

    public string DataDir => Path.Combine(Folder, "data");

    /// <summary>The display this test run has, or null.</summary>
    public static string? Display => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    /// <param name="display">DISPLAY for the game; null for no display at all.</param>
    public (int ExitCode, string Output, string Error) Run(string? display, params string[] args) => Run(display, null, args);

    /// <param name="whileRunning">Done once the game has started, before waiting for its end.</param>
    public (int ExitCode, string Output, string Error) Run(string? display, Action? whileRunning, params string[] args)
    {
        using var process = Start(display, args);
        return Finish(process, whileRunning);
    }

    /// <summary>Starts the game; <see cref="Finish"/> waits for its end.</summary>
    /// <param name="environment">Variables to set for the game; a null value removes one.</param>
    public Process Start(string? display, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stickfall.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        // A null sound device where ALSA has no card: the run is silent but takes the audio path.
        var nullConf = Path.Combine(Folder, "alsa-null.conf");
        File.WriteAllText(nullConf, "pcm.!default { type null }\n");
        start.Environment["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + nullConf;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    /// <param name="whileRunning">Done once the output is being read, before waiting for the end.</param>
    public static (int ExitCode, string Output, string Error) Finish(Process process, Action? whileRunning = null)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Limit.TotalSeconds} s: {string.Join(' ', process.StartInfo.ArgumentList.Skip(1))}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The game's log file, once it has written one.</summary>
    public string LogText => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    public string LogPath => Path.Combine(DataDir, "stickfall.log");

    /// <summary>Waits until the game's log holds <paramref name="text"/>, a minute at most.</summary>
    public void WaitForLog(string text)
    {
        var clock = Stopwatch.StartNew();
        while (!LogText.Contains(text))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"The game never logged \"{text}\".");
            Thread.Sleep(50);
        }
    }

    public void Dispose() => Folder.Dispose();
}
