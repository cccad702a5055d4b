using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.Editor;

/// <summary>
/// The inspector's fields of an entry, read from the level schema built into the game: the
/// property names as in the file, their kind, range, default and the schema's description, so the
/// editor and the file's documentation never disagree.
/// </summary>
public static class EntrySchema
{
    private static readonly Lazy<JsonObject> Schema = new(() => JsonNode.Parse(LevelSchema.ShippedText)!.AsObject());
    private static readonly Dictionary<string, IReadOnlyList<SchemaField>> ByDefinition = new(StringComparer.Ordinal);
    private static readonly Lock Guard = new();

    // The level's own fields; its entries and lists are entries of their own.
    private static readonly string[] LevelFields = ["name", "theme"];

    private static JsonObject Definitions => Schema.Value["$defs"]!.AsObject();

    /// <summary>The fields of <paramref name="entry"/> in the schema's order; none for the start and the versus
    /// starts (points: the editor moves them) or a solid or object of a type the schema does not know.</summary>
    public static IReadOnlyList<SchemaField> Fields(LevelDocument document, EntryRef entry)
    {
        if (entry == EntryRef.Level)
        {
            var top = Schema.Value;
            return LevelFields.Select(n => Field(n, top["properties"]![n]!.AsObject(), Required(top, n))).ToList();
        }
        return DefinitionOf(document, entry) is { } definition ? OfDefinition(definition) : [];
    }

    /// <summary>Whether the schema gives <paramref name="entry"/> the property <paramref name="name"/>.</summary>
    public static bool HasProperty(LevelDocument document, EntryRef entry, string name) => Fields(document, entry).Any(f => f.Name == name);

    /// <summary>The schema definition ("box", "enemy", "teleport", "finish", "bounds") an entry is read against.</summary>
    public static string? DefinitionOf(LevelDocument document, EntryRef entry)
    {
        string? Typed() => document.TypeOf(entry) is { } type && Definitions[type] is JsonObject ? type : null;
        return entry.List switch
        {
            EntryList.Finish => "finish",
            EntryList.Camera => "bounds",
            EntryList.Enemies => "enemy",
            EntryList.Solids or EntryList.Objects => Typed(),
            _ => null,
        };
    }

    private static IReadOnlyList<SchemaField> OfDefinition(string definition)
    {
        lock (Guard)
        {
            if (!ByDefinition.TryGetValue(definition, out var fields))
            {
                ByDefinition[definition] = fields = FieldsOf(Definitions[definition]!.AsObject());
            }
            return fields;
        }
    }

    // A choice by "type" (a missile's harm) offers its own "type" with every choice, then the first
    // branch's properties: the damager's, which hold every property of the killer's as well.
    private static List<SchemaField> FieldsOf(JsonObject schema)
    {
        var fields = Own(schema);
        if (Find(schema, "allOf") is JsonArray { Count: > 0 } branches && branches[0]!["then"] is JsonObject then)
        {
            fields.AddRange(Own(Resolve(then)).Where(f => fields.All(o => o.Name != f.Name)));
        }
        return fields;
    }

    // Each "if type is X then ..." branch: X and the names of the properties it allows.
    private static Dictionary<string, IReadOnlyList<string>>? BranchesOf(JsonObject schema)
    {
        if (Find(schema, "allOf") is not JsonArray branches) return null;
        var byType = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (var branch in branches.OfType<JsonObject>())
        {
            if (branch["if"]?["properties"]?["type"]?["const"] is JsonValue type && branch["then"] is JsonObject then)
            {
                byType[type.GetValue<string>()] = (Find(Resolve(then), "properties") as JsonObject ?? []).Select(p => p.Key).ToList();
            }
        }
        return byType.Count > 0 ? byType : null;
    }

    private static List<SchemaField> Own(JsonObject schema) =>
        (Find(schema, "properties") as JsonObject ?? []).Select(p => Field(p.Key, p.Value!.AsObject(), Required(schema, p.Key))).ToList();

    private static bool Required(JsonObject schema, string name) =>
        Find(schema, "required") is JsonArray required && required.Any(r => r?.GetValue<string>() == name);

    private static SchemaField Field(string name, JsonObject schema, bool required)
    {
        var description = Find(schema, "description") is JsonValue d ? d.GetValue<string>() : "";
        var fallback = new SchemaField(name, FieldKind.Text, description, required, Number(schema, "minimum"), Number(schema, "maximum"), Find(schema, "default")?.DeepClone(), [], null, []);
        if (Find(schema, "const") is { } fixedValue) return fallback with { Kind = FieldKind.Const, Values = [Text(fixedValue)] };
        if (Find(schema, "enum") is JsonArray choices)
        {
            return fallback with
            {
                Kind = FieldKind.Enum,
                Values = choices.Select(Text).ToList(),
                NumberValues = choices.All(c => c?.GetValueKind() == JsonValueKind.Number),
            };
        }
        if (RefersTo(schema, "id")) return fallback with { Kind = name == "id" ? FieldKind.Id : FieldKind.Reference };
        switch (Find(schema, "type") is JsonValue t ? t.GetValue<string>() : null)
        {
            case "number":
                return fallback with { Kind = FieldKind.Number };
            case "integer":
                return fallback with { Kind = FieldKind.WholeNumber };
            case "boolean":
                return fallback with { Kind = FieldKind.Bool };
            case "string":
                return fallback with { Min = Number(schema, "minLength"), Max = Number(schema, "maxLength") };
            case "object":
                return fallback with { Kind = FieldKind.Nested, Fields = FieldsOf(schema), Branches = BranchesOf(schema) };
            case "array" when Find(schema, "items") is JsonObject items:
                var item = Field(name, items, false);
                if (Number(schema, "minItems") == 2 && Number(schema, "maxItems") == 2 && item.Kind == FieldKind.Number)
                {
                    return fallback with { Kind = FieldKind.Vector, Min = item.Min, Max = item.Max };
                }
                return fallback with { Kind = FieldKind.List, Min = Number(schema, "minItems"), Max = Number(schema, "maxItems"), Item = item with { Description = "" } };
            default:
                return Find(schema, "allOf") != null ? fallback with { Kind = FieldKind.Nested, Fields = FieldsOf(schema), Branches = BranchesOf(schema) } : fallback;
        }
    }

    private static bool RefersTo(JsonObject schema, string definition) =>
        Chain(schema).Any(s => s["$ref"] is JsonValue r && r.GetValue<string>() == $"#/$defs/{definition}");

    /// <summary>The schema and those it refers to by "$ref", outermost first: a property's own
    /// description and default win over the shared definition's.</summary>
    private static IEnumerable<JsonObject> Chain(JsonObject schema)
    {
        for (var at = schema; at != null; at = at["$ref"] is JsonValue r ? Definitions[r.GetValue<string>().Replace("#/$defs/", "", StringComparison.Ordinal)] as JsonObject : null)
        {
            yield return at;
        }
    }

    private static JsonNode? Find(JsonObject schema, string keyword) => Chain(schema).Select(s => s[keyword]).FirstOrDefault(v => v != null);

    private static JsonObject Resolve(JsonObject schema) => Chain(schema).Last();

    private static double? Number(JsonObject schema, string keyword) => Find(schema, keyword) is JsonValue v ? v.GetValue<double>() : null;

    private static string Text(JsonNode? value) => value?.GetValueKind() == JsonValueKind.String
        ? value.GetValue<string>()
        : value?.GetValue<double>().ToString(CultureInfo.InvariantCulture) ?? "";
}
