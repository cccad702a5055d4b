using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Pointer;
using Json.Schema;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// The published level schema (Resources/Levels/level.schema.json, JSON Schema draft 2020-12, built
/// into the game) and the check of a level document against it.
/// </summary>
public sealed class LevelSchema
{
    public const string ResourceName = "Stickfall.Levels.level.schema.json";

    private static readonly Lazy<string> ShippedSchemaText = new(ReadShippedText);
    private static readonly Lazy<LevelSchema> ShippedSchema = new(() => FromText(ShippedSchemaText.Value));

    private readonly JsonSchema _schema;
    private readonly JsonNode _document;

    private LevelSchema(JsonSchema schema, JsonNode document)
    {
        _schema = schema;
        _document = document;
    }

    public static LevelSchema Shipped => ShippedSchema.Value;

    /// <summary>The text of the schema built into the game.</summary>
    internal static string ShippedText => ShippedSchemaText.Value;

    public static LevelSchema FromText(string text)
    {
        // A registry of its own: the shared one refuses a second schema with the same id.
        var schema = JsonSchema.FromText(text, new BuildOptions { SchemaRegistry = new SchemaRegistry() });
        return new LevelSchema(schema, JsonNode.Parse(text)!);
    }

    /// <summary>The most entries the schema allows in the level's top-level list <paramref name="property"/>, if it limits them.</summary>
    public int? MaxItemsOf(string property) =>
        _document["properties"]?[property] is JsonObject list && list["maxItems"] is JsonValue max ? max.GetValue<int>() : null;

    /// <summary>Every fault of <paramref name="root"/> against the schema, in the validator's order, each once.</summary>
    public IReadOnlyList<LevelFault> Validate(string fileName, JsonElement root)
    {
        var results = _schema.Evaluate(root, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (results.IsValid) return [];
        var faults = new List<LevelFault>();
        foreach (var detail in results.Details ?? [])
        {
            // A failed "if" only means that branch does not apply.
            if (detail.Errors == null || IsConditionTest(detail.EvaluationPath)) continue;
            var instance = detail.InstanceLocation.Evaluate(root);
            var path = JsonPathText.FromPointer(detail.InstanceLocation.ToString());
            foreach (var (keyword, message) in detail.Errors)
            {
                var subschema = Subschema(detail.SchemaLocation, keyword);
                var fault = new LevelFault(fileName, path, SchemaFaultText.Describe(keyword, subschema, instance, message));
                if (!faults.Contains(fault)) faults.Add(fault);
            }
        }
        return faults;
    }

    private static bool IsConditionTest(JsonPointer evaluationPath)
    {
        var text = evaluationPath.ToString();
        return text.Contains("/if/", StringComparison.Ordinal) || text.EndsWith("/if", StringComparison.Ordinal);
    }

    /// <summary>The schema object that holds <paramref name="keyword"/> at <paramref name="location"/>.</summary>
    private JsonObject? Subschema(Uri location, string keyword)
    {
        var fragment = Uri.UnescapeDataString(location.Fragment.TrimStart('#'));
        if (!JsonPointer.TryParse(fragment, out var pointer)) return null;
        // Below "items" and other one-schema keywords the validator repeats a segment of the
        // parent location ("#/$defs/size/items/size"); the holder is then one level up.
        return Holder(pointer, keyword) ?? (pointer.GetParent(1) is { } parent ? Holder(parent, keyword) : null);
    }

    private JsonObject? Holder(JsonPointer pointer, string keyword) =>
        pointer.TryEvaluate(_document, out var node) && node is JsonObject holder && holder.ContainsKey(keyword) ? holder : null;

    private static string ReadShippedText()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The level schema resource \"{ResourceName}\" is missing from the game assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
