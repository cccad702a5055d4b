using System.Numerics;

namespace Stickfall.Platform.Input;

/// <summary>
/// What the player does, as of this frame: keys held and keys that went down (a tap that went
/// down and up between two frames still counts as gone down), the pointer (the mouse acts as one
/// touch) with this frame's pointer events in order, and the virtual axes.
/// </summary>
public sealed class InputState : IInputSink
{
    /// <summary>The device axis of the mouse wheel: how far it turned this frame, up positive (one notch is 1).</summary>
    public const string WheelAxis = "Wheel";

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _wentDown = new();
    private readonly List<PointerEvent> _pointerEvents = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly Dictionary<string, float> _deviceAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Func<float>>> _axisProviders = new(StringComparer.Ordinal);

    /// <summary>Told every event this state takes, as it takes it: a recorder of input.</summary>
    public IInputSink? Listener { get; set; }

    /// <summary>The keys held now, for a recorder that starts in the middle of play.</summary>
    public IReadOnlyCollection<Key> HeldKeys => _held;

    /// <summary>The device axes at their present values.</summary>
    public IReadOnlyDictionary<string, float> DeviceAxes => _deviceAxes;

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WentDown(Key key) => _wentDown.Contains(key);

    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    /// <summary>Set while a field takes what is typed: the letter keys are text then, not shortcuts
    /// (the snapshot key, an editor's keys). Whoever sets it clears it.</summary>
    public bool TakesText { get; set; }

    /// <summary>The characters typed this frame, in order: for a field that takes text.</summary>
    public string TypedText => _typed.Length == 0 ? "" : _typed.ToString();

    /// <summary>A named virtual axis ("Horizontal", "Vertical"): the device's value plus every
    /// on-screen control registered for it, limited to −1..1.</summary>
    public float GetAxis(string axis)
    {
        var sum = _deviceAxes.GetValueOrDefault(axis);
        if (_axisProviders.TryGetValue(axis, out var providers))
        {
            foreach (var p in providers) sum += p();
        }
        return Math.Clamp(sum, -1f, 1f);
    }

    /// <summary>Feeds a virtual axis from an on-screen control; returns the call that unregisters it.</summary>
    public Action RegisterAxis(string axis, Func<float> provider)
    {
        if (!_axisProviders.TryGetValue(axis, out var list)) _axisProviders[axis] = list = new List<Func<float>>();
        list.Add(provider);
        return () => list.Remove(provider);
    }

    internal void BeginFrame(IInputSource source)
    {
        _wentDown.Clear();
        _pointerEvents.Clear();
        _typed.Clear();
        source.Poll(this);
    }

    void IInputSink.KeyDown(Key key)
    {
        Listener?.KeyDown(key);
        if (_held.Add(key)) _wentDown.Add(key);
    }

    void IInputSink.KeyUp(Key key)
    {
        Listener?.KeyUp(key);
        _held.Remove(key);
    }

    void IInputSink.PointerDown(Vector2 screen)
    {
        Listener?.PointerDown(screen);
        PointerHeld = true;
        PointerPosition = screen;
        _pointerEvents.Add(new PointerEvent(PointerPhase.Down, screen));
    }

    void IInputSink.PointerMove(Vector2 screen)
    {
        Listener?.PointerMove(screen);
        PointerPosition = screen;
        _pointerEvents.Add(new PointerEvent(PointerPhase.Move, screen));
    }

    void IInputSink.PointerUp(Vector2 screen)
    {
        Listener?.PointerUp(screen);
        PointerHeld = false;
        PointerPosition = screen;
        _pointerEvents.Add(new PointerEvent(PointerPhase.Up, screen));
    }

    void IInputSink.Typed(char character)
    {
        Listener?.Typed(character);
        _typed.Append(character);
    }

    void IInputSink.DeviceAxis(string axis, float value)
    {
        // The window reports its axes every frame; only a change is news to a recorder.
        if (Listener != null && _deviceAxes.GetValueOrDefault(axis) != value) Listener.DeviceAxis(axis, value);
        _deviceAxes[axis] = value;
    }
}
