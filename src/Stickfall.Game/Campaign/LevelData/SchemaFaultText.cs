/*
 * Turns one failed schema keyword into a short phrase that can follow the path of the faulty
 * value. Describe looks up the keyword's value in the schema object and picks a wording; the
 * helpers below it format lists, kinds, counts and numbers. LevelSchema.Validate calls it for each
 * error and passes the validator's own message as the fallback. That message is used whenever the
 * schema object is missing, the keyword is unknown, or its value has an unexpected form in a
 * guarded case.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// Says what a failed schema keyword means for the value at hand ("must be 0, 1 or 2"), using the
/// keyword's own value in the schema; keywords it does not know keep the validator's wording.
/// </summary>
internal static class SchemaFaultText
{
    /// <param name="keyword">The failed keyword; empty for a false schema (an unknown property).</param>
    /// <param name="subschema">The schema object holding the keyword, when it could be found.</param>
    /// <param name="instance">The value that failed, when it could be found.</param>
    public static string Describe(string keyword, JsonObject? subschema, JsonElement? instance, string fallback)
    {
        // Tested before the lookup, since an empty keyword names nothing in the schema and would
        // end in the fallback.
        if (keyword.Length == 0) return "is not a known property";
        var value = subschema?[keyword];
        // A JSON null in the schema also reads as null here, so "const": null keeps the
        // validator's wording.
        if (value == null) return fallback;
        return keyword switch
        {
            "enum" when value is JsonArray options => "must be " + Alternatives(options.Select(o => o?.ToJsonString() ?? "null")),
            "const" => "must be " + value.ToJsonString(),
            "type" => $"must be {Kinds(value)} (found {KindOf(instance)})",
            "required" when value is JsonArray names => Missing(names, instance),
            "minItems" => $"must have at least {Count(value, "item")}",
            "maxItems" => $"must have at most {Count(value, "item")}",
            "minLength" => value.GetValue<int>() == 1 ? "must not be empty" : $"must have at least {Count(value, "character")}",
            "minimum" => $"must be at least {Number(value)}",
            "maximum" => $"must be at most {Number(value)}",
            "exclusiveMinimum" => $"must be more than {Number(value)}",
            "exclusiveMaximum" => $"must be less than {Number(value)}",
            "pattern" => $"must match {value.GetValue<string>()}",
            "uniqueItems" => "must not list the same value twice",
            _ => fallback,
        };
    }

    /// <summary>
    /// The keyword lists all required names, so those the object does have are filtered out: for
    /// "id" and "type" on an object with only "type", the result names just "id". If the instance
    /// is absent or not an object, every name is listed.
    /// </summary>
    private static string Missing(JsonArray names, JsonElement? instance)
    {
        var missing = names.Select(n => n!.GetValue<string>())
            .Where(n => instance is not { ValueKind: JsonValueKind.Object } obj || !obj.TryGetProperty(n, out _))
            .Select(n => $"\"{n}\"")
            .ToList();
        return missing.Count == 1 ? $"missing required property {missing[0]}" : $"missing required properties {Alternatives(missing, "and")}";
    }

    /// <summary>
    /// The "type" keyword holds one name or a list; ["string", "null"] becomes "a string or null".
    /// </summary>
    private static string Kinds(JsonNode value) =>
        value is JsonArray kinds ? Alternatives(kinds.Select(k => Article(k!.GetValue<string>()))) : Article(value.GetValue<string>());

    /// <summary>
    /// JSON has a single number kind, so 1.5 where an integer is required reads "must be an integer
    /// (found a number)". An instance that could not be found gives "nothing".
    /// </summary>
    private static string KindOf(JsonElement? instance) => instance?.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Article(string kind) => kind switch
    {
        "null" => "null",
        "object" or "array" or "integer" => "an " + kind,
        _ => "a " + kind,
    };

    /// <summary>
    /// The plural only adds an "s", so a noun passed here must form its plural that way.
    /// </summary>
    private static string Count(JsonNode value, string noun)
    {
        var n = value.GetValue<int>();
        return n == 1 ? $"1 {noun}" : $"{n} {noun}s";
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.5 is not shown as "0,5" on some systems.
    /// </summary>
    private static string Number(JsonNode value) => value.GetValue<double>().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Commas separate all but the last item, which follows the joining word: 0, 1, 2 gives "0, 1
    /// or 2" and two items give "0 or 1". A single item is returned as it is, and an empty list
    /// gives an empty string.
    /// </summary>
    private static string Alternatives(IEnumerable<string> items, string last = "or")
    {
        var list = items.ToList();
        return list.Count <= 1 ? string.Concat(list) : $"{string.Join(", ", list.Take(list.Count - 1))} {last} {list[^1]}";
    }
}
