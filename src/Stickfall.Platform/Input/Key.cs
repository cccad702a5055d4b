namespace Stickfall.Platform.Input;

/// <summary>The keys the game reads: the keyboard's, then the first gamepad's buttons, which are
/// reported as keys so menus and levels read them the same way, then the buttons of gamepads 2 to 4
/// (see <see cref="Gamepads"/>), then the keyboard's Control (either), Shift (either) and Delete,
/// each added last so the earlier values keep their numbers.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Up, Down, Left, Right,
    Space, Enter, Escape, Backspace, Tab,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F11,
    PadUp, PadDown, PadLeft, PadRight, PadA, PadB, PadStart,
    Pad2Up, Pad2Down, Pad2Left, Pad2Right, Pad2A, Pad2B, Pad2Start,
    Pad3Up, Pad3Down, Pad3Left, Pad3Right, Pad3A, Pad3B, Pad3Start,
    Pad4Up, Pad4Down, Pad4Left, Pad4Right, Pad4A, Pad4B, Pad4Start,
    Control, Shift, Delete,
}
