using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Settings;

/// <summary>The settings file's entries, each read on its own: a bad one is reported and skipped.</summary>
internal static class SettingsJson
{
    public static JsonObject Write(GameSettings s)
    {
        var keys = new JsonObject();
        foreach (var action in KeyBindings.Actions) keys[action.ToString()] = s.Keys[action].ToString();
        var root = new JsonObject();
        foreach (var row in SettingRows.All) root[row.JsonKey] = row.Write(s);
        root["keys"] = keys;
        if (s.window is { } w) root["window"] = new JsonObject { ["x"] = w.X, ["y"] = w.Y, ["width"] = w.Width, ["height"] = w.Height };
        return root;
    }

    public static void Read(GameSettings s, JsonObject root, Action<string> problem)
    {
        foreach (var row in SettingRows.All)
        {
            if (root[row.JsonKey] is { } node && row.Read(s, node) is { } fault) problem(fault);
        }
        if (root["keys"] is JsonObject keys) ReadKeys(s.Keys, keys, problem);
        else if (root["keys"] != null) problem("\"keys\" must be an object");
        if (root["window"] is { } window) s.window = Window(window, problem);
    }

    private static void ReadKeys(KeyBindings bindings, JsonObject keys, Action<string> problem)
    {
        foreach (var action in KeyBindings.Actions)
        {
            if (keys[action.ToString()] is not { } node) continue;
            if (node is not JsonValue v || !v.TryGetValue(out string? name) || !Enum.TryParse<Key>(name, out var key) || !Enum.IsDefined(key))
            {
                problem($"\"keys.{action}\" is no key: {node.ToJsonString()}");
                continue;
            }
            if (bindings.Bind(action, key) is { } refused) problem($"\"keys.{action}\": {refused}");
        }
    }

    private static WindowPlacement? Window(JsonNode node, Action<string> problem)
    {
        int? Int(string field) => node[field] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) ? i : null;
        if (node is JsonObject && Int("x") is { } x && Int("y") is { } y && Int("width") is > 0 and var w && Int("height") is > 0 and var h) return new WindowPlacement(x, y, w, h);
        problem($"\"window\" must hold whole numbers x, y, width and height (the sizes above 0), not {node.ToJsonString()}");
        return null;
    }
}
