using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stickfall.Game.Editor;

/// <summary>Reads values from a document that may be half built: anything of the wrong shape reads as null.</summary>
internal static class JsonRead
{
    /// <summary>A number, however it is held: read from a file, or set by an edit as a double, an int or a long.</summary>
    public static double? Number(JsonNode? node)
    {
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number) return null;
        if (value.TryGetValue<double>(out var number)) return number;
        if (value.TryGetValue<long>(out var whole)) return whole;
        if (value.TryGetValue<int>(out var small)) return small;
        return double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var text) ? text : null;
    }

    public static string? Text(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    public static bool? Bool(JsonNode? node) => node?.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>A point or a size, [x, y].</summary>
    public static Vector2? Vec(JsonNode? node) =>
        node is JsonArray { Count: 2 } pair && Number(pair[0]) is { } x && Number(pair[1]) is { } y ? new Vector2((float)x, (float)y) : null;

    /// <summary>The points of a list that are points; null when it is no list.</summary>
    public static IReadOnlyList<Vector2>? Points(JsonNode? node) =>
        node is JsonArray items ? items.Select(Vec).OfType<Vector2>().ToList() : null;

    public static IReadOnlyList<string> Texts(JsonNode? node) =>
        node is JsonArray items ? items.Select(Text).OfType<string>().ToList() : [];
}
