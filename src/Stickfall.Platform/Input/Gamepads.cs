namespace Stickfall.Platform.Input;

/// <summary>A gamepad's buttons the game reads, in the order of their keys.</summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,
    A,
    B,
    Start,
}

/// <summary>
/// How each of up to four gamepads (index 0 to 3) is told apart in the input: its buttons are keys
/// of their own (the first pad's are <see cref="Key.PadUp"/> to <see cref="Key.PadStart"/>, as
/// ever), its left stick two device axes ("Horizontal" and "Vertical" for the first, "Horizontal2"
/// and "Vertical2" for the second, and so on), and whether it is connected an axis of 1 or 0
/// ("Connected1" to "Connected4"), so an input script can plug a pad in or pull it out.
/// </summary>
public static class Gamepads
{
    public const int Count = 4;

    private const int ButtonsPerPad = 7;

    private static readonly string[] XAxes = Names(p => p == 0 ? "Horizontal" : $"Horizontal{p + 1}");
    private static readonly string[] YAxes = Names(p => p == 0 ? "Vertical" : $"Vertical{p + 1}");
    private static readonly string[] ConnectedAxes = Names(p => $"Connected{p + 1}");

    public static Key Button(int pad, PadButton button)
    {
        Check(pad);
        return pad == 0 ? Key.PadUp + (int)button : Key.Pad2Up + (pad - 1) * ButtonsPerPad + (int)button;
    }

    public static string AxisX(int pad) => XAxes[Check(pad)];

    public static string AxisY(int pad) => YAxes[Check(pad)];

    public static string ConnectedAxis(int pad) => ConnectedAxes[Check(pad)];

    public static bool IsConnected(InputState input, int pad) => input.DeviceAxes.GetValueOrDefault(ConnectedAxis(pad)) > 0.5f;

    /// <summary>The button <paramref name="key"/> is on whichever pad it belongs to; null for a keyboard key.</summary>
    public static PadButton? ButtonOf(Key key) => key switch
    {
        >= Key.PadUp and <= Key.PadStart => (PadButton)(key - Key.PadUp),
        >= Key.Pad2Up and <= Key.Pad4Start => (PadButton)((key - Key.Pad2Up) % ButtonsPerPad),
        _ => null,
    };

    /// <summary>Whether <paramref name="key"/> is a button of some gamepad.</summary>
    public static bool IsPadKey(Key key) => ButtonOf(key) != null;

    private static int Check(int pad) =>
        (uint)pad < Count ? pad : throw new ArgumentOutOfRangeException(nameof(pad), pad, $"Gamepads are numbered 0 to {Count - 1}.");

    private static string[] Names(Func<int, string> name) => Enumerable.Range(0, Count).Select(name).ToArray();
}
