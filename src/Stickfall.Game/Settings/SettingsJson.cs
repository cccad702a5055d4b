/*
 * Turns a GameSettings into a JSON object and applies such an object back onto one; reading and
 * writing the file itself is left to the caller. Read changes the settings in place, and an absent
 * entry keeps the value already there, so any defaults must be set before the call. Complaints go
 * to the problem callback as text and reading carries on. Entry names and value forms are spelled
 * out separately in Write and Read and must be changed together.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Settings;

/// <summary>The settings file's entries, each read on its own: a bad one is reported and skipped.</summary>
internal static class SettingsJson
{
    /// <summary>
    /// Enum values go out by member name, so after a rename in Key or SlowMotionComfort an entry
    /// saved under the old name is refused, and after one in KeyAction it is passed over silently.
    /// </summary>
    public static JsonObject Write(GameSettings s)
    {
        var keys = new JsonObject();
        foreach (var action in KeyBindings.Actions) keys[action.ToString()] = s.Keys[action].ToString();
        var root = new JsonObject
        {
            ["musicVolume"] = s.musicVolume,
            ["effectsVolume"] = s.effectsVolume,
            ["fullscreen"] = s.fullscreen,
            ["slowMotion"] = s.slowMotion.ToString(),
            ["screenShake"] = s.screenShake,
            ["ghosts"] = s.ghosts,
            ["layout"] = s.layout.Name(),
            ["keys"] = keys,
        };
        if (s.window is { } w) root["window"] = new JsonObject { ["x"] = w.X, ["y"] = w.Y, ["width"] = w.Width, ["height"] = w.Height };
        return root;
    }

    public static void Read(GameSettings s, JsonObject root, Action<string> problem)
    {
        s.musicVolume = Volume(root, "musicVolume", s.musicVolume, problem);
        s.effectsVolume = Volume(root, "effectsVolume", s.effectsVolume, problem);
        s.fullscreen = Bool(root, "fullscreen", s.fullscreen, problem);
        s.screenShake = Bool(root, "screenShake", s.screenShake, problem);
        s.ghosts = Bool(root, "ghosts", s.ghosts, problem);
        // The indexer gives null for a missing entry and for a JSON null alike, so both leave the
        // setting as it is without a report.
        if (root["slowMotion"] is { } slow)
        {
            // TryParse also accepts a number in quotes, even one that no member has; IsDefined
            // turns that away.
            if (slow is JsonValue v && v.TryGetValue(out string? name) && Enum.TryParse<SlowMotionComfort>(name, out var comfort) && Enum.IsDefined(comfort)) s.slowMotion = comfort;
            else problem($"\"slowMotion\" must be one of {string.Join(", ", Enum.GetNames<SlowMotionComfort>())}, not {slow.ToJsonString()}");
        }
        if (root["layout"] is { } layout)
        {
            if (layout is JsonValue v && v.TryGetValue(out string? name) && ScreenLayouts.Parse(name) is { } shape) s.layout = shape;
            else problem($"\"layout\" must be landscape or portrait, not {layout.ToJsonString()}");
        }
        if (root["keys"] is JsonObject keys) ReadKeys(s.Keys, keys, problem);
        else if (root["keys"] != null) problem("\"keys\" must be an object");
        // A refused window comes back as null and is assigned, so it clears the placement held
        // before, where other refused entries keep theirs.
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

    private static float Volume(JsonObject root, string name, float fallback, Action<string> problem)
    {
        if (root[name] is not { } node) return fallback;
        // Testing the kind first refuses a quoted "0.5". Both 0 and 1 pass; 1.5 is reported and
        // gives the fallback, not a value clamped to 1.
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) && d is >= 0 and <= 1) return (float)d;
        problem($"\"{name}\" must be a number from 0 to 1, not {node.ToJsonString()}");
        return fallback;
    }

    private static bool Bool(JsonObject root, string name, bool fallback, Action<string> problem)
    {
        if (root[name] is not { } node) return fallback;
        if (node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
        problem($"\"{name}\" must be true or false, not {node.ToJsonString()}");
        return fallback;
    }

    private static WindowPlacement? Window(JsonNode node, Action<string> problem)
    {
        // Null stands for a missing, quoted or fractional field, such as 12.5. Indexing by name
        // throws on a node that is not an object, so the JsonObject test must come before the
        // first call.
        int? Int(string field) => node[field] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) ? i : null;
        // A position may be negative, but one bad field refuses the whole placement.
        if (node is JsonObject && Int("x") is { } x && Int("y") is { } y && Int("width") is > 0 and var w && Int("height") is > 0 and var h) return new WindowPlacement(x, y, w, h);
        problem($"\"window\" must hold whole numbers x, y, width and height (the sizes above 0), not {node.ToJsonString()}");
        return null;
    }
}
