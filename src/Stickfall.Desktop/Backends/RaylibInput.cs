using System.Numerics;
using Raylib_cs;
using Stickfall.Platform.Input;
using Stickfall.Platform.Ui;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// The window's keyboard, mouse and up to four gamepads as engine input. Keys pressed since the last frame
/// are drained from raylib's queue, so a tap that went down and up between two frames still counts
/// as gone down; a click as quick is kept too, press and release in order (<see cref="MouseButtonQueue"/>).
/// The mouse is the one touch; its position is mapped through the letterbox into game screen pixels
/// (y up). Each gamepad's left stick feeds its two axes, up positive, and its pad, A, B and Start
/// are reported as its keys; whether it is connected is an axis too (<see cref="Gamepads"/>).
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const float StickDeadZone = 0.15f;

    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeyMap();

    private static readonly (GamepadButton Button, PadButton Pad)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B), (GamepadButton.MiddleRight, PadButton.Start),
    ];

    private readonly HashSet<Key> _reportedDown = new();
    private readonly List<Key> _tapped = new();
    private readonly HashSet<Key> _held = new();
    private bool _mouseDown;
    private Vector2 _lastMouse;

    /// <summary>Set by the host at the start of each frame from the window's size.</summary>
    public Letterbox Letterbox { get; set; }

    public void Poll(IInputSink sink)
    {
        PollKeys(sink);
        PollMouse(sink);
        PollGamepad(sink);
    }

    private void PollKeys(IInputSink sink)
    {
        var tapped = _tapped;
        tapped.Clear();
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            if (Keys.TryGetValue((KeyboardKey)code, out var key)) tapped.Add(key);
        }
        foreach (var key in tapped)
        {
            if (_reportedDown.Add(key)) sink.KeyDown(key);
        }
        // Characters as the keyboard's layout makes them; one outside the first plane is dropped.
        for (var code = Rl.GetCharPressed(); code != 0; code = Rl.GetCharPressed())
        {
            if (code <= char.MaxValue && !char.IsSurrogate((char)code)) sink.Typed((char)code);
        }
        // Two keys of the keyboard can be one of the game's (either Control): it is held while either is.
        var held = _held;
        held.Clear();
        foreach (var (raylibKey, key) in Keys)
        {
            if (Rl.IsKeyDown(raylibKey)) held.Add(key);
        }
        foreach (var key in Keys.Values)
        {
            if (held.Contains(key) && _reportedDown.Add(key)) sink.KeyDown(key);
            else if (!held.Contains(key) && _reportedDown.Remove(key)) sink.KeyUp(key);
        }
    }

    private void PollMouse(IInputSink sink)
    {
        var position = Letterbox.WindowToScreen(Rl.GetMousePosition());
        if (position != _lastMouse && _mouseDown) sink.PointerMove(position);
        if (MouseButtonQueue.IsInstalled)
        {
            _mouseDown = MouseButtonQueue.Drain(sink, position, _mouseDown);
        }
        else
        {
            var held = Rl.IsMouseButtonDown(MouseButton.Left);
            if (held && !_mouseDown) sink.PointerDown(position);
            else if (!held && _mouseDown) sink.PointerUp(position);
            _mouseDown = held;
        }
        _lastMouse = position;
        // Every frame, so a frame without a turn reads 0.
        sink.DeviceAxis(InputState.WheelAxis, Math.Clamp(Rl.GetMouseWheelMove(), -1f, 1f));
    }

    private void PollGamepad(IInputSink sink)
    {
        for (var pad = 0; pad < Gamepads.Count; pad++) PollGamepad(sink, pad);
    }

    private void PollGamepad(IInputSink sink, int pad)
    {
        var available = Rl.IsGamepadAvailable(pad);
        foreach (var (button, which) in PadButtons)
        {
            var key = Gamepads.Button(pad, which);
            var held = available && Rl.IsGamepadButtonDown(pad, button);
            if (held && _reportedDown.Add(key)) sink.KeyDown(key);
            else if (!held && _reportedDown.Remove(key)) sink.KeyUp(key);
        }
        sink.DeviceAxis(Gamepads.ConnectedAxis(pad), available ? 1f : 0f);
        sink.DeviceAxis(Gamepads.AxisX(pad), available ? DeadZone(Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)) : 0f);
        // The pad reports down as positive; the game's y points up.
        sink.DeviceAxis(Gamepads.AxisY(pad), available ? -DeadZone(Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)) : 0f);
    }

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : Math.Clamp(value, -1f, 1f);

    private static Dictionary<KeyboardKey, Key> BuildKeyMap()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        for (var key = Key.A; key <= Key.Z; key++) map[KeyboardKey.A + (key - Key.A)] = key;
        map[KeyboardKey.Up] = Key.Up;
        map[KeyboardKey.Down] = Key.Down;
        map[KeyboardKey.Left] = Key.Left;
        map[KeyboardKey.Right] = Key.Right;
        map[KeyboardKey.Space] = Key.Space;
        map[KeyboardKey.Enter] = Key.Enter;
        map[KeyboardKey.Escape] = Key.Escape;
        map[KeyboardKey.Backspace] = Key.Backspace;
        map[KeyboardKey.Tab] = Key.Tab;
        map[KeyboardKey.F11] = Key.F11;
        map[KeyboardKey.LeftControl] = map[KeyboardKey.RightControl] = Key.Control;
        map[KeyboardKey.LeftShift] = map[KeyboardKey.RightShift] = Key.Shift;
        map[KeyboardKey.Delete] = Key.Delete;
        for (var key = Key.Digit0; key <= Key.Digit9; key++) map[KeyboardKey.Zero + (key - Key.Digit0)] = key;
        return map;
    }
}
