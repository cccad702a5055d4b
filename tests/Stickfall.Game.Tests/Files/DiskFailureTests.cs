/*
 * Makes chosen disk calls fail while the game handles settings, ghosts and run recordings, then
 * checks what is left in the folder and the log. A RefusingDisk is handed to a CampaignFixture; a
 * test puts any older file in place, arms the disk with Refuse, and only then acts. Arming it
 * earlier could make the preparation fail instead of the step under test.
 */
using System.Numerics;
using Stickfall.Game.Ghost;
using Stickfall.Game.Replay;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Tests.Shared;
using Call = Stickfall.Tests.Shared.RefusingDisk.Call;

namespace Stickfall.Game.Tests.Files;

/// <summary>
/// What the player's files go through when the disk refuses a rename, a removal or a sync, as it
/// does a player who is not root: the old file stays whole, nothing escapes as an error, nothing
/// is left half written, and the log names the file.
/// </summary>
public sealed class DiskFailureTests : IDisposable
{
    private readonly RefusingDisk _disk = new();
    private readonly CampaignFixture _game;

    public DiskFailureTests() => _game = new CampaignFixture(disk: _disk);

    public void Dispose() => _game.Dispose();

    private Platform.Engine Engine => _game.Engine;

    public static TheoryData<string, Call, bool> RefusedWrites()
    {
        var rows = new TheoryData<string, Call, bool>();
        foreach (var kind in new[] { "settings", "ghost" })
        {
            foreach (var call in new[] { Call.Replace, Call.Sync })
            {
                // The flag picks the error: false keeps the disk's own, true swaps in
                // UnauthorizedAccessException. That type is not an IOException, so code catching
                // only IOException would let it escape.
                rows.Add(kind, call, false);
                rows.Add(kind, call, true);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(RefusedWrites))]
    public void A_write_the_disk_refuses_leaves_the_old_file_whole_and_is_logged_by_name(string kind, Call refused, bool denied)
    {
        var path = Write(kind, 1);
        var old = File.ReadAllBytes(path);
        if (denied) _disk.Error = p => new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
        _disk.Refuse(refused);

        // The content differs from the first write, so a write that got through would show in the
        // comparison below.
        Write(kind, 2);

        // Exactly one: the write did reach the refused call, and did not run into it a second
        // time.
        Assert.Equal(1, _disk.Refusals);
        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp-*"));
        Assert.Contains(Engine.Log.Recent, l => l.Contains(path) && l.Contains("could not be"));
    }

    [Fact]
    public void A_run_recording_the_disk_refuses_leaves_nothing_half_written_and_the_game_goes_on()
    {
        _disk.Refuse(Call.Replace);

        PlayAndLeave();

        var folder = Path.Combine(Engine.Files.Path, RunRecorder.FolderName);
        // GetFiles throws on a missing folder, so the folder must exist; finding it empty rules
        // out temporary files as well as a recording.
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Contains(Engine.Log.Recent, l => l.StartsWith($"The run could not be recorded in {folder}", StringComparison.Ordinal));
        Assert.Equal(SceneNames.MainMenu, _game.Loads[^1].Scene);
    }

    [Fact]
    public void An_old_run_recording_the_disk_will_not_remove_is_logged_and_left()
    {
        var folder = Path.Combine(Engine.Files.Path, RunRecorder.FolderName);
        Directory.CreateDirectory(folder);
        // Fills the folder up to KeptRuns with names a day apart, so one more run makes the
        // recorder try to remove the oldest, older[0].
        var older = Enumerable.Range(0, RunRecorder.KeptRuns).Select(d => Path.Combine(folder, RunRecording.FileName(0, new DateTime(2025, 1, 1).AddDays(d)))).ToList();
        foreach (var file in older) File.WriteAllText(file, "{}");
        _disk.Refuse(Call.Delete);

        PlayAndLeave();

        Assert.True(File.Exists(older[0]));
        // The new recording is kept although the old one could not go, which leaves the folder one
        // over its limit.
        Assert.Equal(RunRecorder.KeptRuns + 1, Directory.GetFiles(folder).Length);
        Assert.Contains(Engine.Log.Recent, l => l.Contains($"An old run recording could not be removed ({older[0]})"));
    }

    [Fact]
    public void A_settings_file_that_could_neither_be_read_nor_moved_aside_is_never_overwritten()
    {
        // The key stands twice, which is enough for the settings loader to refuse the file.
        var bad = "{ \"musicVolume\": 0.2, \"musicVolume\": 0.9 }"u8.ToArray();
        using var folder = new TempFolder("disk");
        var file = folder.File(GameSettings.FileName);
        File.WriteAllBytes(file, bad);
        // A disk and a game of its own, because the bad file must lie in the folder before the
        // game starts.
        var refusing = new RefusingDisk().Refuse(Call.Move);

        // The block closes the game before the last checks, so they also cover anything written on
        // the way out.
        using (var game = new CampaignFixture(folder, disk: refusing))
        {
            GameSettings.Of(game.Engine).musicVolume = 0.5f;
            // The file in place is the player's only copy, so this save has to give up and log it
            // rather than replace the file.
            GameSettings.Of(game.Engine).Save(game.Engine);
            Assert.Contains(game.Engine.Log.Recent, l => l.Contains(file) && l.Contains("nor moved aside"));
            Assert.Contains(game.Engine.Log.Recent, l => l == $"Settings could not be written: {file} could not be read or moved aside, and is left as it was");
        }

        Assert.Equal(1, refusing.Refusals);
        Assert.Equal(bad, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
    }

    [Fact]
    public void A_ghost_that_could_neither_be_read_nor_moved_aside_is_left_as_it_was()
    {
        var path = GhostFiles.PathOf(Engine, 3);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "no ghost");
        _disk.Refuse(Call.Move);

        // A ghost that can't be read comes back as null even when moving it aside fails too; the
        // failed move must not surface as an exception.
        Assert.Null(GhostFiles.Load(Engine, 3));

        Assert.Equal("no ghost", File.ReadAllText(path));
        Assert.Contains(Engine.Log.Recent, l => l.StartsWith($"Ghost file {path} could not be read", StringComparison.Ordinal) && l.Contains("nor moved aside"));
    }

    // Writes the kind's file with a content that tells writes apart; returns its path.
    private string Write(string kind, int value)
    {
        // Values 1 and 2 give volumes of 0.1 and 0.2, or ghosts of one and two poses. Every kind
        // but "settings" is written as a ghost.
        switch (kind)
        {
            case "settings":
                var settings = GameSettings.Of(Engine);
                settings.musicVolume = value / 10f;
                settings.Save(Engine);
                return settings.FilePath;
            default:
                var ghost = new GhostRecording();
                for (var i = 0; i < value; i++) ghost.Add(new (Vector2, float)[GhostRecording.PartCount]);
                GhostFiles.Save(Engine, 3, ghost);
                return GhostFiles.PathOf(Engine, 3);
        }
    }

    /// <summary>
    /// By the end of this the recorder has tried to store the run, so the disk must be armed before
    /// the call.
    /// </summary>
    private void PlayAndLeave()
    {
        _game.PlayLevel(0);
        _game.Host.Step(5);
        Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step();
    }
}
