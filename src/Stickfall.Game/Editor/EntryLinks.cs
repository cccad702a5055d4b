using System.Numerics;
using System.Text.Json.Nodes;

namespace Stickfall.Game.Editor;

/// <summary>How two entries are tied together.</summary>
public enum LinkKind
{
    /// <summary>A key to a door of its name.</summary>
    KeyDoor,
    /// <summary>A periodic trap to the hazard it switches.</summary>
    TrapHazard,
    /// <summary>A locker zone to what it switches.</summary>
    LockerTarget,
    /// <summary>A teleport to its point (<see cref="EntryLink.To"/> is the teleport itself).</summary>
    TeleportPoint,
    /// <summary>A stick unlocker to what it switches.</summary>
    UnlockerSwitch,
    /// <summary>An enemy to a stick unlocker its death counts for.</summary>
    EnemyUnlocker,
}

/// <summary>One line to draw, from where <paramref name="From"/> stands to where <paramref name="To"/> does.</summary>
public sealed record EntryLink(LinkKind Kind, EntryRef From, EntryRef To, Vector2 Start, Vector2 End);

/// <summary>The links of a level, found the way the game ties entries: by id, and keys and doors by their key name.</summary>
public static class EntryLinks
{
    public static IReadOnlyList<EntryLink> Of(LevelDocument document)
    {
        var shapes = EntryGeometry.All(document).ToDictionary(s => s.Entry);
        var links = new List<EntryLink>();
        void Link(LinkKind kind, EntryRef from, EntryRef? to)
        {
            if (to is { } target && shapes.TryGetValue(from, out var a) && shapes.TryGetValue(target, out var b)) links.Add(new EntryLink(kind, from, target, a.Centre, b.Centre));
        }

        var objects = Items(document, EntryList.Objects);
        foreach (var (from, o) in objects)
        {
            switch (JsonRead.Text(o["type"]))
            {
                case "key":
                    var name = JsonRead.Text(o["keyType"]);
                    foreach (var (door, _) in objects.Where(d => JsonRead.Text(d.Json["type"]) == "door" && JsonRead.Text(d.Json["keyType"]) == name)) Link(LinkKind.KeyDoor, from, door);
                    break;
                case "trapActivator":
                    Link(LinkKind.TrapHazard, from, Named(document, JsonRead.Text(o["damageObject"])));
                    break;
                case "lockerZone":
                    Link(LinkKind.LockerTarget, from, Named(document, JsonRead.Text(o["locker"])));
                    break;
                case "teleport" when shapes.TryGetValue(from, out var teleport) && teleport.Target is { } point:
                    links.Add(new EntryLink(LinkKind.TeleportPoint, from, from, teleport.Centre, point));
                    break;
                case "stickUnlocker":
                    foreach (var target in JsonRead.Texts(o["switches"])) Link(LinkKind.UnlockerSwitch, from, Named(document, target));
                    break;
            }
        }
        foreach (var (enemy, e) in Items(document, EntryList.Enemies))
        {
            foreach (var unlocker in JsonRead.Texts(e["unlockers"])) Link(LinkKind.EnemyUnlocker, enemy, Named(document, unlocker));
        }
        return links;
    }

    /// <summary>The solid or object whose id is <paramref name="id"/> (the first, should two share it).</summary>
    public static EntryRef? Named(LevelDocument document, string? id)
    {
        if (id == null) return null;
        foreach (var list in new[] { EntryList.Solids, EntryList.Objects })
        {
            foreach (var (entry, o) in Items(document, list))
            {
                if (JsonRead.Text(o["id"]) == id) return entry;
            }
        }
        return null;
    }

    private static List<(EntryRef Entry, JsonObject Json)> Items(LevelDocument document, EntryList list) =>
        (document.Array(list) ?? []).Select((item, i) => (new EntryRef(list, i), item as JsonObject)).Where(x => x.Item2 != null).Select(x => (x.Item1, x.Item2!)).ToList();
}
