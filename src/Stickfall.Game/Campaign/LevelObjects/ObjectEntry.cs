using System.Numerics;
using System.Text.Json;
using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>One entry of "objects" (or a part of one) that passed the schema, read against its
/// schema definition: a property left out takes the schema's default.</summary>
internal readonly struct ObjectEntry(JsonElement element, string definition)
{
    public string? Id => LevelReader.OptionalString(element, "id");

    public string Type => element.GetProperty("type").GetString()!;

    public string Text(string name) => element.GetProperty(name).GetString()!;

    public string? OptionalText(string name) => LevelReader.OptionalString(element, name);

    public Vector2 Vec(string name) => LevelReader.Vec(element.GetProperty(name));

    public bool Bool(string name) => element.TryGetProperty(name, out var b) ? b.GetBoolean() : SchemaDefaults.Bool(definition, name);

    public float Float(string name) => element.TryGetProperty(name, out var f) ? f.GetSingle() : SchemaDefaults.Float(definition, name);

    public int Int(string name) => element.TryGetProperty(name, out var n) ? LevelReader.Int(n) : SchemaDefaults.Int(definition, name);

    public Area Area() => new(Vec("position"), Vec("size"), Float("rotation"));

    public Bounds Range(string min, string max) => new(Float(min), Float(max));

    public IReadOnlyList<string> Strings(string name) => element.GetProperty(name).EnumerateArray().Select(s => s.GetString()!).ToList();

    /// <summary>The entries of the array <paramref name="name"/>, each read against <paramref name="itemDefinition"/>.</summary>
    public IEnumerable<ObjectEntry> Items(string name, string itemDefinition)
    {
        foreach (var item in element.GetProperty(name).EnumerateArray()) yield return new ObjectEntry(item, itemDefinition);
    }

    /// <summary>A damager's or a killer's settings: a hazard's own, or a missile's "harm" read by <see cref="HarmPart"/>.</summary>
    public HarmData Harm()
    {
        var mode = Int("damageMode");
        return Type == "killer"
            ? new KillerHarm(mode)
            : new DamagerHarm(mode, Float("damageSens"), Float("damage"), Bool("forceThrow"), Bool("hideAfterOnce"));
    }

    /// <summary>The harm object <paramref name="name"/>, read against the definition of its type.</summary>
    public ObjectEntry HarmPart(string name)
    {
        var harm = element.GetProperty(name);
        return new ObjectEntry(harm, harm.GetProperty("type").GetString() == "killer" ? "killerHarm" : "damagerHarm");
    }
}
