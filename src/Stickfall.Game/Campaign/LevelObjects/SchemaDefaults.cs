using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>
/// The defaults of the level objects' optional properties, as the schema states them: read once
/// from the schema built into the game, so the reader and the components never repeat a number.
/// A property's default stands on it or on a shared definition it refers to.
/// </summary>
internal static class SchemaDefaults
{
    private static readonly Lazy<JsonObject> Definitions = new(() =>
        JsonNode.Parse(LevelSchema.ShippedText)!["$defs"]!.AsObject());

    public static float Float(string definition, string property) => (float)Default(definition, property).GetValue<double>();

    public static int Int(string definition, string property) => (int)Default(definition, property).GetValue<double>();

    public static bool Bool(string definition, string property) => Default(definition, property).GetValue<bool>();

    /// <summary>The names under "objects"' type, in the schema's order.</summary>
    public static IReadOnlyList<string> ObjectTypes() =>
        Definitions.Value["object"]!["properties"]!["type"]!["enum"]!.AsArray().Select(t => t!.GetValue<string>()).ToList();

    private static JsonNode? Referred(JsonNode node) =>
        node["$ref"]?.GetValue<string>() is { } reference ? Definitions.Value[reference.Replace("#/$defs/", "", StringComparison.Ordinal)] : null;

    private static JsonNode Default(string definition, string property)
    {
        var node = Definitions.Value[definition]?["properties"]?[property]
            ?? throw new InvalidOperationException($"The level schema has no property \"{property}\" in \"{definition}\".");
        for (var at = node; at != null; at = Referred(at))
        {
            if (at["default"] is { } value) return value;
        }
        throw new InvalidOperationException($"The level schema gives \"{definition}.{property}\" no default.");
    }
}
