using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Stickfall.Game.Tests.Support;

/// <summary>A level fixture's solids and objects found by their ids, so that a test names the entry it
/// means and stays right when entries are added to the fixture or moved in it.</summary>
internal static partial class FixtureEntries
{
    private static readonly string[] Lists = ["solids", "objects"];

    /// <summary>The solid or object of <paramref name="level"/> with this id.</summary>
    public static JsonObject Entry(this JsonObject level, string id) =>
        Lists.SelectMany(list => level[list]?.AsArray() ?? []).Single(e => e?["id"]?.GetValue<string>() == id)!.AsObject();

    /// <summary><paramref name="text"/> with each <c>{id}</c> in it replaced by the path the level's
    /// faults give that entry, such as <c>$.objects[4]</c>: its place in the first of
    /// <paramref name="levels"/> that has an entry of that id.</summary>
    public static string Paths(string text, params JsonObject[] levels) => Token().Replace(text, m => PathOf(levels, m.Groups[1].Value));

    private static string PathOf(JsonObject[] levels, string id)
    {
        foreach (var level in levels)
        {
            foreach (var list in Lists)
            {
                var entries = level[list]?.AsArray() ?? [];
                for (var i = 0; i < entries.Count; i++)
                {
                    if (entries[i]?["id"]?.GetValue<string>() == id) return $"$.{list}[{i}]";
                }
            }
        }
        throw new ArgumentException($"the fixture has no entry of id \"{id}\"", nameof(id));
    }

    [GeneratedRegex(@"\{([A-Za-z][A-Za-z0-9_]*)\}")]
    private static partial Regex Token();
}
