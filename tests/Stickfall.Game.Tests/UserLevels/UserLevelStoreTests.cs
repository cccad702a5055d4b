/*
 * Tests UserLevelStore against a real temporary folder: listing level files, saving them, choosing
 * new file names and telling shipped levels apart. Most saves go to the real disk, links included,
 * and one test swaps in a disk that refuses a call. A refused save must return a fault and leave
 * the files as they were, so those tests check the disk as well as the result. The store's
 * messages are gathered in a list, where some tests look for the same fault.
 */
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.UserLevels;
using Stickfall.Platform.Files;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.UserLevels;

public sealed class UserLevelStoreTests : IDisposable
{
    private readonly TempFolder _data = new("user-levels");
    private readonly List<string> _log = new();
    private readonly UserLevelStore _store;

    /// <summary>
    /// Building the store makes no folder: tests that need one create it themselves or let Save do
    /// it.
    /// </summary>
    public UserLevelStoreTests() => _store = new UserLevelStore(_data, DiskFileSystem.Instance, _log.Add);

    public void Dispose() => _data.Dispose();

    private string InFolder(string name) => Path.Combine(_store.Folder, name);

    /// <summary>
    /// Writes straight to disk, not through Save, so that a test can place files the store itself
    /// would not write.
    /// </summary>
    private void Drop(string name, string text)
    {
        Directory.CreateDirectory(_store.Folder);
        File.WriteAllText(InFolder(name), text);
    }

    [Fact]
    public void The_list_holds_every_json_file_in_name_order_with_broken_ones_and_their_first_fault()
    {
        Drop("b_duel.json", Rooms.Duel);
        Drop("A_no_finish.json", Rooms.Duel.Replace("\"finish\"", "\"goal\""));
        Drop("c_not_json.json", "{ this is not json");
        // A good level under another extension: only its name keeps it off the list.
        Drop("notes.txt", Rooms.Duel);
        Directory.CreateDirectory(_store.Folder);
        // 0xE9 is a letter in Latin-1, but in UTF-8 it opens a sequence of three bytes. The quote
        // after it cannot continue that sequence, so decoding fails.
        File.WriteAllBytes(InFolder("d_latin1.json"), [(byte)'{', (byte)'"', 0xE9, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        // Past the reader's limit: read no further than its size.
        using (var huge = File.Create(InFolder("e_huge.json"))) huge.SetLength(LevelLoader.MaxFileBytes + 1);

        var list = _store.List();

        Assert.Equal(["A_no_finish.json", "b_duel.json", "c_not_json.json", "d_latin1.json", "e_huge.json"], list.Select(e => e.FileName));
        var good = list[1];
        Assert.False(good.IsBroken);
        Assert.Null(good.FirstFault);
        Assert.Equal("Duel", good.Result.Level!.Name);
        Assert.Equal(InFolder("b_duel.json"), good.Path);
        // Each broken file stays in the list with a fault that names that file, and does not stop
        // the others from being read.
        Assert.All(list.Where(e => e != good), e =>
        {
            Assert.True(e.IsBroken);
            Assert.Equal(e.FileName, e.FirstFault!.FileName);
        });
        Assert.Contains("finish", list[0].FirstFault!.Message);
        Assert.Contains("JSON", list[2].FirstFault!.Message);
        Assert.Contains("UTF-8", list[3].FirstFault!.Message);
        Assert.Contains("bytes long", list[4].FirstFault!.Message);
    }

    [Fact]
    public void With_no_levels_folder_the_list_is_empty()
    {
        Assert.Empty(_store.List());
        // Listing only reads, so it must not create the folder as a side effect.
        Assert.False(Directory.Exists(_store.Folder));
    }

    [Fact]
    public void A_saved_level_is_read_back_by_the_level_reader_and_listed()
    {
        var result = _store.Save("duel.json", Rooms.Duel);

        Assert.True(result.Saved, result.Fault);
        Assert.Equal(InFolder("duel.json"), result.Path);
        Assert.Equal(Rooms.Duel, File.ReadAllText(result.Path!));
        Assert.Equal("Duel", Assert.Single(_store.List()).Result.Level!.Name);
    }

    /// <summary>
    /// The rules hold alike on every platform: no separator of either kind, no device name, colon
    /// or control character, no leading dot, and something before the .json ending.
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/escape.json")]
    [InlineData("sub\\escape.json")]
    [InlineData("/tmp/escape.json")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("level.txt")]
    [InlineData(".json")]
    [InlineData(".hidden.json")]
    [InlineData("nul.json")]
    [InlineData("a:b.json")]
    [InlineData("tab\t.json")]
    public void A_name_that_is_not_a_plain_level_file_name_is_refused_and_nothing_is_written(string name)
    {
        Directory.CreateDirectory(_store.Folder);

        var result = _store.Save(name, Rooms.Duel);

        Assert.False(result.Saved);
        Assert.Null(result.Path);
        Assert.Contains("was not saved", result.Fault);
        Assert.Empty(Directory.GetFileSystemEntries(_store.Folder));
        // The parent folder is checked too, since "../escape.json" would land there and leave the
        // levels folder empty.
        Assert.Equal([_store.Folder], Directory.GetFileSystemEntries(_data));
        Assert.Contains(result.Fault, _log);
    }

    [Fact]
    public void A_file_of_the_folder_that_is_a_link_to_elsewhere_is_not_written_through()
    {
        var outside = _data.File("outside.json");
        File.WriteAllText(outside, "kept");
        Directory.CreateDirectory(_store.Folder);
        // The link's own name is a plain one and passes the name rules, so only following it
        // reveals the target outside.
        File.CreateSymbolicLink(InFolder("linked.json"), outside);

        var result = _store.Save("linked.json", Rooms.Duel);

        Assert.False(result.Saved);
        Assert.Contains("leads out of the levels folder", result.Fault);
        Assert.Equal("kept", File.ReadAllText(outside));
    }

    [Fact]
    public void A_link_of_the_folder_that_leads_out_through_another_link_or_loops_is_refused()
    {
        var outside = _data.File("outside.json");
        File.WriteAllText(outside, "kept");
        Directory.CreateDirectory(_store.Folder);
        File.CreateSymbolicLink(InFolder("inner.json"), outside);
        // outer.json points at inner.json, which lies inside the folder, and only the second hop
        // leaves it. A check of the first target alone would let this through.
        File.CreateSymbolicLink(InFolder("outer.json"), InFolder("inner.json"));
        File.CreateSymbolicLink(InFolder("loop.json"), InFolder("loop.json"));

        var through = _store.Save("outer.json", Rooms.Duel);
        var loop = _store.Save("loop.json", Rooms.Duel);

        Assert.Contains("leads out of the levels folder", through.Fault);
        Assert.Contains("cannot be followed", loop.Fault);
        Assert.Equal("kept", File.ReadAllText(outside));
        // The looping link is still in place, so the refused save did not replace it with a file.
        Assert.Equal(InFolder("loop.json"), new FileInfo(InFolder("loop.json")).LinkTarget);
    }

    [Fact]
    public void A_levels_folder_that_is_a_link_into_the_shipped_levels_is_never_written()
    {
        Directory.CreateSymbolicLink(_store.Folder, TrainingLevels.ShippedFolder);
        // A random name cannot match a shipped level, so the cleanup below deletes nothing but
        // what this test might have written.
        var name = $"never-{Guid.NewGuid():N}.json";
        var shipped = Path.Combine(TrainingLevels.ShippedFolder, name);
        try
        {
            var result = _store.Save(name, Rooms.Duel);

            Assert.False(result.Saved);
            Assert.Contains("the game's own levels", result.Fault);
            Assert.False(File.Exists(shipped));
        }
        finally
        {
            // Runs even when an assertion fails, so that no stray level stays among the shipped
            // ones. Deleting a file that does not exist does nothing.
            File.Delete(shipped);
        }
    }

    [Fact]
    public void A_failed_durable_write_leaves_the_old_file_whole()
    {
        var disk = new RefusingDisk();
        var store = new UserLevelStore(_data, disk, _log.Add);
        // The first save has to succeed, to give the refused one an old file to preserve.
        Assert.True(store.Save("duel.json", Rooms.Duel).Saved);
        disk.Refuse(RefusingDisk.Call.Replace);

        var result = store.Save("duel.json", Rooms.TwoGuards);

        Assert.False(result.Saved);
        // One refusal shows that the save reached the replace step and did not try it again.
        Assert.Equal(1, disk.Refusals);
        Assert.Contains("could not be saved", result.Fault);
        Assert.Contains("No space left", result.Fault);
        Assert.Contains(result.Fault, _log);
        Assert.Contains(InFolder("duel.json"), result.Fault);
        Assert.Equal(Rooms.Duel, File.ReadAllText(InFolder("duel.json")));
        // The old file is the only one left, so the failed save leaves no temporary file beside
        // it.
        Assert.Equal([InFolder("duel.json")], Directory.GetFiles(_store.Folder));
    }

    /// <summary>
    /// Letters are lowered, and each run of other characters becomes one underscore, dropped at the
    /// ends: "../../etc/passwd" gives etc_passwd. The long name is cut to 40 characters before
    /// .json. A name with nothing usable falls back to level, and a device name such as CON gets
    /// _level added.
    /// </summary>
    [Theory]
    [InlineData("My Level!", "my_level.json")]
    [InlineData("  Über  Höhe 2 ", "über_höhe_2.json")]
    [InlineData("", "level.json")]
    [InlineData("???", "level.json")]
    [InlineData("CON", "con_level.json")]
    [InlineData("../../etc/passwd", "etc_passwd.json")]
    [InlineData("An extremely long level name that goes on and on and on", "an_extremely_long_level_name_that_goes_o.json")]
    public void A_new_file_name_is_a_plain_name_made_from_the_level_name(string levelName, string expected)
    {
        var name = _store.NewFileName(levelName);

        Assert.Equal(expected, name);
        // The name made must also pass the rules that Save applies, or a new level could not be
        // saved under it.
        Assert.Null(UserLevelNames.Fault(name));
    }

    [Fact]
    public void A_new_file_name_is_one_no_file_of_the_folder_has()
    {
        // Empty files are enough: a name is taken once a file has it, whatever the content. Here
        // duel and duel-2 are taken, so the count goes on to 3.
        Drop("duel.json", "");
        Drop("duel-2.json", "");

        Assert.Equal("duel-3.json", _store.NewFileName("Duel"));
    }

    [Fact]
    public void Only_the_levels_shipped_with_the_game_count_as_shipped()
    {
        Assert.True(UserLevelStore.IsShipped(Path.Combine(LevelCatalog.ShippedFolder, LevelCatalog.FileNameOf(3))));
        Assert.True(UserLevelStore.IsShipped(TrainingLevels.Files(TrainingLevels.ShippedFolder)[0]));
        // The way through ".." must be resolved before comparing, as it leads back into the same
        // folder.
        Assert.True(UserLevelStore.IsShipped(Path.Combine(LevelCatalog.ShippedFolder, "..", "Levels", "level_00.json")));
        Assert.False(UserLevelStore.IsShipped(InFolder("level_00.json")));
        // This path starts with the shipped folder's text but lies in a different folder, so a
        // bare prefix comparison would wrongly accept it.
        Assert.False(UserLevelStore.IsShipped(LevelCatalog.ShippedFolder + "Extra/level_00.json"));
    }
}
