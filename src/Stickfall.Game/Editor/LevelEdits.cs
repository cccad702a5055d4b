using System.Numerics;
using System.Text.Json.Nodes;

namespace Stickfall.Game.Editor;

/// <summary>
/// The editor's actions on a level, each one step of <see cref="EditHistory"/> (so each is undone
/// exactly). An action that does not apply to its entry (rotating a heal, deleting the finish)
/// changes nothing and returns false. Coordinates are world units; numbers are kept to 4 decimals.
/// </summary>
public sealed class LevelEdits(EditHistory history)
{
    public EditHistory History { get; } = history;

    private LevelDocument Document => History.Document;

    /// <summary>Adds a new entry of <paramref name="kind"/> at <paramref name="at"/> at the end of its list, with
    /// <paramref name="size"/> where the kind has a size and one is given; returns where it went.</summary>
    public EntryRef Add(EntryKind kind, Vector2 at, Vector2? size = null) => Append(kind, root =>
    {
        var entry = EntryTemplates.Make(kind, at, root);
        if (size is { } given && entry is JsonObject o && o["size"] != null) o["size"] = EntryTemplates.Vec(given);
        return entry;
    });

    /// <summary>Adds a polygon with <paramref name="points"/> as its corners, or a chain through them.</summary>
    public EntryRef AddShape(EntryKind kind, IReadOnlyList<Vector2> points)
    {
        if (kind.List != EntryList.Solids || kind == EntryKind.Box || points.Count == 0) throw new ArgumentException($"A {kind.Name} is not made of points.", nameof(kind));
        return Append(kind, root =>
        {
            var entry = (JsonObject)EntryTemplates.Make(kind, points[0], root);
            entry["points"] = new JsonArray([.. points.Select(p => (JsonNode)EntryTemplates.Vec(p))]);
            return entry;
        });
    }

    private EntryRef Append(EntryKind kind, Func<JsonObject, JsonNode> make)
    {
        var property = LevelDocument.PropertyOf(kind.List);
        var index = 0;
        History.Do($"Add {kind.Name}", root =>
        {
            if (root[property] is not JsonArray items) root[property] = items = [];
            items.Add(make(root));
            index = items.Count - 1;
        });
        return new EntryRef(kind.List, index);
    }

    /// <summary>Removes a list's item or the camera bounds; the level, its start and its finish stay.</summary>
    public bool Delete(EntryRef entry) => Document.Node(entry) != null && History.Do("Delete", root =>
    {
        if (entry.IsListItem) Document.Array(entry.List)!.RemoveAt(entry.Index);
        else if (entry == EntryRef.Camera) root.Remove("camera");
    });

    /// <summary>Moves the whole entry by <paramref name="delta"/>: its position, every point of a polygon or chain,
    /// both corners of the camera bounds. A teleport's point stays where it is (<see cref="MoveTarget"/> moves it).</summary>
    public bool Move(EntryRef entry, Vector2 delta) => History.Do("Move", _ =>
    {
        switch (Document.Node(entry))
        {
            case JsonArray point when entry == EntryRef.PlayerStart || entry.List == EntryList.Starts:
                Shift(point, delta);
                break;
            case JsonObject o when entry == EntryRef.Camera:
                Shift(o["min"], delta);
                Shift(o["max"], delta);
                break;
            case JsonObject o when entry != EntryRef.Level:
                Shift(o["position"], delta);
                foreach (var p in o["points"] as JsonArray ?? []) Shift(p, delta);
                break;
        }
    });

    /// <summary>Puts a teleport's point at <paramref name="to"/>.</summary>
    public bool MoveTarget(EntryRef entry, Vector2 to) =>
        Document.TypeOf(entry) == "teleport" && SetProperty(entry, "point", EntryTemplates.Vec(to));

    /// <summary>Sets <paramref name="name"/> of the entry (of the level itself for <see cref="EntryRef.Level"/>);
    /// a null <paramref name="value"/> removes it, so its default applies.</summary>
    public bool SetProperty(EntryRef entry, string name, JsonNode? value) =>
        Document.Entry(entry) != null && History.Do($"Set {name}", _ =>
        {
            var o = Document.Entry(entry)!;
            if (value == null) o.Remove(name);
            else o[name] = value.DeepClone();
        });

    public bool SetTheme(string theme) => SetProperty(EntryRef.Level, "theme", theme);

    public bool SetName(string name) => SetProperty(EntryRef.Level, "name", name);

    /// <summary>Gives the level camera bounds from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool SetCamera(Vector2 min, Vector2 max) => History.Do("Camera bounds", root =>
        root["camera"] = new JsonObject { ["min"] = EntryTemplates.Vec(min), ["max"] = EntryTemplates.Vec(max) });

    /// <summary>Gives an entry with a size (a box, the finish, a zone, a door, a hazard) the size <paramref name="size"/>;
    /// a polygon or chain is stretched about the centre of its bounds to that width and height.</summary>
    public bool Resize(EntryRef entry, Vector2 size) => History.Do("Resize", _ =>
    {
        if (Document.Entry(entry) is not { } o || entry == EntryRef.Level || entry == EntryRef.Camera) return;
        if (o["size"] != null) o["size"] = EntryTemplates.Vec(size);
        else if (o["points"] is JsonArray points && JsonRead.Points(points) is { Count: > 0 } corners)
        {
            var (centre, extent) = Bounds(corners);
            var scale = new Vector2(extent.X > 0 ? size.X / extent.X : 1, extent.Y > 0 ? size.Y / extent.Y : 1);
            Transform(points, p => centre + (p - centre) * scale);
        }
    });

    /// <summary>Turns the entry by <paramref name="degrees"/> counter-clockwise: its "rotation" where it has one
    /// (kept within ±180), a polygon's or chain's points about the centre of their bounds.</summary>
    public bool Rotate(EntryRef entry, float degrees) => History.Do("Rotate", _ =>
    {
        if (Document.Entry(entry) is not { } o || !entry.IsListItem) return;
        if (o["points"] is JsonArray points && JsonRead.Points(points) is { Count: > 0 } corners)
        {
            var centre = Bounds(corners).Centre;
            var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
            Transform(points, p => centre + Vector2.Transform(p - centre, turn));
        }
        else if (EntrySchema.HasProperty(Document, entry, "rotation"))
        {
            var turned = (JsonRead.Number(o["rotation"]) ?? 0) + degrees;
            turned = ((turned % 360) + 540) % 360 - 180;
            o["rotation"] = EntryTemplates.Round(turned);
        }
    });

    /// <summary>Inserts a corner of a polygon or a point of a chain at <paramref name="index"/>.</summary>
    public bool AddPoint(EntryRef entry, int index, Vector2 at) => Points(entry) is { } points && index >= 0 && index <= points.Count &&
        History.Do("Add point", _ => Points(entry)!.Insert(index, EntryTemplates.Vec(at)));

    public bool MovePoint(EntryRef entry, int index, Vector2 to) => Points(entry) is { } points && index >= 0 && index < points.Count &&
        History.Do("Move point", _ => Points(entry)![index] = EntryTemplates.Vec(to));

    public bool RemovePoint(EntryRef entry, int index) => Points(entry) is { } points && index >= 0 && index < points.Count &&
        History.Do("Remove point", _ => Points(entry)!.RemoveAt(index));

    private JsonArray? Points(EntryRef entry) => entry.List == EntryList.Solids ? Document.Entry(entry)?["points"] as JsonArray : null;

    private static void Shift(JsonNode? node, Vector2 delta)
    {
        if (node is JsonArray pair && JsonRead.Vec(pair) is { } at)
        {
            pair[0] = EntryTemplates.Round(at.X + delta.X);
            pair[1] = EntryTemplates.Round(at.Y + delta.Y);
        }
    }

    private static void Transform(JsonArray points, Func<Vector2, Vector2> map)
    {
        for (var i = 0; i < points.Count; i++)
        {
            if (JsonRead.Vec(points[i]) is { } p) points[i] = EntryTemplates.Vec(map(p));
        }
    }

    private static (Vector2 Centre, Vector2 Extent) Bounds(IReadOnlyList<Vector2> points)
    {
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        return ((min + max) / 2f, max - min);
    }
}
