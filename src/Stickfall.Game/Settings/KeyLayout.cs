using Stickfall.Platform.Input;

namespace Stickfall.Game.Settings;

/// <summary>Which of the three layouts the settings screen's key rows show and bind: the keyboard's
/// first (W, A, S, D; the single player's and versus' left half), its second (the arrows; versus'
/// right half) or the gamepads' buttons.</summary>
public enum KeyLayout
{
    First,
    Second,
    Pad,
}

/// <summary>What each layout shows and how it binds, for the settings screen.</summary>
public static class KeyLayouts
{
    public static KeyLayout Next(KeyLayout layout) => (KeyLayout)(((int)layout + 1) % Enum.GetValues<KeyLayout>().Length);

    public static string Name(KeyLayout layout) => layout switch
    {
        KeyLayout.First => "KEYS 1",
        KeyLayout.Second => "KEYS 2",
        _ => "GAMEPAD",
    };

    public static string Shown(GameSettings s, KeyLayout layout, KeyAction action) => layout switch
    {
        KeyLayout.First => KeyNames.Of(s.Keys[action]),
        KeyLayout.Second => KeyNames.Of(s.SecondKeys[action]),
        _ => PadBindings.Name(s.PadButtons[action]),
    };

    /// <summary>Binds <paramref name="key"/> in <paramref name="layout"/>; returns why it is refused, or
    /// null. A key of one keyboard layout is refused in the other, so one key never steers two
    /// versus players; the gamepad layout takes a pad's button, from any pad.</summary>
    public static string? Bind(GameSettings s, KeyLayout layout, KeyAction action, Key key)
    {
        if (layout == KeyLayout.Pad)
            return Gamepads.ButtonOf(key) is { } button ? s.PadButtons.Bind(action, button) : $"{KeyNames.Of(key)} is no gamepad button";
        var (own, other, otherName) = layout == KeyLayout.First ? (s.Keys, s.SecondKeys, Name(KeyLayout.Second)) : (s.SecondKeys, s.Keys, Name(KeyLayout.First));
        foreach (var a in KeyBindings.Actions)
        {
            if (other[a] == key) return $"{KeyNames.Of(key)} is already {KeyBindings.Name(a)} of {otherName}";
        }
        return own.Bind(action, key);
    }

    public static string Reset(GameSettings s, KeyLayout layout)
    {
        switch (layout)
        {
            case KeyLayout.First:
                s.Keys.ResetToDefaults();
                return "Keys are back to W, A, S, D and ESC";
            case KeyLayout.Second:
                s.SecondKeys.ResetToDefaults();
                return "Keys 2 are back to the arrows and ENTER";
            default:
                s.PadButtons.ResetToDefaults();
                return "Gamepad buttons are back to the pad and START";
        }
    }
}
