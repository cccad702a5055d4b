/*
 * Turns a GameSettings into a JSON object and applies such an object back onto one.
 * SettingRows.All drives the plain entries both ways, so a new row needs no change here. The three
 * binding layouts and the window are written and read by hand, so their names must match in Write
 * and Read. Read changes the settings it is given, and an entry that is missing or null leaves its
 * value as it was.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Settings;

/// <summary>The settings file's entries, each read on its own: a bad one is reported and skipped.</summary>
internal static class SettingsJson
{
    public static JsonObject Write(GameSettings s)
    {
        var root = new JsonObject();
        foreach (var row in SettingRows.All) root[row.JsonKey] = row.Write(s);
        root["keys"] = Layout(a => s.Keys[a].ToString());
        root["keys2"] = Layout(a => s.SecondKeys[a].ToString());
        root["padButtons"] = Layout(a => s.PadButtons[a].ToString());
        // Without a placement the entry is left out, so a later Read does not touch the window.
        if (s.window is { } w) root["window"] = new JsonObject { ["x"] = w.X, ["y"] = w.Y, ["width"] = w.Width, ["height"] = w.Height };
        return root;
    }

    public static void Read(GameSettings s, JsonObject root, Action<string> problem)
    {
        foreach (var row in SettingRows.All)
        {
            if (root[row.JsonKey] is { } node && row.Read(s, node) is { } fault) problem(fault);
        }
        ReadLayout<Key>(root, "keys", (a, k) => s.Keys.Bind(a, k), problem);
        ReadLayout<Key>(root, "keys2", (a, k) => s.SecondKeys.Bind(a, k), problem);
        ReadLayout<PadButton>(root, "padButtons", (a, b) => s.PadButtons.Bind(a, b), problem);
        // A malformed window is reported and also sets the placement to null.
        if (root["window"] is { } window) s.window = Window(window, problem);
    }

    private static JsonObject Layout(Func<KeyAction, string> name)
    {
        var layout = new JsonObject();
        foreach (var action in KeyBindings.Actions) layout[action.ToString()] = name(action);
        return layout;
    }

    /// <summary>Reads one layout's entries, each bound on its own; <paramref name="bind"/> returns why
    /// it refuses a binding, or null.</summary>
    private static void ReadLayout<T>(JsonObject root, string name, Func<KeyAction, T, string?> bind, Action<string> problem) where T : struct, Enum
    {
        if (root[name] is not JsonObject keys)
        {
            // The indexer gives null for a missing entry and for a JSON null alike, so neither is
            // reported.
            if (root[name] != null) problem($"\"{name}\" must be an object");
            return;
        }
        foreach (var action in KeyBindings.Actions)
        {
            if (keys[action.ToString()] is not { } node) continue;
            // Enum.TryParse also accepts numbers in text, so "99999" would parse; IsDefined then
            // turns away a value with no named member.
            if (node is not JsonValue v || !v.TryGetValue(out string? text) || !Enum.TryParse<T>(text, out var value) || !Enum.IsDefined(value))
            {
                problem($"\"{name}.{action}\" is no {(typeof(T) == typeof(Key) ? "key" : "gamepad button")}: {node.ToJsonString()}");
                continue;
            }
            if (bind(action, value) is { } refused) problem($"\"{name}.{action}\": {refused}");
        }
    }

    private static WindowPlacement? Window(JsonNode node, Action<string> problem)
    {
        // A fraction such as 10.5 or a number beyond int's range gives null, which fails the whole
        // window.
        int? Int(string field) => node[field] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) ? i : null;
        if (node is JsonObject && Int("x") is { } x && Int("y") is { } y && Int("width") is > 0 and var w && Int("height") is > 0 and var h) return new WindowPlacement(x, y, w, h);
        problem($"\"window\" must hold whole numbers x, y, width and height (the sizes above 0), not {node.ToJsonString()}");
        return null;
    }
}
