using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Files;

namespace Stickfall.Game.Editor;

/// <summary>
/// A level being edited, held as its JSON rather than as a loaded level: a half-built level with
/// faults must still be shown and changed, and the loader stays the one judge of what plays
/// (<see cref="LevelCheck"/>). <see cref="Root"/> keeps its identity for the document's life;
/// undo and redo refill it.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>Where the schema sits beside a saved level.</summary>
    public const string SchemaPath = "./level.schema.json";

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private LevelDocument(string fileName, JsonObject root)
    {
        FileName = fileName;
        Root = root;
    }

    /// <summary>The file the level was read from or is to be saved as, for messages.</summary>
    public string FileName { get; set; }

    public JsonObject Root { get; }

    /// <summary>A small level that loads as it is: a floor, the player's start on the left, the
    /// finish on the right, inside camera bounds.</summary>
    public static LevelDocument New(string name, string fileName = "new_level.json") => Parse(fileName, $$"""
        {
          "$schema": "{{SchemaPath}}",
          "name": {{JsonSerializer.Serialize(name)}},
          "theme": "hall",
          "camera": {"min": [-1, -1], "max": [31, 17]},
          "playerStart": [4, 4],
          "finish": {"position": [26, 3], "size": [4, 6]},
          "solids": [
            {"type": "box", "position": [15, -0.5], "size": [32, 1]}
          ]
        }
        """);

    /// <summary>Reads <paramref name="json"/> as a level to edit; whether it loads is <see cref="LevelCheck"/>'s
    /// to say. Throws <see cref="LevelDocumentException"/> when the text is not a JSON object.</summary>
    public static LevelDocument Parse(string fileName, string json) => new(fileName, ReadObject(fileName, json));

    /// <summary>The level as a person reads and diffs it; see <see cref="LevelFileText"/>.</summary>
    public string ToJson() => LevelFileText.Write(Root);

    /// <summary>Every entry the document holds: the level, its single entries that are present, then each list's items.</summary>
    public IReadOnlyList<EntryRef> Entries
    {
        get
        {
            var entries = new List<EntryRef> { EntryRef.Level };
            foreach (var single in new[] { EntryRef.PlayerStart, EntryRef.Finish, EntryRef.Camera })
            {
                if (Node(single) != null) entries.Add(single);
            }
            foreach (var list in Lists)
            {
                var count = Count(list);
                for (var i = 0; i < count; i++) entries.Add(new EntryRef(list, i));
            }
            return entries;
        }
    }

    /// <summary>The lists of the file, in its order.</summary>
    public static IReadOnlyList<EntryList> Lists { get; } = [EntryList.Solids, EntryList.Enemies, EntryList.Objects, EntryList.Starts];

    /// <summary>The property of the file that holds <paramref name="list"/>.</summary>
    public static string PropertyOf(EntryList list) => list switch
    {
        EntryList.PlayerStart => "playerStart",
        EntryList.Finish => "finish",
        EntryList.Camera => "camera",
        EntryList.Solids => "solids",
        EntryList.Enemies => "enemies",
        EntryList.Objects => "objects",
        EntryList.Starts => "starts",
        _ => throw new ArgumentOutOfRangeException(nameof(list), list, "The level as a whole is no property of itself."),
    };

    /// <summary>The items of <paramref name="list"/>, or null when the file has no such list (or holds something else there).</summary>
    public JsonArray? Array(EntryList list) => Root[PropertyOf(list)] as JsonArray;

    public int Count(EntryList list) => Array(list)?.Count ?? 0;

    /// <summary>The JSON of <paramref name="entry"/> (the start and the starts are points, [x, y]), or null when the document has none there.</summary>
    public JsonNode? Node(EntryRef entry) => entry.List switch
    {
        EntryList.Level => Root,
        _ when !entry.IsListItem => Root[PropertyOf(entry.List)],
        _ => Array(entry.List) is { } items && entry.Index < items.Count ? items[entry.Index] : null,
    };

    /// <summary>The entry's JSON when it is an object (all but the start and the starts).</summary>
    public JsonObject? Entry(EntryRef entry) => Node(entry) as JsonObject;

    /// <summary>The "type" of a solid or an object, or null.</summary>
    public string? TypeOf(EntryRef entry) => JsonRead.Text(Entry(entry)?["type"]);

    /// <summary>Refills <see cref="Root"/> from <paramref name="json"/>, keeping its identity.</summary>
    internal void Replace(string json)
    {
        var read = ReadObject(FileName, json);
        Root.Clear();
        MoveInto(read, Root);
    }

    private static JsonObject ReadObject(string fileName, string json)
    {
        // Taken by the parser as it is, a key twice would fail only when read.
        if (DataFile.CheckJson(json, LevelLoader.Kind) is { } fault) throw new LevelDocumentException($"{fileName}: {JsonPathText.Root}: {fault}");
        // The check reads with the same rules as the parser, so what passed it parses.
        var node = JsonNode.Parse(json, documentOptions: ReadOptions);
        if (node is not JsonObject read) throw new LevelDocumentException($"{fileName}: {JsonPathText.Root}: must be a JSON object (a level), not {Kind(node)}");
        // The schema line leads and names the schema beside the saved file, as the writer puts it.
        read.Remove("$schema");
        var root = new JsonObject { ["$schema"] = SchemaPath };
        MoveInto(read, root);
        return root;
    }

    private static void MoveInto(JsonObject from, JsonObject to)
    {
        foreach (var name in from.Select(p => p.Key).ToList())
        {
            var value = from[name];
            from.Remove(name);
            to[name] = value;
        }
    }

    private static string Kind(JsonNode? node) => node switch
    {
        null => "null",
        JsonArray => "an array",
        _ => $"a {node.GetValueKind().ToString().ToLowerInvariant()}",
    };
}
