using System.Numerics;

namespace Stickfall.Platform.Objects;

/// <summary>
/// A named object of a scene: a tag, a physics layer, an own active flag, a transform with ordered
/// children, and components. It is switched off when it or any ancestor is switched off.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    // The component that gives the pose to draw the object at, looked for again only after its
    // components change: every drawable and camera asks for it every frame.
    private Drawing.IDrawnPose? _drawnPose;
    private bool _drawnPoseKnown;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Physics layer number, 0 to 31. Listeners (colliders) apply a change at once.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsRemoved { get; private set; }
    public bool SurvivesSceneLoads { get; private set; }

    internal event Action<SceneObject>? LayerChanged;

    /// <summary>Set while <see cref="Engine.Renew"/> moves this object's hierarchy to the end of the lists.</summary>
    internal bool Renewing { get; set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Keeps this object (a root) and its subtree when another scene loads.</summary>
    public void SurviveSceneLoads()
    {
        if (Transform.Parent != null) throw new InvalidOperationException($"Only a root object can survive scene loads; '{Name}' has a parent.");
        SurvivesSceneLoads = true;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> sets its values before its creation step runs.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        if (IsRemoved) throw new InvalidOperationException($"Cannot add a component to removed object '{Name}'.");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        _drawnPoseKnown = false;
        configure?.Invoke(component);
        Engine.Components.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsRemoved) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of the type on this object or its descendants, in pre-order.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject CreateChild(string name) => Engine.CreateObject(name, Transform);

    public SceneObject CreateChild(string name, Vector2 localPosition, float localRotation = 0f)
    {
        var child = CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalRotation = localRotation;
        return child;
    }

    /// <summary>Removes the object and its subtree; components get their removal call at once, the
    /// object leaves the scene's lists at the end of the frame.</summary>
    public void Remove() => Engine.RemoveObject(this);

    public override string ToString() => Name;

    internal void OnHierarchyChanged() => RefreshActive();

    internal void MarkRemoved()
    {
        IsRemoved = true;
        Transform.DetachFromParent();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first component that is an <see cref="Drawing.IDrawnPose"/> and not removed, as
    /// <see cref="GetComponent{T}"/> finds it.</summary>
    internal Drawing.IDrawnPose? DrawnPoseSource
    {
        get
        {
            if (!_drawnPoseKnown)
            {
                _drawnPose = GetComponent<Drawing.IDrawnPose>();
                _drawnPoseKnown = true;
            }
            return _drawnPose;
        }
    }

    /// <summary>Called when one of the components is marked removed: it no longer counts.</summary>
    internal void ComponentRemoved() => _drawnPoseKnown = false;

    private void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        for (var i = 0; i < _components.Count; i++) _components[i].OnActivityChanged();
        foreach (var child in Transform.Children) child.SceneObject.RefreshActive();
    }
}
