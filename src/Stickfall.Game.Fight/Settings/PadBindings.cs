using Stickfall.Platform.Input;

namespace Stickfall.Game.Settings;

/// <summary>The gamepad button of each direction and of pause, the same on every pad; a button
/// does one thing only. The stick always steers beside them.</summary>
public sealed class PadBindings
{
    private static readonly PadButton[] Defaults = [PadButton.Up, PadButton.Left, PadButton.Down, PadButton.Right, PadButton.Start];

    private readonly PadButton[] _buttons = (PadButton[])Defaults.Clone();

    public PadButton this[KeyAction action] => _buttons[(int)action];

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/>; returns why it is
    /// refused (the button does something else already), or null when bound.</summary>
    public string? Bind(KeyAction action, PadButton button)
    {
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i] == button && i != (int)action) return $"{Name(button)} is already {KeyBindings.Name((KeyAction)i)}";
        }
        _buttons[(int)action] = button;
        return null;
    }

    public void ResetToDefaults() => Defaults.CopyTo(_buttons, 0);

    public static string Name(PadButton button) => button switch
    {
        PadButton.A or PadButton.B => button.ToString(),
        _ => "PAD " + button.ToString().ToUpperInvariant(),
    };
}
