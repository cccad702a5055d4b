using System.Globalization;
using System.Text.Json.Nodes;

namespace Stickfall.Game.Editor;

/// <summary>What an inspector shows and edits of one property.</summary>
public enum FieldKind
{
    Number,
    WholeNumber,
    Bool,
    Text,
    /// <summary>A point or a size, [x, y].</summary>
    Vector,
    /// <summary>One of <see cref="SchemaField.Values"/>.</summary>
    Enum,
    /// <summary>The entry's own name, which others refer to.</summary>
    Id,
    /// <summary>The id of another entry.</summary>
    Reference,
    /// <summary>Items, each as <see cref="SchemaField.Item"/>.</summary>
    List,
    /// <summary>Properties of its own, <see cref="SchemaField.Fields"/>.</summary>
    Nested,
    /// <summary>A value fixed by the kind of entry (a solid's or an object's "type").</summary>
    Const,
}

/// <summary>
/// One property of an entry as the level schema describes it, under the name it has in the file.
/// <see cref="Min"/> and <see cref="Max"/> are a number's range, a text's length, each coordinate's
/// range for a vector and the count of items for a list, where the schema limits them.
/// </summary>
public sealed record SchemaField(
    string Name,
    FieldKind Kind,
    string Description,
    bool Required,
    double? Min,
    double? Max,
    JsonNode? Default,
    IReadOnlyList<string> Values,
    SchemaField? Item,
    IReadOnlyList<SchemaField> Fields)
{
    /// <summary>The JSON to store for the choice <paramref name="value"/> of an <see cref="FieldKind.Enum"/> or
    /// <see cref="FieldKind.Const"/> (an enemy's id is the number 1, a skin the text "Hulk").</summary>
    public JsonNode ValueOf(string value) =>
        NumberValues && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? JsonValue.Create(number) : JsonValue.Create(value);

    /// <summary>Whether the choices are numbers.</summary>
    public bool NumberValues { get; init; }

    /// <summary>For properties that depend on a "type" (a missile's harm): each type's property names.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>>? Branches { get; init; }

    /// <summary>The fields that <paramref name="type"/> has; all of them for a type no branch names.</summary>
    public IEnumerable<SchemaField> FieldsOf(string? type) =>
        Branches != null && type != null && Branches.TryGetValue(type, out var names) ? Fields.Where(f => names.Contains(f.Name)) : Fields;
}
