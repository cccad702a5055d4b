/*
 * Checks what happens to temporary files and symbolic links around the writing of data files. Most
 * tests lay out files in a TempFolder, start a HeadlessHost on it and then inspect the disk or the
 * engine's log. The looping link is tested on SafeFile.Write directly, without a host.
 */
using Stickfall.Platform.Files;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Prefs;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Files;

public sealed class DurableFileTests : IDisposable
{
    private readonly TempFolder _folder = new("durable");

    public void Dispose() => _folder.Dispose();

    private string At(string name) => _folder.File(name);

    [Fact]
    public void A_start_removes_the_temporary_files_a_killed_write_left_of_every_kind_and_nothing_else()
    {
        Directory.CreateDirectory(At("ghosts"));
        Directory.CreateDirectory(At("replays"));
        string[] left = ["settings.json.tmp-4242", "ghosts/level_03.ghost.tmp-7", "replays/20260101-120000_level_01.replay.json.tmp-99", "preferences.json.tmp-1"];
        // Each of these misses the pattern by one detail: letters after ".tmp-", no temporary
        // ending, no digits, or more text after the digits.
        string[] kept = ["notes.tmp-old", "ghosts/level_04.ghost", "replays/x.tmp-", "my.tmp-12.txt"];
        foreach (var name in left.Concat(kept)) File.WriteAllText(At(name), "x");

        using var host = new HeadlessHost(_folder);

        Assert.All(left, name => Assert.False(File.Exists(At(name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(At(name)), name));
    }

    [Fact]
    public void A_temporary_file_the_disk_will_not_remove_is_logged_and_the_game_starts()
    {
        File.WriteAllText(At("settings.json.tmp-4242"), "x");

        using var host = new HeadlessHost(_folder, disk: new RefusingDisk().Refuse(RefusingDisk.Call.Delete));

        Assert.True(File.Exists(At("settings.json.tmp-4242")));
        Assert.Contains(host.Engine.Log.Recent, l => l.StartsWith($"A temporary file left by an earlier run could not be removed ({At("settings.json.tmp-4242")})", StringComparison.Ordinal));
    }

    [Fact]
    public void A_linked_data_file_is_written_through_to_its_target_and_stays_a_link()
    {
        Directory.CreateDirectory(At("elsewhere"));
        var target = At("elsewhere/prefs.json");
        File.WriteAllText(target, "{ \"Level_1_State\": 1 }");
        var link = At(PreferenceStore.FileName);
        File.CreateSymbolicLink(link, target);

        // Nothing calls Flush in this block, so the new value must have reached the target by the
        // time the host is disposed.
        using (var host = new HeadlessHost(_folder))
        {
            Assert.Equal(1, host.Engine.Prefs.GetInt("Level_1_State"));
            host.Engine.Prefs.SetInt("Level_2_State", 1);
        }

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Contains("\"Level_2_State\": 1", File.ReadAllText(target));
        // Looks beside the target, not beside the link, for a leftover temporary file.
        Assert.Empty(Directory.GetFiles(At("elsewhere"), "*.tmp-*"));
    }

    [Fact]
    public void A_link_that_loops_is_refused_with_its_name_and_left_in_place()
    {
        var path = At("settings.json");
        File.CreateSymbolicLink(path, At("other.json"));
        // The two links point at each other, so neither ever resolves to a file.
        File.CreateSymbolicLink(At("other.json"), path);

        // The failure comes back as text and not as an exception, so the test reads the return
        // value.
        var fault = SafeFile.Write(path, "{}"u8.ToArray(), DiskFileSystem.Instance);

        Assert.StartsWith($"{path} is a symbolic link that cannot be followed", fault);
        Assert.Equal(At("other.json"), new FileInfo(path).LinkTarget);
    }
}
