using System.Numerics;
using System.Text.Json.Nodes;

namespace Stickfall.Game.Editor;

/// <summary>
/// The JSON of a new entry of each kind at a place: its required properties with values that fit
/// a fighter (a head is 1 unit across), the optional ones left to the schema's defaults. Names that
/// link entries are chosen to link where they can (a door takes the name of a key that has no door
/// yet, a trap the hazard no trap switches); where nothing fits, a placeholder the checks report.
/// </summary>
internal static class EntryTemplates
{
    public static JsonNode Make(EntryKind kind, Vector2 at, JsonObject root)
    {
        if (kind == EntryKind.Start) return Vec(at);
        if (kind == EntryKind.Enemy) return Enemy(at, root);
        if (kind.List == EntryList.Solids) return Solid(kind.Name, at);
        var entry = new JsonObject { ["type"] = kind.Name };
        switch (kind.Name)
        {
            case "stickUnlocker":
                entry["id"] = FreeId(root, "unlocker");
                entry["switches"] = new JsonArray("gate");
                break;
            case "key":
                entry["position"] = Vec(at);
                entry["keyType"] = KeyName(root, "door", "key");
                break;
            case "door":
                Area(entry, at, new Vector2(1, 4));
                entry["keyType"] = KeyName(root, "key", "door");
                break;
            case "hintZone":
                Area(entry, at, new Vector2(6, 4));
                entry["hintText"] = "Hint";
                break;
            case "lockerZone":
                Area(entry, at, new Vector2(3, 3));
                entry["locker"] = "gate";
                break;
            case "teleport":
                Area(entry, at, new Vector2(2, 2));
                entry["point"] = Vec(at + new Vector2(6, 0));
                break;
            case "damager" or "killer":
                Area(entry, at, new Vector2(3, 1));
                break;
            case "heal":
                entry["position"] = Vec(at);
                break;
            case "trapActivator":
                entry["damageObject"] = FreeHazard(root) ?? "hazard";
                break;
            case "trapThrower":
                entry["position"] = Vec(at);
                entry["ammunition"] = new JsonArray(new JsonObject { ["harm"] = new JsonObject { ["type"] = "damager" } });
                break;
            default:
                throw new ArgumentException($"No new entry is made for the kind \"{kind.Name}\".", nameof(kind));
        }
        return entry;
    }

    /// <summary>A coordinate as the file keeps it: edits come from float maths, and 3.0000001 is noise in a file people read.</summary>
    public static double Round(double value) => Math.Round(value, 4);

    public static JsonArray Vec(Vector2 v) => new(Round(v.X), Round(v.Y));

    private static JsonObject Solid(string type, Vector2 at) => type switch
    {
        "box" => new JsonObject { ["type"] = type, ["position"] = Vec(at), ["size"] = Vec(new Vector2(4, 1)) },
        "polygon" => new JsonObject { ["type"] = type, ["points"] = new JsonArray(Vec(at + new Vector2(-1, -1)), Vec(at + new Vector2(1, -1)), Vec(at + new Vector2(0, 1))) },
        "edgeChain" => new JsonObject { ["type"] = type, ["points"] = new JsonArray(Vec(at + new Vector2(-2, 0)), Vec(at + new Vector2(2, 0))) },
        _ => throw new ArgumentException($"No new solid is made for the type \"{type}\".", nameof(type)),
    };

    // Each opponent number is a physics layer of its own: a new one takes a number not yet used.
    private static JsonObject Enemy(Vector2 at, JsonObject root)
    {
        var used = (root["enemies"] as JsonArray ?? []).Select(e => JsonRead.Number(e?["id"])).ToHashSet();
        var id = Enumerable.Range(0, 3).FirstOrDefault(n => !used.Contains(n));
        return new JsonObject { ["position"] = Vec(at), ["id"] = id, ["sName"] = "ST_1" };
    }

    private static void Area(JsonObject entry, Vector2 at, Vector2 size)
    {
        entry["position"] = Vec(at);
        entry["size"] = Vec(size);
    }

    private static IEnumerable<JsonObject> Objects(JsonObject root) => (root["objects"] as JsonArray ?? []).OfType<JsonObject>();

    /// <summary>A key name used by more entries of type <paramref name="partner"/> than of <paramref name="own"/> (a door still
    /// waiting for its key, or the reverse), else a name no key or door has.</summary>
    private static string KeyName(JsonObject root, string partner, string own)
    {
        int Count(string type, string name) => Objects(root).Count(o => JsonRead.Text(o["type"]) == type && JsonRead.Text(o["keyType"]) == name);
        var names = Objects(root).Select(o => JsonRead.Text(o["keyType"])).OfType<string>().Distinct().ToList();
        return names.FirstOrDefault(n => Count(partner, n) > Count(own, n))
            ?? Enumerable.Range(1, names.Count + 1).Select(n => $"key{n}").First(n => !names.Contains(n));
    }

    private static string? FreeHazard(JsonObject root)
    {
        var switched = Objects(root).Where(o => JsonRead.Text(o["type"]) == "trapActivator").Select(o => JsonRead.Text(o["damageObject"])).ToHashSet();
        return Objects(root)
            .Where(o => JsonRead.Text(o["type"]) is "damager" or "killer")
            .Select(o => JsonRead.Text(o["id"]))
            .FirstOrDefault(id => id != null && !switched.Contains(id));
    }

    /// <summary>"unlocker1", "unlocker2", …: the first that no solid or object has as its id.</summary>
    public static string FreeId(JsonObject root, string stem)
    {
        var ids = (root["solids"] as JsonArray ?? []).Concat(root["objects"] as JsonArray ?? [])
            .Select(e => JsonRead.Text(e?["id"])).OfType<string>().ToHashSet(StringComparer.Ordinal);
        return Enumerable.Range(1, ids.Count + 1).Select(n => $"{stem}{n}").First(n => !ids.Contains(n));
    }
}
