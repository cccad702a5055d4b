/*
 * Runs the preferences of a HeadlessHost on a RefusingDisk that is told which calls to refuse. The
 * usual path is SetInt, then Flush, then a look at the refusal count, the files and the engine's
 * log. Allow lifts the refusal, after which another Flush shows whether the change was still
 * waiting. Tests that need the state after closing put the host in its own block and read the
 * files below it.
 */
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Prefs;
using Stickfall.Tests.Shared;
using Call = Stickfall.Tests.Shared.RefusingDisk.Call;

namespace Stickfall.Platform.Tests.Files;

/// <summary>
/// The preferences when the disk refuses a rename, a replace or a sync, as it does a player who is
/// not root: the old file stays whole, nothing escapes as an error, nothing is left half written,
/// the log names the file, and a later write goes through once the disk lets it.
/// </summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder _folder = new("safe");
    /// <summary>
    /// Shared by the test and the host it starts, so a test can refuse or allow calls while the
    /// host is running.
    /// </summary>
    private readonly RefusingDisk _disk = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsFile => _folder.File(PreferenceStore.FileName);

    [Theory]
    [InlineData(Call.Replace, false)]
    [InlineData(Call.Replace, true)]
    [InlineData(Call.Sync, false)]
    [InlineData(Call.Sync, true)]
    public void A_write_the_disk_refuses_leaves_the_old_file_whole_and_goes_through_later(Call refused, bool denied)
    {
        using var host = new HeadlessHost(_folder, disk: _disk);
        var prefs = host.Engine.Prefs;
        // This first write succeeds and gives the old bytes that the refused write must leave
        // alone.
        prefs.SetInt("Level_3_State", 1);
        prefs.Flush();
        var old = File.ReadAllBytes(PrefsFile);
        // Swaps the error the disk throws, so both kinds of refusal must be handled: the disk's
        // own default and denied access.
        if (denied) _disk.Error = path => new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        _disk.Refuse(refused);

        prefs.SetInt("Level_3_State", 2);
        prefs.Flush();

        Assert.Equal(1, _disk.Refusals);
        Assert.Equal(old, File.ReadAllBytes(PrefsFile));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp-*"));
        Assert.Contains(host.Engine.Log.Recent, l => l.StartsWith($"Preferences could not be written to {PrefsFile}: ", StringComparison.Ordinal));

        _disk.Allow();
        // No value is set again before this Flush, so it only writes 2 if the failed write left
        // the change pending.
        prefs.Flush();
        Assert.Contains("\"Level_3_State\": 2", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void A_temporary_file_the_disk_will_not_remove_after_a_failed_write_is_left_for_the_next_start()
    {
        using (var host = new HeadlessHost(_folder, disk: _disk))
        {
            host.Engine.Prefs.SetInt("Level_3_State", 1);
            // Refusing Delete as well stops the clean-up that follows the failed replace.
            _disk.Refuse(Call.Replace, Call.Delete);

            host.Engine.Prefs.Flush();

            // One refusal is the replace and the other is the attempt to delete the temporary
            // file.
            Assert.Equal(2, _disk.Refusals);
            Assert.False(File.Exists(PrefsFile));
            Assert.Single(Directory.GetFiles(_folder, PreferenceStore.FileName + ".tmp-*"));
            Assert.Contains(host.Engine.Log.Recent, l => l.StartsWith($"Preferences could not be written to {PrefsFile}: ", StringComparison.Ordinal));
        }
        // This host gets no refusing disk, so its start can remove what the first one had to
        // leave.
        using var next = new HeadlessHost(_folder);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp-*"));
    }

    [Fact]
    public void A_folder_the_disk_will_not_sync_is_told_and_the_write_is_tried_again()
    {
        using var host = new HeadlessHost(_folder, disk: _disk.Refuse(Call.SyncFolder));
        host.Engine.Prefs.SetInt("Level_3_State", 1);

        host.Engine.Prefs.Flush();
        _disk.Allow();
        host.Engine.Prefs.Flush();

        // The folder sync was refused once, and the second Flush ran after Allow, so it adds
        // nothing to the count.
        Assert.Equal(1, _disk.Refusals);
        Assert.Contains(host.Engine.Log.Recent, l => l.StartsWith($"Preferences could not be written to {PrefsFile}: ", StringComparison.Ordinal));
        Assert.Contains("\"Level_3_State\": 1", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void A_file_that_could_neither_be_read_nor_moved_aside_is_never_overwritten()
    {
        // The same key twice makes the file unreadable to the preferences, although its braces and
        // quotes are well formed.
        var bad = "{ \"Level_1_State\": 1, \"Level_1_State\": 2 }"u8.ToArray();
        File.WriteAllBytes(PrefsFile, bad);

        using (var host = new HeadlessHost(_folder, disk: _disk.Refuse(Call.Move)))
        {
            host.Engine.Prefs.SetInt("Level_2_State", 1);
            host.Engine.Prefs.Flush();
            Assert.Contains(host.Engine.Log.Recent, l => l.StartsWith($"Preferences file {PrefsFile} could not be read (", StringComparison.Ordinal) && l.Contains("nor moved aside"));
            Assert.Contains(host.Engine.Log.Recent, l => l == $"Preferences are not saved: {PrefsFile} could not be read or moved aside, and is left as it was.");
        }

        // Counted after the host is disposed: neither Flush nor closing tries the move a second
        // time.
        Assert.Equal(1, _disk.Refusals);
        Assert.Equal(bad, File.ReadAllBytes(PrefsFile));
        Assert.Empty(Directory.GetFiles(_folder, "*.unreadable-*"));
    }
}
