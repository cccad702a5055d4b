using System.Globalization;
using System.Text.Json.Nodes;
using Stickfall.Game.Ai;
using Stickfall.Game.Editor;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// One line of the inspector: a property of the selected entry as the schema gives it, or one
/// coordinate of a point or size (<see cref="Axis"/> 0 or 1), with what its buttons do to the value.
/// A property inside a list's item (a launcher's missile, its harm) has the way to it in
/// <see cref="Within"/>: the entry's property, the item's index, then the item's own properties.
/// </summary>
public sealed record InspectorRow(SchemaField Field, int Axis = -1, ItemPath? Within = null, SchemaField? Owner = null)
{
    public string Label
    {
        get
        {
            var name = Axis < 0 ? Field.Name : $"{Field.Name} {(Axis == 0 ? "x" : "y")}";
            // Inside an item, the item's number leads; a part's "type" goes by the part's name ("#1 harm"),
            // the part's other values by their own, which keeps them short enough for their line.
            return Within is not { } at ? name : $"#{at.Item + 1} {(Field.Name == "type" && at.Parts.Length > 0 ? at.Parts[^1] : name)}";
        }
    }

    public bool Steps => Field.Kind is FieldKind.Number or FieldKind.WholeNumber || Axis >= 0 || IsItemList;

    /// <summary>A list of items with properties of their own (a launcher's missiles): − and + change how many.</summary>
    private bool IsItemList => Field.Kind == FieldKind.List && Field.Item?.Kind == FieldKind.Nested;

    public bool Cycles => Field.Kind is FieldKind.Bool or FieldKind.Enum or FieldKind.Reference || IsReferenceList;

    /// <summary>A list of ids (an opponent's unlockers, what an unlocker switches): one at a time is chosen here.</summary>
    private bool IsReferenceList => Field.Kind == FieldKind.List && Field.Item?.Kind == FieldKind.Reference;

    public bool Types => Field.Kind is FieldKind.Text or FieldKind.Id;

    /// <summary>The rows of an entry's fields: a vector gives two; the entry's "type" is the inspector's
    /// title; a list of items gives its count, then each item's fields, as far as its "type" allows.</summary>
    public static IReadOnlyList<InspectorRow> Of(IReadOnlyList<SchemaField> fields, JsonObject? entry) => Rows(fields, entry, null, null);

    private static List<InspectorRow> Rows(IEnumerable<SchemaField> fields, JsonObject? at, ItemPath? within, SchemaField? owner) =>
    [
        .. fields.Where(f => f.Kind != FieldKind.Const).SelectMany(f => f.Kind switch
        {
            FieldKind.Vector => [new InspectorRow(f, 0, within, owner), new InspectorRow(f, 1, within, owner)],
            FieldKind.Nested when within is { } path => Rows(f.FieldsOf(JsonRead.Text(at?[f.Name]?["type"])), at?[f.Name] as JsonObject, path with { Keys = path.Keys.Length == 0 ? f.Name : $"{path.Keys}.{f.Name}" }, f),
            FieldKind.List when f.Item is { Kind: FieldKind.Nested } item && within == null =>
                new[] { new InspectorRow(f) }.Concat((at?[f.Name] as JsonArray ?? []).SelectMany((one, i) =>
                    Rows(item.FieldsOf(JsonRead.Text(one?["type"])), one as JsonObject, new ItemPath(f.Name, i), item))),
            _ => [new InspectorRow(f, -1, within, owner)],
        }),
    ];

    /// <summary>The object that holds the value: the entry, or the item (or its part) the row is within.</summary>
    private JsonObject? Holder(JsonObject? entry)
    {
        if (Within is not { } at) return entry;
        JsonNode? node = (entry?[at.Property] as JsonArray) is { } items && at.Item < items.Count ? items[at.Item] : null;
        foreach (var key in at.Parts) node = node?[key];
        return node as JsonObject;
    }

    /// <summary>The value as the file has it, or the default when the file leaves it out: the
    /// schema's, or the game's own where the schema leaves it to the game (a guard's reach).</summary>
    public JsonNode? Value(JsonObject? entry) => Holder(entry)?[Field.Name] ?? Field.Default ?? GameDefault();

    private JsonNode? GameDefault() => Field.Name == "detectRadius" && Within == null ? JsonValue.Create((double)EnemyDetectZone.DefaultDetectRadius) : null;

    /// <summary>The entry's property to set for <paramref name="value"/> (null: left out, to its default) and
    /// what it becomes: the value itself, or for a row within an item the whole list with that item changed.
    /// A new "type" drops what the item's part held that the new type does not have.</summary>
    public (string Name, JsonNode? Value) Placed(JsonObject? entry, JsonNode? value)
    {
        if (Within is not { } at) return (Field.Name, value);
        var items = (JsonArray?)entry?[at.Property]?.DeepClone() ?? [];
        if (items[at.Item] is not JsonObject holder) items[at.Item] = holder = [];
        foreach (var key in at.Parts)
        {
            if (holder[key] is not JsonObject inner) holder[key] = inner = [];
            holder = inner;
        }
        if (value == null) holder.Remove(Field.Name);
        else holder[Field.Name] = value.DeepClone();
        if (Field.Name == "type" && Owner?.Branches != null)
        {
            var kept = Owner.FieldsOf(JsonRead.Text(value)).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
            foreach (var name in holder.Select(p => p.Key).Where(n => !kept.Contains(n)).ToList()) holder.Remove(name);
        }
        return (at.Property, items);
    }

    public string Shown(JsonObject? entry)
    {
        var value = Value(entry);
        if (IsItemList) return $"{(value as JsonArray)?.Count ?? 0}";
        var text = Axis >= 0
            ? (JsonRead.Vec(value) is { } v ? Number(Axis == 0 ? v.X : v.Y) : "-")
            : value switch
            {
                null => "-",
                JsonValue when JsonRead.Number(value) is { } n => Number(n),
                JsonValue when JsonRead.Text(value) is { } t => t,
                _ => LevelFileText.Compact(value),
            };
        return text;
    }

    /// <summary>Whether the file leaves the value out, so the schema's default holds.</summary>
    public bool IsDefault(JsonObject? entry) => Holder(entry)?[Field.Name] == null;

    private static string Number(double n) => n.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Degrees a turn steps by.</summary>
    public const double TurnStep = 15;

    /// <summary>The value one step up or down: the snap step (a tenth with snapping off), 1 for a
    /// whole number, 15 degrees for a turn, kept within the schema's range.</summary>
    public JsonNode Stepped(JsonObject? entry, int sign, float snap)
    {
        if (IsItemList) return Counted(Value(entry) as JsonArray ?? [], sign);
        var step = Field.Kind == FieldKind.WholeNumber ? 1.0 : Field.Name == "rotation" ? TurnStep : snap > 0f ? snap : 0.1;
        if (Axis >= 0)
        {
            var v = JsonRead.Vec(Value(entry)) ?? default;
            var c = Clamp((Axis == 0 ? v.X : v.Y) + sign * step);
            return Axis == 0 ? new JsonArray(Round(c), Round(v.Y)) : new JsonArray(Round(v.X), Round(c));
        }
        var now = JsonRead.Number(Value(entry)) ?? Field.Min ?? 0;
        var next = Clamp(now + sign * step);
        return Field.Kind == FieldKind.WholeNumber ? JsonValue.Create((long)Math.Round(next)) : JsonValue.Create(Round(next));
    }

    /// <summary>The next choice: a switch flipped, the next value of a list of choices, the next of
    /// <paramref name="ids"/> (the level's named entries) for a reference or a list of them.</summary>
    public JsonNode? Cycled(JsonObject? entry, IReadOnlyList<string> ids)
    {
        var value = Value(entry);
        switch (Field.Kind)
        {
            case FieldKind.Bool:
                return JsonValue.Create(!(JsonRead.Bool(value) ?? false));
            case FieldKind.Enum when Field.Values.Count > 0:
            {
                var now = Field.Values.ToList().IndexOf(value is JsonValue && JsonRead.Number(value) is { } n ? Number(n) : JsonRead.Text(value) ?? "");
                return Field.ValueOf(Field.Values[(now + 1) % Field.Values.Count]);
            }
            case FieldKind.Reference when ids.Count > 0:
            {
                var now = ids.ToList().IndexOf(JsonRead.Text(value) ?? "");
                return JsonValue.Create(ids[(now + 1) % ids.Count]);
            }
            case FieldKind.List when IsReferenceList:
            {
                // None, then each id alone, then none again.
                var chosen = JsonRead.Texts(value);
                var next = (chosen.Count == 1 ? ids.ToList().IndexOf(chosen[0]) : -1) + 1;
                return next < ids.Count ? new JsonArray(ids[next]) : new JsonArray();
            }
            default:
                return null;
        }
    }

    // One more is a copy of the last; one fewer drops the last, down to the fewest the schema allows.
    private JsonArray Counted(JsonArray items, int sign)
    {
        var copy = (JsonArray)items.DeepClone();
        if (sign > 0 && copy.Count > 0 && copy.Count < (Field.Max ?? double.MaxValue)) copy.Add(copy[^1]!.DeepClone());
        if (sign < 0 && copy.Count > Math.Max(1, Field.Min ?? 0)) copy.RemoveAt(copy.Count - 1);
        return copy;
    }

    private double Clamp(double v) => Math.Clamp(v, Field.Min ?? double.MinValue, Field.Max ?? double.MaxValue);

    private static double Round(double v) => Math.Round(v, 4);
}

/// <summary>Where a row's value sits inside an entry: item <paramref name="Item"/> of its list
/// <paramref name="Property"/>, then down the item's own properties <paramref name="Keys"/> ("harm"; dotted).</summary>
public sealed record ItemPath(string Property, int Item, string Keys = "")
{
    public string[] Parts => Keys.Split('.', StringSplitOptions.RemoveEmptyEntries);
}
