using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stickfall.Game.Settings;

/// <summary>Which control the settings screen gives a setting.</summary>
public enum SettingControl
{
    /// <summary>A track dragged or stepped between 0 and 1.</summary>
    Slider,

    /// <summary>A button that goes on to the next value, showing the current one.</summary>
    Button,
}

/// <summary>What a setting's values are: how the screen shows and changes one and how the settings
/// file holds one.</summary>
/// <param name="control">The control the screen gives the setting.</param>
/// <param name="expected">What a good entry in the file is, for the message about a bad one.</param>
public abstract class SettingKind<T>(SettingControl control, string expected)
{
    public SettingControl Control { get; } = control;

    public string Expected { get; } = expected;

    public abstract JsonNode Write(T value);

    /// <summary>The value an entry of the file holds; false when it holds none of this kind.</summary>
    public abstract bool TryRead(JsonNode node, out T value);

    /// <summary>The value after a press of the setting's button.</summary>
    public virtual T Next(T value) => value;

    /// <summary>The button's text for <paramref name="value"/>: one string per value, made once,
    /// since the screen shows it every frame.</summary>
    public virtual string Text(T value) => "";

    /// <summary>Where the slider stands for <paramref name="value"/>, 0 to 1.</summary>
    public virtual float Level(T value) => 0f;

    /// <summary>The value a slider moved to <paramref name="level"/> gives.</summary>
    public virtual T FromLevel(float level) => default!;
}

/// <summary>A loudness from silent (0) to full (1).</summary>
public sealed class VolumeKind() : SettingKind<float>(SettingControl.Slider, "a number from 0 to 1")
{
    public static readonly VolumeKind Instance = new();

    public override JsonNode Write(float value) => JsonValue.Create(value);

    public override bool TryRead(JsonNode node, out float value)
    {
        value = 0f;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out double d) || d is not (>= 0 and <= 1)) return false;
        value = (float)d;
        return true;
    }

    public override float Level(float value) => value;
    public override float FromLevel(float level) => Math.Clamp(level, 0f, 1f);
}

/// <summary>On or off.</summary>
public sealed class SwitchKind() : SettingKind<bool>(SettingControl.Button, "true or false")
{
    public static readonly SwitchKind Instance = new();

    public override JsonNode Write(bool value) => JsonValue.Create(value);

    public override bool TryRead(JsonNode node, out bool value)
    {
        var kind = (node as JsonValue)?.GetValueKind();
        value = kind == JsonValueKind.True;
        return kind is JsonValueKind.True or JsonValueKind.False;
    }

    public override bool Next(bool value) => !value;
    public override string Text(bool value) => value ? "ON" : "OFF";
}

/// <summary>One of an enumeration's members, each under a name of its own in the file; the button
/// goes through them in their order and shows the name in capitals.</summary>
public sealed class ChoiceKind<TEnum> : SettingKind<TEnum> where TEnum : struct, Enum
{
    private readonly TEnum[] _values = Enum.GetValues<TEnum>();
    private readonly string[] _names;
    private readonly string[] _texts;

    /// <param name="name">The member's name in the file; its own name when not given.</param>
    public ChoiceKind(Func<TEnum, string>? name = null) : this(Enum.GetValues<TEnum>().Select(v => name?.Invoke(v) ?? v.ToString()).ToArray())
    {
    }

    private ChoiceKind(string[] names) : base(SettingControl.Button, "one of " + string.Join(", ", names))
    {
        _names = names;
        _texts = names.Select(n => n.ToUpperInvariant()).ToArray();
    }
    public override JsonNode Write(TEnum value) => JsonValue.Create(_names[IndexOf(value)]);

    public override bool TryRead(JsonNode node, out TEnum value)
    {
        var i = node is JsonValue v && v.TryGetValue(out string? name) ? Array.IndexOf(_names, name) : -1;
        value = i >= 0 ? _values[i] : default;
        return i >= 0;
    }

    public override TEnum Next(TEnum value) => _values[(IndexOf(value) + 1) % _values.Length];
    public override string Text(TEnum value) => _texts[IndexOf(value)];

    private int IndexOf(TEnum value) => Math.Max(0, Array.IndexOf(_values, value));
}
