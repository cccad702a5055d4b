using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Editor;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// What the placing tools make, and the placings the level's own edits do not hold, each one step of
/// the history so one undo takes back what one press made: a trap or an unlocker tied to its target,
/// the start or the finish put somewhere else. A plain entry, a polygon or a chain is the edits' own Add.
/// </summary>
public static class Placing
{
    /// <summary>The kind each placing tool makes; none for the tools that select or set the level's own parts.</summary>
    public static EntryKind? KindOf(EditorTool tool) => tool switch
    {
        EditorTool.Box => EntryKind.Box,
        EditorTool.Polygon => EntryKind.Polygon,
        EditorTool.Chain => EntryKind.EdgeChain,
        EditorTool.Guard => EntryKind.Enemy,
        EditorTool.Key => Object("key"),
        EditorTool.Door => Object("door"),
        EditorTool.Hint => Object("hintZone"),
        EditorTool.Locker => Object("lockerZone"),
        EditorTool.Teleport => Object("teleport"),
        EditorTool.Damager => Object("damager"),
        EditorTool.Killer => Object("killer"),
        EditorTool.Heal => Object("heal"),
        EditorTool.Trap => Object("trapActivator"),
        EditorTool.Launcher => Object("trapThrower"),
        EditorTool.Unlocker => Object("stickUnlocker"),
        _ => null,
    };

    private static EntryKind Object(string type) => new(EntryList.Objects, type);

    /// <summary>A periodic trap for the hazard <paramref name="target"/>, or a stick unlocker that
    /// switches <paramref name="target"/>: the target is given an id if it has none, in the same step.</summary>
    public static EntryRef AddLinked(LevelEdits edits, EntryKind kind, EntryRef target)
    {
        var document = edits.History.Document;
        var index = 0;
        edits.History.Do($"Add {kind.Name}", root =>
        {
            var aimed = document.Entry(target)!;
            var id = JsonRead.Text(aimed["id"]) ?? EntryTemplates.FreeId(root, document.TypeOf(target) ?? "entry");
            aimed["id"] = id;
            if (root["objects"] is not JsonArray items) root["objects"] = items = [];
            var entry = (JsonObject)EntryTemplates.Make(kind, default, root);
            if (kind.Name == "trapActivator") entry["damageObject"] = id;
            else entry["switches"] = new JsonArray(id);
            items.Add(entry);
            index = items.Count - 1;
        });
        return new EntryRef(EntryList.Objects, index);
    }

    /// <summary>Whether <paramref name="kind"/> can be tied to <paramref name="target"/>: a trap to a spike or killer zone,
    /// an unlocker to any solid or object but another unlocker.</summary>
    public static bool Links(LevelDocument document, EntryKind kind, EntryRef target) => kind.Name switch
    {
        "trapActivator" => document.TypeOf(target) is "damager" or "killer",
        "stickUnlocker" => target.List is EntryList.Solids or EntryList.Objects && document.TypeOf(target) is not ("stickUnlocker" or "trapActivator"),
        _ => false,
    };

    public static bool PlaceStart(LevelEdits edits, Vector2 at) => edits.SetProperty(EntryRef.Level, "playerStart", EntryTemplates.Vec(at));

    public static bool PlaceFinish(LevelEdits edits, Vector2 at, Vector2 size) => edits.History.Do("Finish", root =>
        root["finish"] = new JsonObject { ["position"] = EntryTemplates.Vec(at), ["size"] = EntryTemplates.Vec(size) });
}
