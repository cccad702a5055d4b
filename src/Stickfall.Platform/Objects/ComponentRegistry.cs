using System.Collections.Concurrent;
using System.Reflection;

namespace Stickfall.Platform.Objects;

/// <summary>
/// Every component of the engine, kept in creation order, with the lists of those that take frame
/// and after-frame calls, and of those of each type looked up by type so far. Adds made during a
/// phase are seen from the next phase on; removals only flag the component, and the lists drop
/// flagged entries at the end of the frame.
/// </summary>
internal sealed class ComponentRegistry
{
    [Flags]
    private enum Calls
    {
        None = 0,
        FirstFrame = 1,
        Frame = 2,
        AfterFrame = 4,
    }

    private static readonly ConcurrentDictionary<Type, Calls> OverrideCache = new();

    private readonly List<Component> _all = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _afterFrame = new();
    private readonly List<Component> _pendingFirstFrame = new();
    private readonly List<Component> _pendingCreation = new();

    // A look-up by type walks the components of that type only: game code asks for some types
    // every frame or every hit, and a scene full of bodies holds thousands of other components.
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Engine _engine;
    private int _batchDepth;
    private bool _anyRemoved;

    public ComponentRegistry(Engine engine) => _engine = engine;

    private readonly List<Drawing.WorldDrawable> _drawOrder = new();
    private long _drawablesMade;

    public void Register(Component component)
    {
        _all.Add(component);
        if (component is Drawing.WorldDrawable drawable)
        {
            drawable.CreationIndex = _drawablesMade++;
            _drawOrder.Add(drawable);
        }
        foreach (var (type, list) in _byType)
        {
            if (type.IsInstanceOfType(component)) list.Add(component);
        }
        var calls = CallsOf(component.GetType());
        if ((calls & Calls.Frame) != 0) _frame.Add(component);
        if ((calls & Calls.AfterFrame) != 0) _afterFrame.Add(component);
        _pendingFirstFrame.Add(component);
        if (component.SceneObject.ActiveInHierarchy) CreateWhenAllowed(component);
    }

    public void CreateWhenAllowed(Component component)
    {
        if (_batchDepth > 0) _pendingCreation.Add(component);
        else component.RunCreated();
    }

    /// <summary>Holds creation steps back until the outermost batch ends, so a template or a scene
    /// is complete before any of its components is created.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        for (var i = 0; i < _pendingCreation.Count; i++)
        {
            var c = _pendingCreation[i];
            if (c.SceneObject.ActiveInHierarchy) c.RunCreated();
        }
        _pendingCreation.Clear();
    }

    public void Remove(Component component)
    {
        if (component.IsRemoved) return;
        _engine.Routines.StopAll(component);
        _engine.Scheduler.CancelAll(component);
        component.MarkRemoved();
        _anyRemoved = true;
    }

    public void RunFirstFrames()
    {
        // Components created by a first-frame call get theirs in the same pass.
        for (var i = 0; i < _pendingFirstFrame.Count; i++)
        {
            var c = _pendingFirstFrame[i];
            if (c.HadFirstFrame || !c.IsCreated || !c.IsLive) continue;
            c.HadFirstFrame = true;
            WiringCheck.Verify(c);
            if ((CallsOf(c.GetType()) & Calls.FirstFrame) != 0) c.OnFirstFrame();
        }
        _pendingFirstFrame.RemoveAll(c => c.HadFirstFrame || c.IsRemoved);
    }

    public void RunFrames() => Run(_frame, static c => c.OnFrame());

    public void RunAfterFrames() => Run(_afterFrame, static c => c.OnAfterFrame());

    public ComponentQuery<T> OfType<T>() where T : class => new(OfType(typeof(T)));

    public void Compact()
    {
        if (!_anyRemoved) return;
        _anyRemoved = false;
        foreach (var c in _all)
        {
            if (c.IsRemoved) c.SceneObject.RemoveComponent(c);
        }
        _all.RemoveAll(static c => c.IsRemoved);
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsRemoved);
        _frame.RemoveAll(static c => c.IsRemoved);
        _afterFrame.RemoveAll(static c => c.IsRemoved);
        _pendingFirstFrame.RemoveAll(static c => c.IsRemoved);
        _drawOrder.RemoveAll(static d => d.IsRemoved);
    }

    /// <summary>Moves the components of the objects flagged <see cref="SceneObject.Renewing"/> to the
    /// end of every list, in the order they had, and numbers their drawables after every other: they
    /// count as made now, as a copy of their template built now would.</summary>
    public void Renew()
    {
        MoveRenewedToEnd(_all);
        MoveRenewedToEnd(_frame);
        MoveRenewedToEnd(_afterFrame);
        foreach (var list in _byType.Values) MoveRenewedToEnd(list);
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i] is Drawing.WorldDrawable { SceneObject.Renewing: true } drawable) drawable.CreationIndex = _drawablesMade++;
        }
    }

    private readonly List<Component> _renewed = new();

    private void MoveRenewedToEnd(List<Component> list) => ListMoves.MoveToEnd(list, static c => c.SceneObject.Renewing, _renewed);

    /// <summary>Every world drawable in drawing order, removed ones included until the end of the
    /// frame. Sorted again only when the order is broken (a drawable came after its place, a sorting
    /// order changed), not every frame.</summary>
    public List<Drawing.WorldDrawable> DrawOrder()
    {
        if (!Drawing.DrawOrderComparer.IsSorted(_drawOrder)) _drawOrder.Sort(Drawing.DrawOrderComparer.Instance);
        return _drawOrder;
    }

    private List<Component> OfType(Type type)
    {
        if (_byType.TryGetValue(type, out var list)) return list;
        list = _all.FindAll(type.IsInstanceOfType);
        _byType.Add(type, list);
        return list;
    }

    private static void Run(List<Component> list, Action<Component> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.HadFirstFrame && c.IsLive) call(c);
        }
    }

    private static Calls CallsOf(Type type) => OverrideCache.GetOrAdd(type, static t =>
    {
        var calls = Calls.None;
        if (Overrides(t, nameof(Component.OnFirstFrame))) calls |= Calls.FirstFrame;
        if (Overrides(t, nameof(Component.OnFrame))) calls |= Calls.Frame;
        if (Overrides(t, nameof(Component.OnAfterFrame))) calls |= Calls.AfterFrame;
        return calls;
    });

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
