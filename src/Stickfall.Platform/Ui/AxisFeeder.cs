using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>An on-screen control that feeds named virtual axes while it is live: a hidden control
/// adds nothing, and one switched off while held lets go.</summary>
public abstract class AxisFeeder : Component
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private readonly List<Action> _unregister = new();

    /// <summary>Each axis this control feeds and the value it adds, read whenever the axis is.</summary>
    protected abstract IEnumerable<(string Axis, Func<float> Value)> Feeds();

    /// <summary>Called when the control goes off: drop whatever it holds.</summary>
    protected virtual void Release() { }

    protected internal override void OnEnabled()
    {
        foreach (var (axis, value) in Feeds()) _unregister.Add(Engine.Input.RegisterAxis(axis, value));
    }

    protected internal override void OnDisabled()
    {
        foreach (var unregister in _unregister) unregister();
        _unregister.Clear();
        Release();
    }
}
