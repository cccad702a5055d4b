/*
 * Checks how a JSON Pointer becomes a designer's path: numbers turn into indexes, ~1 and ~0 into /
 * and ~, and names with such characters or spaces are quoted in brackets.
 */
using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.Tests.Campaign;

public sealed class JsonPathTextTests
{
    [Theory]
    [InlineData("", "$")]
    [InlineData("/enemies/1/id", "$.enemies[1].id")]
    [InlineData("/solids/0/points/12/1", "$.solids[0].points[12][1]")]
    [InlineData("/$schema", "$.$schema")]
    [InlineData("/a~1b/c~0d", "$['a/b']['c~d']")]
    [InlineData("/two words", "$['two words']")]
    public void Pointer_becomes_designer_path(string jsonPointer, string path) =>
        Assert.Equal(path, JsonPathText.FromPointer(jsonPointer));
}
