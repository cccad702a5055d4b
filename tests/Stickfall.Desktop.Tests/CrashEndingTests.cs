using System.Diagnostics;
using System.Text.Json;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Prefs;
using Stickfall.Tests.Shared;

namespace Stickfall.Desktop.Tests;

/// <summary>
/// Ends no game would choose: kill -9 at a random moment, the X server gone, a fresh X server at
/// start. STICKFALL_KILLS and STICKFALL_WINDOW_STARTS raise the counts for a long run
/// (scripts/reliability.sh).
/// </summary>
public class CrashEndingTests
{
    // Skin: ST_1 marks the skin store as set up; without it the first start resets the skins.
    private const string Progress = """{ "Level_0_State": 1, "Level_1_State": 1, "Level_2_State": 1, "Levels_Count": 15, "Skin: ST_1": 1, "Skin: Hulk": 1 }""";

    // Starts the first level from the menu (the level scene loads twice, each load a write), then flies right.
    private const string Play = "30 down 270 230\n32 up 270 230\n40 press D\n";

    [Fact]
    public void Kill_9_at_random_moments_of_play_loses_no_progress_and_leaves_a_readable_file()
    {
        var kills = Count("STICKFALL_KILLS", 3);
        var random = new Random(16);
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(Path.Combine(game.DataDir, PreferenceStore.FileName), Progress);
        File.WriteAllText(Path.Combine(game.Folder, "play.txt"), Play);

        for (var i = 0; i < kills; i++)
        {
            using var process = game.Start(null, ["--headless", "--frames", "100000", "--data-dir", game.DataDir, "--input-script", "play.txt"]);
            var after = random.Next(0, 1500);
            Thread.Sleep(after);
            process.Kill();
            process.WaitForExit();

            var text = File.ReadAllText(Path.Combine(game.DataDir, PreferenceStore.FileName));
            using (JsonDocument.Parse(text)) { }
            using var check = new HeadlessHost(game.DataDir);
            var prefs = check.Engine.Prefs;
            Assert.True(prefs.GetInt("Level_2_State") == 1 && prefs.GetInt("Skin: Hulk") == 1, $"kill {i}, {after} ms after the start, lost progress: {text}");
            Assert.Empty(Directory.GetFiles(game.DataDir, PreferenceStore.FileName + ".unreadable-*"));
        }
        ReliabilityFigures.Report($"kill -9 during play: {kills} tried, {kills} survived with the preferences readable and no progress lost");
    }

    [SkippableFact]
    public void Windowed_starts_on_a_fresh_X_server_never_crash()
    {
        Skip.IfNot(FreshDisplay.Available, "Xvfb is not installed.");
        var starts = Count("STICKFALL_WINDOW_STARTS", 2);
        var failures = new List<string>();
        using var game = new GameProcess();
        for (var i = 0; i < starts; i++)
        {
            using var display = FreshDisplay.Start();
            var (exit, _, error) = game.Run(display.Name, "--frames", "3", "--no-audio", "--data-dir", game.DataDir);
            if (exit != 0) failures.Add($"start {i}: exit {exit} {error.Trim()}");
        }
        ReliabilityFigures.Report($"windowed starts on a fresh X server: {starts} tried, {failures.Count(f => f.Contains("exit 139"))} segfaults, {failures.Count} failures");
        Assert.Empty(failures);
    }

    [SkippableFact]
    public void A_lost_X_connection_writes_the_preferences_before_the_game_ends()
    {
        Skip.IfNot(FreshDisplay.Available, "Xvfb is not installed.");
        using var game = new GameProcess();
        using var display = FreshDisplay.Start();
        using var process = game.Start(display.Name, ["--no-audio", "--data-dir", game.DataDir]);
        // The menu's first frame stores the level count after the scene load's write.
        game.WaitForLog("Starting scene");
        Thread.Sleep(1000);

        display.Kill();
        GameProcess.Finish(process);

        Assert.Contains("The connection to the X display was lost", game.LogText);
        using var check = new HeadlessHost(game.DataDir);
        Assert.Equal(15, check.Engine.Prefs.GetInt("Levels_Count"));
    }

    private static int Count(string variable, int fallback) => int.TryParse(Environment.GetEnvironmentVariable(variable), out var n) ? n : fallback;
}
