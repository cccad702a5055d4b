/*
 * Checks how DataFile reads a file under the rules of a DataFileKind: its size limit, UTF-8 text,
 * and JSON without repeated keys, lone surrogates or comments unless the kind allows them. The
 * Read methods give a pair of result and fault, and CheckJson takes the text itself and gives only
 * the fault, or null. Tests write their input through FileOf into a temporary folder that is
 * removed after the test.
 */
using System.Text;
using Stickfall.Platform.Files;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Files;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// The three kinds differ in one permission only, so a difference in outcome comes from that
    /// flag. Their limit is 64 bytes, which the JSON inputs have to stay within to reach the later
    /// checks.
    /// </summary>
    private static readonly DataFileKind Plain = new("Test", 64);
    private static readonly DataFileKind Written = new("Test", 64, LoneSurrogates: true);
    private static readonly DataFileKind HandWritten = new("Test", 64, Comments: true);

    private readonly TempFolder _folder = new("datafile");

    public void Dispose() => _folder.Dispose();

    private string FileOf(byte[] bytes)
    {
        // The name is the same at every call, so a second call within a test overwrites the first
        // file; read one before writing the next.
        var path = _folder.File("data.json");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private string FileOf(string text) => FileOf(Encoding.UTF8.GetBytes(text));

    [Theory]
    [InlineData("{\"a\": 1, \"a\": 2}", "holds the key \"a\" more than once in one object (line 1)")]
    [InlineData("{\"o\": {\"a\": 1},\n \"p\": {\"b\": 1, \"b\": 2}}", "holds the key \"b\" more than once in one object (line 2)")]
    [InlineData("{\"s\": \"x\\ud800\"}", "holds a lone surrogate escape, which is no character, in the string \"x\\ud800\" (line 1)")]
    [InlineData("{\n\n\"\\udc00\": 1}", "holds a lone surrogate escape, which is no character, in the string \"\\udc00\" (line 3)")]
    [InlineData("{\"a\": 1} // note", "is not JSON (")]
    [InlineData("{\"a\": ", "is not JSON (")]
    [InlineData("null", "holds null, not a JSON value")]
    public void A_file_breaking_a_rule_is_refused_with_the_rule_and_its_line(string text, string fault)
    {
        var (json, why) = DataFile.ReadJson(FileOf(text), Plain);

        Assert.Null(json);
        // Only the start is compared, because a parser's own wording follows the opening bracket
        // in some faults.
        Assert.StartsWith(fault, why);
    }

    [Theory]
    [InlineData("{\"o\": {\"a\": 1}, \"p\": {\"a\": 2}}", "{\"o\":{\"a\":1},\"p\":{\"a\":2}}")] // the same key in two objects
    [InlineData("{\"o\": {\"a\": 1}, \"a\": 2}", "{\"o\":{\"a\":1},\"a\":2}")] // in an object and its parent
    [InlineData("{\"s\": \"\\ud83d\\ude00\"}", "{\"s\":\"\\uD83D\\uDE00\"}")] // a pair is a character
    public void What_breaks_no_rule_is_read(string text, string json)
    {
        var (read, fault) = DataFile.ReadJson(FileOf(text), Plain);

        // ToJsonString drops the spaces and writes the emoji as upper-case escapes, hence the
        // expected text.
        Assert.Equal((json, null), (read?.ToJsonString(), fault));
    }

    [Fact]
    public void A_kind_written_with_lone_surrogates_keeps_them_but_still_refuses_a_key_twice()
    {
        Assert.Null(DataFile.CheckJson("{\"\\ud800\": 1, \"s\": \"\\udc00\"}", Written));
        Assert.Equal("holds the key \"\ud800\" more than once in one object (line 1)", DataFile.CheckJson("{\"\\ud800\": 1, \"\\uD800\": 2}", Written));
        Assert.NotNull(DataFile.CheckJson("{\"\\ud800\": 1}", Plain));
    }

    [Fact]
    public void Comments_are_read_only_in_a_kind_written_by_hand()
    {
        const string text = "{ // the level\n\"a\": 1 /* one */ }";
        // The comments are skipped and leave no trace in the tree that is read.
        Assert.Equal("{\"a\":1}", DataFile.ReadJson(FileOf(text), HandWritten).Json?.ToJsonString());
        Assert.Null(DataFile.CheckJson(text, HandWritten));
        Assert.StartsWith("is not JSON (", DataFile.ReadJson(FileOf(text), Plain).Fault);
        Assert.StartsWith("is not JSON (", DataFile.CheckJson(text, Plain));
    }

    [Fact]
    public void A_byte_order_mark_is_no_part_of_the_text_and_bytes_that_are_not_utf8_are_refused()
    {
        byte[] marked = [0xEF, 0xBB, 0xBF, .. "{\"a\": \"é\"}"u8];
        Assert.Equal(("{\"a\": \"é\"}", null), DataFile.ReadText(FileOf(marked), Plain));
        Assert.Equal("é", DataFile.ReadJson(FileOf(marked), Plain).Json!["a"]!.GetValue<string>());

        // In Latin-1 the single byte E9 is é, but in UTF-8 it opens a three-byte sequence, and the
        // quote after it cannot continue one.
        byte[] latin1 = [.. "{\"a\": \""u8, 0xE9, .. "\"}"u8];
        Assert.StartsWith("is not UTF-8 text (", DataFile.ReadText(FileOf(latin1), Plain).Fault);
        Assert.StartsWith("is not UTF-8 text (", DataFile.ReadJson(FileOf(latin1), Plain).Fault);
    }

    [Fact]
    public void A_file_of_its_kinds_size_is_read_and_one_byte_more_is_refused_unread()
    {
        Assert.Equal(64, DataFile.ReadBytes(FileOf(new byte[64]), Plain).Bytes?.Length);
        Assert.Equal((null, "is 65 bytes long, more than the 64 allowed"), DataFile.ReadBytes(FileOf(new byte[65]), Plain));
        // A missing file gives neither bytes nor fault, so a caller can tell it from a refused
        // one, which has a fault.
        Assert.Equal((null, null), DataFile.ReadBytes(_folder.File("none.json"), Plain));
    }
}
