using Stickfall.Platform.Input;

namespace Stickfall.Game.Settings;

/// <summary>What a bindable key does in a level.</summary>
public enum KeyAction
{
    Up,
    Left,
    Down,
    Right,
    Pause,
}

/// <summary>
/// The key bound to each of the four directions and to pause. The arrow keys and the gamepad steer
/// beside the bound keys always and cannot be bound; F11 is the window's. A key can do one thing only.
/// The second layout (<see cref="Second"/>, the keyboard's right half in versus) starts on the arrow
/// keys and Enter, and may take the arrows.
/// </summary>
public sealed class KeyBindings
{
    public static readonly IReadOnlyList<KeyAction> Actions = Enum.GetValues<KeyAction>();

    private static readonly Key[] Defaults = [Key.W, Key.A, Key.S, Key.D, Key.Escape];
    private static readonly Key[] SecondDefaults = [Key.Up, Key.Left, Key.Down, Key.Right, Key.Enter];
    private static readonly Key[] Arrows = [Key.Up, Key.Left, Key.Down, Key.Right];
    private static readonly Key[] Pad = [Key.PadUp, Key.PadLeft, Key.PadDown, Key.PadRight, Key.PadStart];

    private readonly Key[] _defaults;
    private readonly bool _arrowsBindable;
    private readonly Key[] _keys;

    public KeyBindings() : this(Defaults, arrowsBindable: false)
    {
    }

    private KeyBindings(Key[] defaults, bool arrowsBindable)
    {
        _defaults = defaults;
        _arrowsBindable = arrowsBindable;
        _keys = (Key[])defaults.Clone();
    }

    /// <summary>The second keyboard layout, at its defaults.</summary>
    public static KeyBindings Second() => new(SecondDefaults, arrowsBindable: true);

    public Key this[KeyAction action] => _keys[(int)action];

    public bool IsBindable(Key key) => key != Key.None && key != Key.F11 && (_arrowsBindable || !Arrows.Contains(key)) && !Gamepads.IsPadKey(key);

    /// <summary>Whether any key of <paramref name="action"/> is held (the arrow keys only when <paramref name="arrows"/>).</summary>
    // Asked every frame: tested key by key, where a query over the fixed keys would make garbage.
    public bool IsHeld(InputState input, KeyAction action, bool arrows = true) =>
        input.IsHeld(this[action]) || ArrowOf(action, arrows) is var arrow and not Key.None && input.IsHeld(arrow) || input.IsHeld(Pad[(int)action]);

    /// <summary>Whether any key of <paramref name="action"/> went down this frame.</summary>
    public bool WentDown(InputState input, KeyAction action) =>
        input.WentDown(this[action]) || ArrowOf(action, true) is var arrow and not Key.None && input.WentDown(arrow) || input.WentDown(Pad[(int)action]);

    /// <summary>Whether the pause flips this frame: a key of pause went down, or, while
    /// <paramref name="isPaused"/>, Esc or B to resume.</summary>
    public bool TogglesPause(InputState input, bool isPaused) =>
        isPaused && (input.WentDown(Key.Escape) || input.WentDown(Key.PadB)) || WentDown(input, KeyAction.Pause);

    // The arrow key that also does the action, or none (pause has none; some callers want none).
    private static Key ArrowOf(KeyAction action, bool arrows) => arrows && action != KeyAction.Pause ? Arrows[(int)action] : Key.None;

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>. Returns why it is refused
    /// (the key does something else already, or cannot be bound), or null when bound.</summary>
    public string? Bind(KeyAction action, Key key)
    {
        if (!IsBindable(key)) return $"{KeyNames.Of(key)} cannot be bound";
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == key && i != (int)action) return $"{KeyNames.Of(key)} is already {Name((KeyAction)i)}";
        }
        _keys[(int)action] = key;
        return null;
    }

    public void ResetToDefaults() => _defaults.CopyTo(_keys, 0);

    public static string Name(KeyAction action) => action.ToString().ToUpperInvariant();
}

/// <summary>Key names as the player reads them.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.Escape => "ESC",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };
}
