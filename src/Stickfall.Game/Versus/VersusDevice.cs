using System.Numerics;
using Stickfall.Game.Settings;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Versus;

/// <summary>Which kind of device a versus player holds.</summary>
public enum DeviceKind
{
    /// <summary>The keyboard's left half: the bound direction keys (W, A, S, D unless changed).</summary>
    KeysLeft,

    /// <summary>The keyboard's right half: the second layout (the arrow keys unless changed).</summary>
    KeysRight,

    /// <summary>A gamepad, told apart by its index.</summary>
    Gamepad,
}

/// <summary>
/// One player's device and what it does in versus: four directions that push the fighter (and move
/// through the join screen), held or gone down this frame. A gamepad's stick pushes as its pad does.
/// Only this device's keys count: a key of the other half or another pad never reaches it.
/// </summary>
public readonly record struct VersusDevice(DeviceKind Kind, int Pad = 0)
{
    public static readonly VersusDevice Left = new(DeviceKind.KeysLeft);
    public static readonly VersusDevice Right = new(DeviceKind.KeysRight);

    public static VersusDevice Gamepad(int pad) => new(DeviceKind.Gamepad, pad);

    /// <summary>Every device the game tells apart, keyboard halves first.</summary>
    public static IReadOnlyList<VersusDevice> All { get; } =
        [Left, Right, .. Enumerable.Range(0, Gamepads.Count).Select(Gamepad)];

    public bool IsGamepad => Kind == DeviceKind.Gamepad;

    /// <summary>What the player reads on the join screen and when a pad is lost.</summary>
    public string Name(GameSettings settings) => Kind switch
    {
        DeviceKind.KeysLeft => "KEYS " + Letters(settings.Keys, VersusLayout.Directions),
        DeviceKind.KeysRight => "KEYS " + Letters(settings.SecondKeys, VersusLayout.Directions),
        _ => $"PAD {Pad + 1}",
    };

    public Key KeyOf(GameSettings settings, KeyAction action) => Kind switch
    {
        DeviceKind.KeysLeft => settings.Keys[action],
        DeviceKind.KeysRight => settings.SecondKeys[action],
        _ => Gamepads.Button(Pad, settings.PadButtons[action]),
    };

    public bool IsHeld(InputState input, GameSettings settings, KeyAction action) => input.IsHeld(KeyOf(settings, action));

    public bool WentDown(InputState input, GameSettings settings, KeyAction action) => input.WentDown(KeyOf(settings, action));

    /// <summary>This device's push this frame: each held direction a push of its own (they add up
    /// unnormalised, as the single player's do), plus a gamepad's stick.</summary>
    public Vector2 Push(InputState input, GameSettings settings)
    {
        var push = Vector2.Zero;
        if (IsHeld(input, settings, KeyAction.Up)) push += new Vector2(0, 1);
        if (IsHeld(input, settings, KeyAction.Left)) push += new Vector2(-1, 0);
        if (IsHeld(input, settings, KeyAction.Down)) push += new Vector2(0, -1);
        if (IsHeld(input, settings, KeyAction.Right)) push += new Vector2(1, 0);
        if (IsGamepad) push += new Vector2(input.DeviceAxes.GetValueOrDefault(Gamepads.AxisX(Pad)), input.DeviceAxes.GetValueOrDefault(Gamepads.AxisY(Pad)));
        return push;
    }

    private static readonly Key[] ArrowKeys = [Key.Up, Key.Left, Key.Down, Key.Right];

    // The four arrows read as one word: their names side by side would not fit a seat's card.
    private static string Letters(KeyBindings keys, KeyAction[] actions) =>
        actions.Select(a => keys[a]).SequenceEqual(ArrowKeys) ? "ARROWS" : string.Join("/", actions.Select(a => KeyNames.Of(keys[a])));
}

/// <summary>The actions a versus device uses.</summary>
public static class VersusLayout
{
    public static readonly KeyAction[] Directions = [KeyAction.Up, KeyAction.Left, KeyAction.Down, KeyAction.Right];
}

/// <summary>Keys any versus player may press to go on: Enter, Space or A on any pad.</summary>
public static class VersusKeys
{
    public static bool AnyConfirm(InputState input)
    {
        if (input.WentDown(Key.Enter) || input.WentDown(Key.Space)) return true;
        for (var pad = 0; pad < Gamepads.Count; pad++)
        {
            if (input.WentDown(Gamepads.Button(pad, PadButton.A))) return true;
        }
        return false;
    }
}
