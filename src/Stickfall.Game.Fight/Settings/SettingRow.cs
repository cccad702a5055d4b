using System.Text.Json.Nodes;

namespace Stickfall.Game.Settings;

/// <summary>One setting, as the settings screen, its focus order and the settings file all see it.</summary>
public interface ISettingRow
{
    /// <summary>The name the screen shows beside the control.</summary>
    string Label { get; }

    /// <summary>The entry's name in the settings file.</summary>
    string JsonKey { get; }

    SettingControl Control { get; }

    void Reset(GameSettings settings);

    JsonNode Write(GameSettings settings);

    /// <summary>Takes the entry's value; a bad entry changes nothing and its fault is returned.</summary>
    string? Read(GameSettings settings, JsonNode node);

    /// <summary>A press of the setting's button.</summary>
    void Press(GameSettings settings);

    string Text(GameSettings settings);

    float Level(GameSettings settings);

    void Slide(GameSettings settings, float level);
}

/// <summary>A setting of values of <typeparamref name="T"/>, kept in a field of <see cref="GameSettings"/>.</summary>
public sealed record SettingRow<T>(string Label, SettingKind<T> Kind, Func<GameSettings, T> Get, Action<GameSettings, T> Set, string JsonKey, T Default) : ISettingRow
{
    public SettingControl Control => Kind.Control;

    public void Reset(GameSettings settings) => Set(settings, Default);

    public JsonNode Write(GameSettings settings) => Kind.Write(Get(settings));

    public string? Read(GameSettings settings, JsonNode node)
    {
        if (!Kind.TryRead(node, out var value)) return $"\"{JsonKey}\" must be {Kind.Expected}, not {node.ToJsonString()}";
        Set(settings, value);
        return null;
    }

    public void Press(GameSettings settings) => Set(settings, Kind.Next(Get(settings)));

    public string Text(GameSettings settings) => Kind.Text(Get(settings));

    public float Level(GameSettings settings) => Kind.Level(Get(settings));

    public void Slide(GameSettings settings, float level) => Set(settings, Kind.FromLevel(level));
}
