using System.Collections;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Time;

namespace Stickfall.Platform.Objects;

/// <summary>
/// A behaviour attached to a scene object. The engine calls it at fixed moments, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the component is added (for an object built from a
/// template or a scene, after the whole hierarchy is built, so every value is set); deferred until
/// the object is first switched on.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes switched on and enabled.</item>
/// <item><see cref="OnFirstFrame"/>: once, before its first <see cref="OnFrame"/>, at the start of the
/// first frame in which it is switched on and enabled.</item>
/// <item><see cref="OnFrame"/>: every frame.</item>
/// <item>Timed routines and scheduled calls resume after all frame calls.</item>
/// <item><see cref="OnContact"/>, <see cref="OnTriggerEntered"/>, <see cref="OnTriggerExited"/>: after
/// each fixed physics step that produced them.</item>
/// <item><see cref="OnAfterFrame"/>: every frame, after all frame calls and physics steps.</item>
/// <item><see cref="OnDisabled"/> when switched off or disabled; <see cref="OnRemoved"/> once, when removed.</item>
/// </list>
/// Switched-off objects and disabled components get no frame, physics or after-frame calls.
/// Switching an object off, or removing it, stops the timed routines of its components.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _wasLive;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public GameTime Time => Engine.Time;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UpdateLive();
        }
    }

    /// <summary>True while the object is switched on in its hierarchy and this component is enabled.</summary>
    public bool IsLive => _enabled && !IsRemoved && SceneObject.ActiveInHierarchy;

    public bool IsRemoved { get; private set; }
    internal bool IsCreated { get; private set; }
    internal bool HadFirstFrame { get; set; }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnContact(ContactReport contact) { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnRemoved() { }

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops the routine of <paramref name="handle"/>, if any, and starts <paramref name="routine"/>
    /// on the same handle (a new one when it is not this component's): a routine restarted often
    /// then makes no garbage.</summary>
    public RoutineHandle RestartRoutine(RoutineHandle? handle, IEnumerator routine)
    {
        handle?.Stop();
        return Engine.Routines.Start(this, routine, handle);
    }

    /// <summary>Calls <paramref name="call"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void ScheduleCall(Action call, float delay) => Engine.Scheduler.Add(this, call, delay, 0f);

    /// <summary>Calls <paramref name="call"/> after <paramref name="firstDelay"/>, then every <paramref name="period"/> seconds of game time.</summary>
    public void ScheduleRepeating(Action call, float firstDelay, float period)
    {
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a period above 0.");
        Engine.Scheduler.Add(this, call, firstDelay, period);
    }

    /// <summary>Cancels every pending call of <paramref name="call"/> scheduled by this component.</summary>
    public void CancelScheduled(Action call) => Engine.Scheduler.Cancel(this, call);

    public bool IsScheduled(Action call) => Engine.Scheduler.IsPending(this, call);

    /// <summary>Removes this component alone.</summary>
    public void Remove() => Engine.Components.Remove(this);

    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name}";

    internal void Attach(SceneObject sceneObject) => _sceneObject = sceneObject;

    internal void RunCreated()
    {
        if (IsCreated || IsRemoved) return;
        IsCreated = true;
        OnCreated();
        UpdateLive();
    }

    internal void OnActivityChanged()
    {
        if (!SceneObject.ActiveInHierarchy) Engine.Routines.StopAll(this);
        if (!IsCreated)
        {
            if (SceneObject.ActiveInHierarchy) Engine.Components.CreateWhenAllowed(this);
            return;
        }
        UpdateLive();
    }

    internal void MarkRemoved()
    {
        if (IsRemoved) return;
        if (_wasLive)
        {
            _wasLive = false;
            OnDisabled();
        }
        IsRemoved = true;
        SceneObject.ComponentRemoved();
        if (IsCreated) OnRemoved();
    }

    private void UpdateLive()
    {
        if (!IsCreated) return;
        var live = IsLive;
        if (live == _wasLive) return;
        _wasLive = live;
        if (live) OnEnabled();
        else OnDisabled();
    }
}
