using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stickfall.Game.Editor;

/// <summary>
/// Writes a level the way the shipped files are written, so that a saved level reads and diffs like
/// them: the "$schema" line first, one property of the level a line, each entry of a list of
/// entries on a line of its own, and everything inside a line compact ("position": [31, -0.5]).
/// </summary>
public static class LevelFileText
{
    // Texts are written as people typed them (a hint's apostrophe stays one); quotes, backslashes
    // and control characters are still escaped, so the file is JSON.
    private static readonly JsonSerializerOptions Values = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(JsonObject root)
    {
        var text = new StringBuilder("{\n");
        var lines = new List<string> { $"  \"$schema\": {Value(JsonValue.Create(LevelDocument.SchemaPath))}" };
        foreach (var (name, value) in root)
        {
            if (name == "$schema") continue;
            lines.Add(value is JsonArray { Count: > 0 } items && items.All(i => i is JsonObject)
                ? $"  {Value(JsonValue.Create(name))}: [\n{string.Join(",\n", items.Select(i => "    " + Compact(i)))}\n  ]"
                : $"  {Value(JsonValue.Create(name))}: {Compact(value)}");
        }
        text.AppendJoin(",\n", lines).Append("\n}\n");
        return text.ToString();
    }

    /// <summary>One value on one line, with a space after each colon and comma.</summary>
    public static string Compact(JsonNode? node) => node switch
    {
        JsonObject o => "{" + string.Join(", ", o.Select(p => $"{Value(JsonValue.Create(p.Key))}: {Compact(p.Value)}")) + "}",
        JsonArray a => "[" + string.Join(", ", a.Select(Compact)) + "]",
        _ => Value(node),
    };

    private static string Value(JsonNode? node) => node?.ToJsonString(Values) ?? "null";
}
