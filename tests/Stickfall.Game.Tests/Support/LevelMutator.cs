/*
 * Takes a parsed level, changes a deep copy of it one to three times, and in about one case in ten
 * damages the serialized text as well. Mutate leads: MutateOnce walks the tree afresh for each
 * edit and returns a short account of it, and EditText works on the string afterwards. The draws
 * all come from one shared Random, so a file depends on the seed and on the number of calls made
 * before it.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Stickfall.Game.Tests.Support;

/// <summary>
/// Hand-edits a level document might suffer, drawn from a seeded generator so every run tries the
/// same files: a number set to an edge value (zero, tiny, the limits, a hair off another value),
/// a list item doubled, dropped or swapped, one number copied over another; and, in some files, an
/// edit of the text itself: a lone surrogate escape in a string, a key written twice.
/// </summary>
public sealed partial class LevelMutator(int seed)
{
    private static readonly double[] EdgeValues = [0, -0.0, 1e-300, 1e-9, 1e-5, 1e-4, 0.004, 0.0099, 0.01, 0.0101, 0.5, 1, -1, 3, 9999.999, 10000, -10000, 1e15];

    /// <summary>
    /// Adding, removing or reordering a draw anywhere in this class changes the later files a given
    /// seed produces.
    /// </summary>
    private readonly Random _random = new(seed);

    /// <summary>A changed copy of <paramref name="level"/> and what was done to it.</summary>
    public (string Json, string Change) Mutate(JsonNode level)
    {
        var copy = level.DeepClone();
        var changes = new List<string>();
        // The upper bound of Next is exclusive, so this makes 1, 2 or 3 edits. Paths in later
        // entries describe the tree as the earlier edits left it.
        for (var n = _random.Next(1, 4); n > 0; n--) changes.Add(MutateOnce(copy));
        var text = copy.ToJsonString();
        if (_random.Next(10) != 0) return (text, string.Join("; ", changes));
        var (edited, edit) = EditText(text);
        return (edited, string.Join("; ", changes.Append(edit)));
    }

    /// <summary>
    /// Works on text because a JsonObject cannot hold the same key twice. The doubled key goes in
    /// front of the real one: "size":[1,2] becomes "size":0,"size":[1,2].
    /// </summary>
    private (string, string) EditText(string text)
    {
        if (_random.Next(2) == 0)
        {
            var keys = Key().Matches(text);
            var key = keys[_random.Next(keys.Count)];
            return (text.Insert(key.Index, $"{key.Value}0,"), $"key {key.Value} twice");
        }
        var strings = Literal().Matches(text);
        var literal = strings[_random.Next(strings.Count)];
        // The first three are broken surrogates (a high alone, a low alone, a high followed by a
        // letter); the fourth is a complete pair. The insertion point is just before the closing
        // quote.
        var escape = new[] { "\\ud800", "\\udfff", "\\udbff\\u0041", "\\ud83d\\ude00" }[_random.Next(4)];
        return (text.Insert(literal.Index + literal.Length - 1, escape), $"escape {escape} in {literal.Value}");
    }

    [GeneratedRegex("\"[A-Za-z_]+\":")]
    private static partial Regex Key();

    /// <summary>
    /// Matches property names as well as string values; an escaped quote does not end the match.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex Literal();

    private string MutateOnce(JsonNode root)
    {
        // Both lists are filled before the edit, since changing a container while Walk enumerates
        // it would throw.
        var numbers = Numbers(root).ToList();
        var lists = Lists(root).Where(l => l.List.Count > 0).ToList();
        // Draws 0 and 1 both change a number. When a guard fails, the draw falls to the default
        // swap.
        switch (_random.Next(5))
        {
            case 0 or 1 when numbers.Count > 0:
            {
                var (path, value) = numbers[_random.Next(numbers.Count)];
                var old = value.GetValue<double>();
                var next = _random.Next(3) switch
                {
                    0 => EdgeValues[_random.Next(EdgeValues.Length)],
                    1 => old + EdgeValues[_random.Next(EdgeValues.Length)] * (_random.Next(2) == 0 ? 1 : -1),
                    _ => old * EdgeValues[_random.Next(EdgeValues.Length)],
                };
                Replace(value, JsonValue.Create(next));
                return $"{path} = {next:R}";
            }
            case 2 when numbers.Count > 1:
            {
                var (to, target) = numbers[_random.Next(numbers.Count)];
                var (from, source) = numbers[_random.Next(numbers.Count)];
                // A JsonNode can have one parent, so a node already in the tree has to be cloned
                // before it is put elsewhere.
                Replace(target, source.DeepClone());
                return $"{to} = {from}";
            }
            case 3 when lists.Count > 0:
            {
                var (path, list) = lists[_random.Next(lists.Count)];
                var i = _random.Next(list.Count);
                if (_random.Next(2) == 0)
                {
                    list.Insert(i, list[i]!.DeepClone());
                    return $"{path}[{i}] doubled";
                }
                list.RemoveAt(i);
                return $"{path}[{i}] dropped";
            }
            default:
            {
                if (lists.Count == 0) return "nothing";
                var (path, list) = lists[_random.Next(lists.Count)];
                // Both indexes may be equal; the list then stays as it was though the text reports
                // a swap.
                var (i, j) = (_random.Next(list.Count), _random.Next(list.Count));
                var (a, b) = (list[i]!.DeepClone(), list[j]!.DeepClone());
                list[i] = b;
                list[j] = a;
                return $"{path}[{i}] <-> [{j}]";
            }
        }
    }

    /// <summary>
    /// Puts the value where the node hangs in its parent; a root has no parent and stays unchanged.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode value)
    {
        switch (node.Parent)
        {
            case JsonObject obj: obj[node.GetPropertyName()] = value; break;
            case JsonArray array: array[node.GetElementIndex()] = value; break;
        }
    }

    private static IEnumerable<(string Path, JsonValue Value)> Numbers(JsonNode node) => Walk(node)
        .Where(n => n is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number)
        .Select(n => (n.GetPath(), (JsonValue)n));

    private static IEnumerable<(string Path, JsonArray List)> Lists(JsonNode node) => Walk(node).OfType<JsonArray>().Select(a => (a.GetPath(), a));

    private static IEnumerable<JsonNode> Walk(JsonNode node)
    {
        yield return node;
        var children = node switch
        {
            JsonObject obj => obj.Select(p => p.Value),
            JsonArray array => array.AsEnumerable(),
            _ => [],
        };
        foreach (var child in children)
        {
            // JSON null appears as a C# null in the tree.
            if (child == null) continue;
            foreach (var n in Walk(child)) yield return n;
        }
    }
}
