using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Editor;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// Placing with a tool as one step of the history, so one undo takes back what one press or drag
/// made: a new entry with the size dragged out, a new polygon or chain through the points clicked,
/// the start or the finish put somewhere else.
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

    /// <summary>Adds an entry of <paramref name="kind"/> at <paramref name="at"/>, with <paramref name="size"/>
    /// where the kind has a size and one was dragged out.</summary>
    public static EntryRef Add(LevelEdits edits, EntryKind kind, Vector2 at, Vector2? size = null)
    {
        var property = LevelDocument.PropertyOf(kind.List);
        var index = 0;
        edits.History.Do($"Add {kind.Name}", root =>
        {
            if (root[property] is not JsonArray items) root[property] = items = [];
            var entry = EntryTemplates.Make(kind, at, root);
            if (size is { } dragged && entry is JsonObject o && o["size"] != null) o["size"] = EntryTemplates.Vec(dragged);
            items.Add(entry);
            index = items.Count - 1;
        });
        return new EntryRef(kind.List, index);
    }

    /// <summary>A polygon with <paramref name="points"/> as its corners, or a chain through them.</summary>
    public static EntryRef AddShape(LevelEdits edits, EntryKind kind, IReadOnlyList<Vector2> points)
    {
        var index = 0;
        edits.History.Do($"Add {kind.Name}", root =>
        {
            if (root["solids"] is not JsonArray items) root["solids"] = items = [];
            var entry = (JsonObject)EntryTemplates.Make(kind, points[0], root);
            entry["points"] = new JsonArray([.. points.Select(p => (JsonNode)EntryTemplates.Vec(p))]);
            items.Add(entry);
            index = items.Count - 1;
        });
        return new EntryRef(EntryList.Solids, index);
    }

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
