using Stickfall.Game.Campaign.LevelObjects;

namespace Stickfall.Game.Editor;

/// <summary>A kind of entry the editor can place: a solid or an object by its "type", an enemy, or a versus start.</summary>
public sealed record EntryKind(EntryList List, string Name)
{
    public static readonly EntryKind Box = new(EntryList.Solids, "box");
    public static readonly EntryKind Polygon = new(EntryList.Solids, "polygon");
    public static readonly EntryKind EdgeChain = new(EntryList.Solids, "edgeChain");
    public static readonly EntryKind Enemy = new(EntryList.Enemies, "enemy");
    public static readonly EntryKind Start = new(EntryList.Starts, "start");

    /// <summary>Every kind, solids first, then the enemy, the objects in the schema's order and the versus start.</summary>
    public static IReadOnlyList<EntryKind> All { get; } =
        [Box, Polygon, EdgeChain, Enemy, .. SchemaDefaults.ObjectTypes().Select(t => new EntryKind(EntryList.Objects, t)), Start];

    /// <summary>The kind named <paramref name="name"/> ("box", "enemy", "teleport", "start"), or null.</summary>
    public static EntryKind? Named(string name) => All.FirstOrDefault(k => k.Name == name);
}
