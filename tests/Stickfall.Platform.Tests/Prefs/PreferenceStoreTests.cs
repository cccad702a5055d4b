/*
 * Starts a headless host on a temporary data folder, sets and reads preferences through its
 * engine, and checks both the file on disk and what a later host reads back. Many tests plant a
 * file first, run one host inside a using block, then open another on the same folder. The first
 * host has to be closed before the next one starts, because a folder in use is refused. The folder
 * is the state these steps share; xUnit builds a new instance for each test, so no test sees
 * another's files.
 */
using System.Diagnostics;
using System.Text;
using Stickfall.Platform.Files;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Prefs;
using Stickfall.Platform.Time;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Not created up front, so tests that plant a file call Directory.CreateDirectory first, while
    /// the others leave that to the host.
    /// </summary>
    private readonly TempFolder _folder = new("prefs", create: false);

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void Values_survive_from_one_host_to_the_next_on_the_same_data_folder()
    {
        Directory.CreateDirectory(_folder);
        // What a game killed halfway through a write leaves.
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName + ".tmp-12345"), "{ \"Level_1");
        // The block ends the first host before the second opens. Nothing calls Flush here, so the
        // values have to reach the disk by the time the host is disposed.
        using (var first = new HeadlessHost(_folder))
        {
            first.Engine.Prefs.SetInt("Level_1_State", 1);
            first.Engine.Prefs.SetString("Player skin", "Wolwerine");
        }
        using var second = new HeadlessHost(_folder);
        var prefs = second.Engine.Prefs;
        Assert.Equal(1, prefs.GetInt("Level_1_State"));
        Assert.Equal("Wolwerine", prefs.GetString("Player skin"));
        Assert.True(prefs.HasKey("Level_1_State"));
        Assert.False(prefs.HasKey("Level_2_State"));
        // A missing key gives the default passed in, here 7, and the HasKey check above shows that
        // it is absent and not stored as 0.
        Assert.Equal(7, prefs.GetInt("Level_2_State", 7));
        // The planted half-written file is gone too, not only the temporary files of this run's
        // own writes.
        Assert.Empty(Directory.GetFiles(_folder, PreferenceStore.FileName + ".tmp*"));
    }

    [Fact]
    public void A_value_of_the_other_type_reads_as_the_default_and_is_kept()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferenceStore.FileName);
        // One entry for each mismatch: text read as a number, a number read as text, an array that
        // has no getter here, and 1e40, which is far beyond the int range.
        File.WriteAllText(path, """{ "Sound_State": "on", "Player skin": 3, "Future": [1, 2], "Big": 1e40 }""");
        using (var host = new HeadlessHost(_folder))
        {
            var prefs = host.Engine.Prefs;
            Assert.Equal(1, prefs.GetInt("Sound_State", 1));
            Assert.Equal("ST_1", prefs.GetString("Player skin", "ST_1"));
            Assert.Equal(0, prefs.GetInt("Big"));
            // Setting an unrelated key makes the store write the file again, so the checks below
            // show whether entries it could not use were carried over or dropped.
            prefs.SetInt("Levels_Count", 15);
        }
        var written = File.ReadAllText(path);
        Assert.Contains("\"Future\"", written);
        Assert.Contains("\"on\"", written);
        Assert.Contains("\"Levels_Count\": 15", written);
    }

    // Latin-1 text, so that "\u00FF" is the byte 0xFF: invalid as UTF-8.
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("\"Level_1_State\"")]
    [InlineData("")]
    [InlineData("""{"Level_1_State":1,"Level_1_State":0}""")]
    [InlineData("""{"Level_1_State":1} {"Level_2_State":1}""")]
    [InlineData("{\"Player skin\":\"\u00FF\",\"Level_1_State\":1}")]
    [InlineData("{\"Level_1_State\":1,\"\u00C3\":1}")]
    public void An_unreadable_file_is_kept_aside_untouched_and_the_game_starts_with_defaults(string content)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferenceStore.FileName);
        // Latin-1 turns each character up to U+00FF into the one byte of the same value. The 0xC3
        // row opens a two-byte UTF-8 sequence, but the closing quote follows where a continuation
        // byte is needed.
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        using (var host = new HeadlessHost(_folder))
        {
            // Several rows hold a legible Level_1_State of 1, yet the default 0 is expected: a
            // file that fails anywhere is not used in part.
            Assert.Equal(0, host.Engine.Prefs.GetInt("Level_1_State"));
            Assert.Contains(host.Engine.Log.Recent, l => l.Contains(path) && l.Contains("could not be read"));
            // Written after the failed read, so it must land in a new file and leave the one set
            // aside alone.
            host.Engine.Prefs.SetInt("Level_0_State", 1);
        }
        var aside = Directory.GetFiles(_folder, PreferenceStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        // Compared as bytes, because decoding to text would replace the invalid ones and hide a
        // change.
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        using var again = new HeadlessHost(_folder);
        Assert.Equal(1, again.Engine.Prefs.GetInt("Level_0_State"));
    }

    [Fact]
    public void A_write_puts_a_whole_new_file_in_place_and_never_writes_into_the_old_one()
    {
        using var host = new HeadlessHost(_folder);
        var prefs = host.Engine.Prefs;
        prefs.SetInt("Level_1_State", 1);
        prefs.Flush();
        var before = File.ReadAllText(prefs.FilePath);
        // Whoever still holds the old file (a crash half-way through a write, for the game) reads it whole.
        using var old = new FileStream(prefs.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        prefs.SetInt("Level_2_State", 1);
        prefs.Flush();

        // The handle was opened before the second write. Had the store written into the same file,
        // this read would show the new content; replacing the file leaves the handle on the old
        // one.
        Assert.Equal(before, new StreamReader(old).ReadToEnd());
        Assert.Contains("Level_2_State", File.ReadAllText(prefs.FilePath));
    }

    /// <summary>
    /// The second row gets its byte order mark from the U+FEFF character itself, since WriteAllText
    /// adds none by default.
    /// </summary>
    [Theory]
    [InlineData("{ \"Level_4_State\": 1, \"Player skin\": \"Joker\", }")]
    [InlineData("\uFEFF{ \"Level_4_State\": 1, \"Player skin\": \"Joker\" }")]
    public void A_hand_edited_file_with_a_trailing_comma_or_a_byte_order_mark_still_reads(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), content);

        using var host = new HeadlessHost(_folder);

        Assert.Equal(1, host.Engine.Prefs.GetInt("Level_4_State"));
        Assert.Equal("Joker", host.Engine.Prefs.GetString("Player skin"));
        Assert.Empty(Directory.GetFiles(_folder, "*.unreadable-*"));
    }

    [Fact]
    public void Strings_with_lone_surrogates_are_read_written_escaped_and_read_back_the_same()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferenceStore.FileName);
        // A raw string literal, so the backslash sequences reach the file as JSON escapes, while é
        // and the emoji are stored as plain UTF-8.
        File.WriteAllText(path, """{ "Level_1_State": 1, "Name": "a\uD800b", "\uDC00": "\"\\\n\u0001é😀" }""");
        using (var host = new HeadlessHost(_folder))
        {
            var prefs = host.Engine.Prefs;
            Assert.Equal(1, prefs.GetInt("Level_1_State"));
            Assert.Equal("a\uD800b", prefs.GetString("Name"));
            // A low half followed by a high half: in this order they do not form a pair, so both
            // are lone and neither can be encoded as UTF-8 directly.
            prefs.SetString("Player skin", "\uDFFF\uD83D");
            prefs.Flush();
            Assert.DoesNotContain(host.Engine.Log.Recent, l => l.Contains("could not"));
        }
        // Valid UTF-8 on disk, and every value as it was.
        new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(File.ReadAllBytes(path));
        using var again = new HeadlessHost(_folder);
        Assert.Equal(1, again.Engine.Prefs.GetInt("Level_1_State"));
        Assert.Equal("a\uD800b", again.Engine.Prefs.GetString("Name"));
        // The key is itself a lone surrogate. This host reads the file after the first one rewrote
        // it, so the key has been through the store's own escaping.
        Assert.Equal("\"\\\n\u0001é😀", again.Engine.Prefs.GetString("\uDC00"));
        Assert.Equal("\uDFFF\uD83D", again.Engine.Prefs.GetString("Player skin"));
    }

    // Every character a string can hold comes back from the disk as it went: the store writes its
    // own escapes, so each kind of them is a row here, at the start, inside and at the end.
    [Theory]
    [InlineData("line\r\nbreak\ttab")]
    [InlineData("\b\f\u0000\u001F end")]
    [InlineData("😀 first, last 😀")]
    [InlineData("\\ \" / quoted")]
    [InlineData("\uD83D")]
    [InlineData("a\uDE00😀")]
    public void A_string_comes_back_from_the_next_start_exactly_as_it_was_set(string value)
    {
        using (var host = new HeadlessHost(_folder))
        {
            host.Engine.Prefs.SetString("Player name", value);
            // The same text serves as a key as well, so names have to be escaped as carefully as
            // values.
            host.Engine.Prefs.SetString(value, "as a key");
        }
        using var again = new HeadlessHost(_folder);
        Assert.Equal(value, again.Engine.Prefs.GetString("Player name"));
        Assert.Equal("as a key", again.Engine.Prefs.GetString(value));
        Assert.Empty(Directory.GetFiles(_folder, PreferenceStore.FileName + ".unreadable-*"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_reads()
    {
        Directory.CreateDirectory(_folder);
        // Here the encoding object writes the mark, as an editor saving with a byte order mark
        // would.
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{ \"Level_3_State\": 1 }", new UTF8Encoding(true));

        using var host = new HeadlessHost(_folder);

        Assert.Equal(1, host.Engine.Prefs.GetInt("Level_3_State"));
        Assert.Empty(Directory.GetFiles(_folder, PreferenceStore.FileName + ".unreadable-*"));
    }

    /// <summary>
    /// Both rows are names of programs that are run with the path as argument, so the test needs a
    /// system that provides them.
    /// </summary>
    [Theory]
    [InlineData("mkfifo")]
    [InlineData("mkdir")]
    public async Task Only_a_regular_file_is_read_a_named_pipe_or_folder_is_moved_aside_at_once(string make)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferenceStore.FileName);
        // Waits for the program to exit, so that the pipe or folder exists before the host looks
        // for it.
        await Process.Start(make, path).WaitForExitAsync();
        // Opening a pipe for reading waits for a writer that never comes.
        var start = Task.Run(() => new HeadlessHost(_folder));
        // WhenAny returns whichever task finishes first. If the host blocks on the pipe, the
        // ten-second delay wins and the test fails instead of hanging.
        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(10))));
        using (var host = await start)
        {
            Assert.Contains(host.Engine.Log.Recent, l => l.Contains(path) && l.Contains("not a regular file"));
            host.Engine.Prefs.SetInt("Level_0_State", 1);
        }
        // Looks for entries of either kind, because GetFiles would miss a folder that was moved
        // aside.
        Assert.Single(Directory.GetFileSystemEntries(_folder, PreferenceStore.FileName + ".unreadable-*"));
        // File.Exists is false for a folder, so in the mkdir row this shows that a file has taken
        // its place.
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_is_put_beside_the_first_not_over_it()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferenceStore.FileName);
        // The clock stays at noon for all three starts, so a name built from the time alone would
        // be the same each time.
        var clock = new ManualWallClock(new DateTime(2026, 5, 1, 12, 0, 0));
        foreach (var content in new[] { "{ first", "{ second", "{ third" })
        {
            File.WriteAllText(path, content);
            // Disposed at the end of each pass, which frees the folder for the next start.
            using var host = new HeadlessHost(_folder, clock: clock);
        }
        // Sorted by content, since the order in which GetFiles lists files is not guaranteed.
        var aside = Directory.GetFiles(_folder, PreferenceStore.FileName + ".unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["{ first", "{ second", "{ third"], aside);
    }

    [Fact]
    public void A_second_engine_on_the_same_data_folder_is_refused_while_the_first_runs()
    {
        using (var first = new HeadlessHost(_folder))
        {
            first.Engine.Prefs.SetInt("Level_3_State", 1);
            // The refusal comes from the constructor, so there is no second host to dispose.
            var refused = Assert.Throws<DataFolderException>(() => new HeadlessHost(_folder));
            Assert.Contains("in use by another running game", refused.Message);
            Assert.True(refused.InUse);
            Assert.Contains(Path.GetFullPath(_folder), refused.Message);
        }
        // Closing the first host frees the folder, and the refused start has not harmed the value
        // set before it.
        using var next = new HeadlessHost(_folder);
        Assert.Equal(1, next.Engine.Prefs.GetInt("Level_3_State"));
    }
}
