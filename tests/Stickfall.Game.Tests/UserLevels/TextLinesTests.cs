/*
 * Checks how TextLines.Wrap breaks a text into lines of limited length and number, including words
 * too long for a line and text that does not fit.
 */
using Stickfall.Game.UserLevels;

namespace Stickfall.Game.Tests.UserLevels;

public sealed class TextLinesTests
{
    /// <summary>
    /// Where text is left over, the dots count towards the length: "three..." is 8 of 9 characters,
    /// and "abcde..." fills all 8. Blank text gives no lines at all, not one empty line.
    /// </summary>
    [Theory]
    [InlineData("short", 10, 2, new[] { "short" })]
    [InlineData("one two", 7, 2, new[] { "one two" })] // exactly a line long
    [InlineData("one two three four", 9, 3, new[] { "one two", "three", "four" })]
    [InlineData("/a/very/long/path/without/spaces", 10, 4, new[] { "/a/very/lo", "ng/path/wi", "thout/spac", "es" })]
    [InlineData("one two three four five", 9, 2, new[] { "one two", "three..." })]
    [InlineData("abcdefghijklmnop", 8, 1, new[] { "abcde..." })]
    [InlineData("   ", 8, 2, new string[0])]
    public void Text_is_cut_at_spaces_into_at_most_the_lines_given(string text, int length, int lines, string[] expected)
    {
        var wrapped = TextLines.Wrap(text, length, lines);

        Assert.Equal(expected, wrapped);
        Assert.All(wrapped, l => Assert.True(l.Length <= length, $"\"{l}\" is longer than {length}"));
    }
}
