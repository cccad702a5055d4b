using System.Text;
using System.Text.Json;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Platform.Files;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// Reads one level file: its size, JSON, number ranges and list lengths, then the schema, then the checks the
/// schema cannot express. Every fault comes back in the result, naming the file, the JSON path and the rule;
/// nothing throws.
/// </summary>
public static class LevelLoader
{
    /// <summary>Far above any hand-built level; the schema's description states it.</summary>
    public const long MaxFileBytes = 1_000_000;

    /// <summary>Level files are written by hand: comments are allowed.</summary>
    public static readonly DataFileKind Kind = new("Level", MaxFileBytes, Comments: true);

    public static LevelLoadResult LoadFile(string path)
    {
        var fileName = Path.GetFileName(path);
        var (json, fault) = DataFile.ReadText(path, Kind);
        return json == null
            ? Fail(fileName, JsonPathText.Root, fault ?? "cannot be read (the file does not exist)")
            : Parse(fileName, json);
    }

    public static LevelLoadResult Parse(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            return Fail(fileName, JsonPathText.Root, InvalidJson(e));
        }
        using (document)
        {
            // Taken by the parser as it is, a key twice or a lone surrogate would fail only when read.
            if (DataFile.CheckJson(json, Kind) is { } strict) return Fail(fileName, JsonPathText.Root, strict);
            var outOfRange = NumberLimitCheck.Find(fileName, document.RootElement);
            if (outOfRange.Count > 0) return LevelLoadResult.Failed(fileName, outOfRange);
            var tooMany = CountLimitCheck.Find(fileName, document.RootElement, LevelSchema.Shipped);
            if (tooMany.Count > 0) return LevelLoadResult.Failed(fileName, tooMany);
            var schemaFaults = LevelSchema.Shipped.Validate(fileName, document.RootElement);
            if (schemaFaults.Count > 0) return LevelLoadResult.Failed(fileName, schemaFaults);
            var level = LevelReader.Read(fileName, document.RootElement);
            var faults = LevelReferenceCheck.Find(level).Concat(LevelGeometryCheck.Find(level)).Concat(LevelObjectKinds.Check(level)).ToList();
            return faults.Count > 0 ? LevelLoadResult.Failed(fileName, faults) : LevelLoadResult.Loaded(level);
        }
    }

    private static LevelLoadResult Fail(string fileName, string path, string message) =>
        LevelLoadResult.Failed(fileName, [new LevelFault(fileName, path, message)]);

    private static string InvalidJson(JsonException e)
    {
        // The reader's message ends with its own 0-based position; say it once, 1-based.
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        return e.LineNumber is { } line
            ? $"is not valid JSON at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {message}"
            : $"is not valid JSON: {message}";
    }
}
