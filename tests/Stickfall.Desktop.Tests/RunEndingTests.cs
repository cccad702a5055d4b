using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Stickfall.Desktop.Tests;

/// <summary>However a run ends (a stop signal, a closed or full output) the game ends in order and
/// its preferences are on disk.</summary>
public class RunEndingTests
{
    // Headless frames run as fast as they compute: ten minutes' worth of menu frames end within a
    // second, at times before the test's signal or second game comes. These take half a minute or more,
    // and still end by themselves should a test fail before it stops the game.
    private static readonly string[] UntilStopped = ["--headless", "--frames", "3000000"];

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_stop_signal_ends_the_run_like_closing_the_window(string signal)
    {
        using var game = new GameProcess();
        using var process = game.Start(null, [.. UntilStopped, "--data-dir", game.DataDir]);
        game.WaitForLog("Starting scene");

        Process.Start("kill", $"-{signal} {process.Id}").WaitForExit();
        var (exit, output, error) = GameProcess.Finish(process);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        Assert.Contains($"Ending on SIG{signal}.", output);
        // The menu's first frame stored the progress after the scene load's write; only the end wrote it.
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, "preferences.json")))!;
        Assert.Equal(15, (int)prefs["Levels_Count"]!);
    }

    [Theory]
    [InlineData(">&-")]
    [InlineData(">/dev/full")]
    public void A_closed_or_full_standard_output_does_not_end_the_game(string redirect)
    {
        using var game = new GameProcess();
        var dll = Path.Combine(AppContext.BaseDirectory, "Stickfall.dll");
        var shell = Process.Start(new ProcessStartInfo("bash", ["-c", $"dotnet '{dll}' --headless --frames 30 --print-log --data-dir '{game.DataDir}' {redirect}"]) { RedirectStandardError = true })!;
        var error = shell.StandardError.ReadToEnd();
        shell.WaitForExit();

        Assert.True(shell.ExitCode == 0, $"exit {shell.ExitCode}: {error}");
        Assert.Contains("Ran 30 frames headless.", game.LogText);
        Assert.Contains("Standard output cannot be written", game.LogText);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_while_the_first_runs()
    {
        using var game = new GameProcess();
        using var first = game.Start(null, [.. UntilStopped, "--data-dir", game.DataDir]);
        game.WaitForLog("Starting scene");

        var (exit, output, error) = game.Run(null, "--headless", "--frames", "5", "--data-dir", game.DataDir);

        Assert.Equal(1, exit);
        Assert.Contains("is in use by another running game", error);
        Assert.Contains("--data-dir", error);
        Assert.DoesNotContain("Starting scene", output);
        Process.Start("kill", $"-TERM {first.Id}").WaitForExit();
        Assert.Equal(0, GameProcess.Finish(first).ExitCode);
    }
}
