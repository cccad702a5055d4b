/*
 * Runs the game as a process of its own, ends it abruptly or starts it on a new display, and then
 * looks at what is left in its data folder. The kill tests first write a player's files, let a
 * scripted run play, kill it, and read the files themselves before a HeadlessHost opens the same
 * folder as the next start would. The display tests use an X server that belongs to the test.
 * Round counts come from environment variables through Count, and the tests that repeat rounds
 * pass their totals to ReliabilityFigures.
 */
using System.Diagnostics;
using System.Text.Json;
using Stickfall.Game.Ghost;
using Stickfall.Game.Replay;
using Stickfall.Game.Settings;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Prefs;
using Stickfall.Platform.Time;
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
        // The fixed seed gives the same delays in every run; where in the game's work each kill
        // lands still depends on the machine.
        var random = new Random(16);
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        // Written once, before the loop: each round starts from what the last kill left, so damage
        // would carry on into the later rounds.
        File.WriteAllText(Path.Combine(game.DataDir, PreferenceStore.FileName), Progress);
        File.WriteAllText(Path.Combine(game.Folder, "play.txt"), Play);

        for (var i = 0; i < kills; i++)
        {
            using var process = game.Start(null, ["--headless", "--frames", "100000", "--data-dir", game.DataDir, "--input-script", "play.txt"]);
            // The upper bound is exclusive, so the kill comes 0 to 1499 ms after the start and can
            // fall in the start itself as well as in play.
            var after = random.Next(0, 1500);
            Thread.Sleep(after);
            process.Kill();
            process.WaitForExit();

            // The raw file is read before the host below opens the folder, so the host can't move
            // or rewrite it first. Parse throws on broken JSON, which fails the test.
            var text = File.ReadAllText(Path.Combine(game.DataDir, PreferenceStore.FileName));
            using (JsonDocument.Parse(text)) { }
            using var check = new HeadlessHost(game.DataDir);
            var prefs = check.Engine.Prefs;
            Assert.True(prefs.GetInt("Level_2_State") == 1 && prefs.GetInt("Skin: Hulk") == 1, $"kill {i}, {after} ms after the start, lost progress: {text}");
            // A file moved aside would mean that the killed game or the host just opened had found
            // the preferences unreadable.
            Assert.Empty(Directory.GetFiles(game.DataDir, PreferenceStore.FileName + ".unreadable-*"));
        }
        // Reached only when every round has passed, which is why the same number stands for tried
        // and survived.
        ReliabilityFigures.Report($"kill -9 during play: {kills} tried, {kills} survived with the preferences readable and no progress lost");
    }

    // In the portrait layout, twelve times: open the pause panel, its settings screen, close both
    // (each close writes the settings); then fly right into the finish of the spikes room, whose
    // win writes the ghost.
    private static string WritingPlay()
    {
        var script = new System.Text.StringBuilder();
        var frame = 10;
        // A cycle takes 22 frames. The first has Escape at 10, the click at 16 and 17, and Escape
        // at 24 and 28; the next begins at 32. After twelve, frame is 10 + 12 * 22 = 274, when D
        // is pressed.
        for (var cycle = 0; cycle < 12; cycle++, frame += 22)
            script.Append($"{frame} tap Escape\n{frame + 6} down 270 174\n{frame + 7} up 270 174\n{frame + 14} tap Escape\n{frame + 18} tap Escape\n");
        return script.Append($"{frame} press D\n").ToString();
    }

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("settings.json")]
    [InlineData("ghosts/level_16.ghost")]
    [InlineData("replays/*.replay.json")]
    public void Kill_9_as_a_file_is_written_leaves_it_whole_old_or_whole_new(string file)
    {
        var kills = Count("STICKFALL_WRITE_KILLS", 2);
        using var game = new GameProcess();
        File.WriteAllText(Path.Combine(game.Folder, "play.txt"), WritingPlay());
        // The data folder itself for the first two rows, its ghosts or replays folder for the
        // others.
        var folder = Path.GetDirectoryName(Path.Combine(game.DataDir, file))!;
        var (during, after) = (0, 0);
        for (var i = 0; i < kills; i++)
        {
            // Has to come before the watcher, which can't be made for a folder that doesn't exist,
            // and gives each round the same old files.
            OldFiles(game.DataDir);
            using var watcher = new FileSystemWatcher(folder, Path.GetFileName(file) + ".tmp-*");
            // The option counts from 1 and the files from 0, so --level 17 plays the room whose
            // ghost is level_16.
            using var process = game.Start(null, ["--headless", "--frames", "1500", "--level", "17", "--layout", "portrait", "--input-script", "play.txt", "--data-dir", game.DataDir]);
            // The kill follows the temporary file's appearance as closely as the system tells of it.
            watcher.Created += (_, _) => process.Kill();
            // Turned on only now that the handler has a process to kill. A write that came earlier
            // goes unnoticed, and the kill then waits for the next one.
            watcher.EnableRaisingEvents = true;
            Assert.True(process.WaitForExit(30_000), $"kill {i}: the game did not end");
            // 137 is 128 + 9, the exit code of a process ended by signal 9. Any other code means
            // the game ended by itself and the round tested nothing.
            Assert.True(process.ExitCode == 137, $"kill {i}: no write of {file} came (exit {process.ExitCode})");
            // A temporary file still there means the kill came before the rename; without one, the
            // rename was quicker. Both are valid outcomes and are only counted.
            if (Directory.GetFiles(folder, Path.GetFileName(file) + ".tmp-*").Length > 0) during++;
            else after++;

            // Checked before the next start, which is expected to remove the leftover temporary
            // files and to read the others without a complaint in its log.
            AssertWhole(game.DataDir, file, $"kill {i}");
            using var next = new HeadlessHost(game.DataDir);
            Assert.Empty(Directory.GetFiles(folder, "*.tmp-*"));
            Assert.DoesNotContain(next.Engine.Log.Recent, l => l.Contains("could not be read"));
        }
        ReliabilityFigures.Report($"kill -9 as {file} is written: {kills} tried ({during} with its temporary file still there, {after} just after the rename), {kills} left it whole old or whole new");
    }

    // A data folder as a player's: progress, settings, a ghost of the room (no best time, so the
    // win replaces it) and an older run recording.
    private static void OldFiles(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(Path.Combine(folder, "ghosts"));
        Directory.CreateDirectory(Path.Combine(folder, "replays"));
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), Progress);
        File.WriteAllText(Path.Combine(folder, GameSettings.FileName), """{ "musicVolume": 0.5 }""");
        var ghost = new GhostRecording();
        // One step with default values for each part is enough to make a ghost file that can be
        // read back.
        ghost.Add(new (System.Numerics.Vector2, float)[GhostRecording.PartCount]);
        File.WriteAllBytes(Path.Combine(folder, "ghosts", "level_16.ghost"), ghost.ToBytes());
        File.WriteAllBytes(Path.Combine(folder, "replays", RunRecording.FileName(16, new DateTime(2025, 1, 1))), new RunRecording { level = 16 }.ToBytes());
    }

    /// <summary>
    /// Reads the file with the game's own loader, or as JSON for the preferences, and doesn't ask
    /// whether the content is old or new. A loader that throws fails the test; what names the round
    /// in the settings message.
    /// </summary>
    private static void AssertWhole(string folder, string file, string what)
    {
        switch (Path.GetFileName(file))
        {
            case PreferenceStore.FileName:
                using (JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, file)))) { }
                break;
            case GameSettings.FileName:
                var problems = new List<string>();
                // The settings loader reports problems through a callback, so the empty list is
                // what shows the file to be whole.
                GameSettings.Load(folder, problems.Add, new ManualWallClock(HeadlessHost.DefaultStart));
                Assert.True(problems.Count == 0, $"{what}: {string.Join("; ", problems)}");
                break;
            case "level_16.ghost":
                GhostRecording.FromBytes(File.ReadAllBytes(Path.Combine(folder, file)), GhostRecorder.MaxSteps);
                break;
            default:
                // Here file is a pattern, not a name, so every recording in the folder is loaded,
                // the older one included.
                foreach (var run in Directory.GetFiles(Path.Combine(folder, "replays"), "*.replay.json")) RunRecording.Load(run);
                break;
        }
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
            // A new server for each round, since a server that has already had a client is no
            // longer fresh.
            using var display = FreshDisplay.Start();
            var (exit, _, error) = game.Run(display.Name, "--frames", "3", "--no-audio", "--data-dir", game.DataDir);
            // Collected instead of asserted at once, so the remaining starts still run and the
            // report gives the full count even when the test fails.
            if (exit != 0) failures.Add($"start {i}: exit {exit} {error.Trim()}");
        }
        // 139 is 128 + 11, the exit code of a process ended by a segmentation fault.
        ReliabilityFigures.Report($"windowed starts on a fresh X server: {starts} tried, {failures.Count(f => f.Contains("exit 139"))} segfaults, {failures.Count} failures");
        Assert.Empty(failures);
    }

    [SkippableFact]
    public void A_lost_X_connection_writes_the_preferences_before_the_game_ends()
    {
        Skip.IfNot(FreshDisplay.Available, "Xvfb is not installed.");
        using var game = new GameProcess();
        using var display = FreshDisplay.Start();
        // No frame limit is given, so the run goes on until the display is taken away.
        using var process = game.Start(display.Name, ["--no-audio", "--data-dir", game.DataDir]);
        // The menu's first frame stores the level count after the scene load's write.
        game.WaitForLog("Starting scene");
        // The log line tells only that the scene is starting; the pause gives the first frame time
        // to store the count.
        Thread.Sleep(1000);

        display.Kill();
        GameProcess.Finish(process);

        Assert.Contains("The connection to the X display was lost", game.LogText);
        // The data folder began without preferences, so 15 can be read here only if the game wrote
        // the count out.
        using var check = new HeadlessHost(game.DataDir);
        Assert.Equal(15, check.Engine.Prefs.GetInt("Levels_Count"));
    }

    /// <summary>
    /// STICKFALL_KILLS=200 gives 200 rounds; a variable that is unset or not a whole number gives
    /// the fallback.
    /// </summary>
    private static int Count(string variable, int fallback) => int.TryParse(Environment.GetEnvironmentVariable(variable), out var n) ? n : fallback;
}
