using Stickfall.Platform.Files;

namespace Stickfall.Platform.Tests.Files;

public sealed class RegularFileTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"stickfall-text-{Guid.NewGuid():N}.txt");

    public void Dispose() => File.Delete(_path);

    // Hand-edited files: a byte order mark is not part of the text; a byte that is not UTF-8 is a
    // replacement character, unless the reader asked for strict text.
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'a', (byte)'b' }, false, "ab", null)]
    [InlineData(new byte[] { (byte)'a', 0xFF, (byte)'b' }, false, "a\uFFFDb", null)]
    [InlineData(new byte[] { (byte)'a', 0xFF, (byte)'b' }, true, null, "is not UTF-8 text")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'a' }, true, "a", null)]
    public void Text_is_read_with_the_byte_order_mark_dropped_and_bad_bytes_as_asked(byte[] bytes, bool strict, string? text, string? fault)
    {
        File.WriteAllBytes(_path, bytes);

        var read = RegularFile.ReadText(_path, 100, strict);

        Assert.Equal(text, read.Text);
        if (fault == null) Assert.Null(read.Fault);
        else Assert.Contains(fault, read.Fault);
    }
}
