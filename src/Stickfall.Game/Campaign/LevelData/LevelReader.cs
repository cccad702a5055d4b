using System.Numerics;
using System.Text.Json;
using Stickfall.Game.Campaign.LevelObjects;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>Turns a document that passed the schema into the level model; defaults are the schema's.</summary>
internal static class LevelReader
{
    public static LevelData Read(string fileName, JsonElement root) => new(
        fileName,
        root.GetProperty("name").GetString()!,
        Vec(root.GetProperty("playerStart")),
        Finish(root.GetProperty("finish")),
        Items(root, "solids", Solid),
        Items(root, "enemies", Enemy),
        Items(root, "objects", LevelObjectKinds.Read),
        root.TryGetProperty("camera", out var camera) ? new CameraBounds(Vec(camera.GetProperty("min")), Vec(camera.GetProperty("max"))) : null)
    {
        // The schema lists the theme names, so a name it accepts is one the game has.
        Theme = root.TryGetProperty("theme", out var theme) ? LevelTheme.Named(theme.GetString()!)! : LevelTheme.Hall,
        Starts = Items(root, "starts", Vec),
    };

    private static FinishData Finish(JsonElement e) => new(Vec(e.GetProperty("position")), Vec(e.GetProperty("size")));

    private static SolidShape Solid(JsonElement e)
    {
        var id = OptionalString(e, "id");
        var wall = e.TryGetProperty("wallCollision", out var w) && w.GetBoolean();
        return e.GetProperty("type").GetString() switch
        {
            "box" => new BoxShape(id, wall, Vec(e.GetProperty("position")), Vec(e.GetProperty("size")), e.TryGetProperty("rotation", out var r) ? r.GetSingle() : 0f),
            "polygon" => new PolygonShape(id, wall, Points(e)),
            "edgeChain" => new EdgeChainShape(id, wall, Points(e)),
            var other => throw Unread("solid", other),
        };
    }

    private static EnemyData Enemy(JsonElement e) => new(
        Vec(e.GetProperty("position")),
        Int(e.GetProperty("id")),
        e.GetProperty("sName").GetString()!,
        Strings(e, "unlockers"),
        e.TryGetProperty("detectRadius", out var r) ? r.GetSingle() : null);

    // The schema lists every type; one it accepts that is not read here is a fault of the game, not of the file.
    internal static InvalidOperationException Unread(string what, string? type) =>
        new($"The level schema accepts the {what} type \"{type}\" but the level reader does not know it.");

    private static IReadOnlyList<T> Items<T>(JsonElement parent, string name, Func<JsonElement, T> read) =>
        parent.TryGetProperty(name, out var array) ? array.EnumerateArray().Select(read).ToList() : [];

    private static IReadOnlyList<Vector2> Points(JsonElement e) => e.GetProperty("points").EnumerateArray().Select(Vec).ToList();

    private static IReadOnlyList<string> Strings(JsonElement e, string name) => Items(e, name, s => s.GetString()!);

    internal static string? OptionalString(JsonElement e, string name) => e.TryGetProperty(name, out var s) ? s.GetString() : null;

    // The schema counts 2.0 as an integer; the reader must too.
    internal static int Int(JsonElement e) => (int)e.GetDouble();

    internal static Vector2 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}
