using System.Numerics;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Objects;

/// <summary>
/// Position and rotation of a scene object, local to its parent, with the world pose cached.
/// Angles are degrees, counter-clockwise, y up. A cached world pose is invalidated for the
/// whole subtree when a pose or a parent changes (a dirty node's descendants are all dirty).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _worldPosition;
    private float _worldRotation;
    private float _sin;
    private float _cos = 1f;
    private bool _dirty;
    // The sine and cosine of the world rotation are made when first asked for: a body writes its
    // pose every step, and most steps nobody turns a point by it.
    private bool _axesStale;
    // A pose a body wrote is kept in world terms; the local one follows from it and the parent's
    // pose at that moment, made when asked for or before the parent moves (see WriteBodyPose).
    private bool _localStale;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector2 LocalPosition
    {
        get { RefreshLocal(); return _localPosition; }
        set { RefreshLocal(); _localPosition = value; MarkDirty(null); NotifyMoved(); }
    }

    public float LocalRotation
    {
        get { RefreshLocal(); return _localRotation; }
        set { RefreshLocal(); _localRotation = value; MarkDirty(null); NotifyMoved(); }
    }

    public Vector2 Position
    {
        get { Refresh(); return _worldPosition; }
        set { SetWorldPose(value, Rotation); }
    }

    public float Rotation
    {
        get { Refresh(); return _worldRotation; }
        set { SetWorldPose(Position, value); }
    }

    /// <summary>The object's own x axis in world space.</summary>
    public Vector2 Right { get { RefreshAxes(); return new Vector2(_cos, _sin); } }

    /// <summary>The object's own y axis in world space.</summary>
    public Vector2 Up { get { RefreshAxes(); return new Vector2(-_sin, _cos); } }

    /// <summary>Moves the object along its own axes.</summary>
    public void Translate(Vector2 localOffset) => Position += TransformDirection(localOffset);

    public Vector2 TransformPoint(Vector2 local) => Position + TransformDirection(local);

    public Vector2 TransformDirection(Vector2 local)
    {
        RefreshAxes();
        return new Vector2(local.X * _cos - local.Y * _sin, local.X * _sin + local.Y * _cos);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Refresh();
        return InverseOfCached(world);
    }

    public void SetWorldPose(Vector2 position, float rotation)
    {
        SetWorldPoseQuietly(position, rotation);
        NotifyMoved();
    }

    /// <summary>Re-parents, keeping the world pose. A null parent makes the object a root.</summary>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");
        }
        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.Engine.NoteHierarchyChange();
        SetWorldPoseQuietly(position, rotation);
        SceneObject.OnHierarchyChanged();
    }

    /// <summary>Raised when game code moves this object or an ancestor; bodies listen to follow.</summary>
    internal event Action<Transform>? Moved;

    /// <summary>Sets the world pose without telling listeners: used when a body writes its own pose back.</summary>
    internal void SetWorldPoseQuietly(Vector2 position, float rotation)
    {
        if (Parent == null)
        {
            _localPosition = position;
            _localRotation = rotation;
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = rotation - Parent.Rotation;
        }
        _localStale = false;
        MarkDirty(null);
        KeepWorldPose(position, rotation);
    }

    /// <summary>The physics world whose body writes this pose after every step
    /// (<see cref="WriteBodyPose"/>), while it does.</summary>
    internal PhysicsWorld? WrittenBy { get; set; }

    /// <summary>A body's pose after a step, written parents first: as <see cref="SetWorldPoseQuietly"/>,
    /// but the local pose is worked out only when asked for. The objects below whose bodies write
    /// them later in the same pass (every body under one that wrote) are left alone until then; the
    /// others get their local poses from the pose this one had until now.</summary>
    internal void WriteBodyPose(Vector2 position, float rotation, PhysicsWorld world)
    {
        if (Parent == null)
        {
            _localPosition = position;
            _localRotation = rotation;
        }
        else
        {
            // The parent is brought up to date now, as working out the local pose would have.
            Parent.Refresh();
        }
        _localStale = Parent != null;
        MarkDirty(world);
        KeepWorldPose(position, rotation);
    }

    internal void DetachFromParent()
    {
        RefreshLocal();
        Parent?._children.Remove(this);
        Parent = null;
        SceneObject.Engine.NoteHierarchyChange();
    }

    private void NotifyMoved()
    {
        Moved?.Invoke(this);
        for (var i = 0; i < _children.Count; i++) _children[i].NotifyMoved();
    }

    // Keep the pose exactly as given rather than as recomputed from the local one: a body that
    // writes its pose must read back its own numbers.
    private void KeepWorldPose(Vector2 position, float rotation)
    {
        _worldPosition = position;
        _worldRotation = rotation;
        _axesStale = true;
        _dirty = false;
    }

    /// <summary>This pose is about to change: the subtree's cached world poses go stale. Called
    /// before the change, so a child whose local pose is still to be worked out can use this pose.</summary>
    /// <param name="writing">The world whose bodies are writing their poses, when that is why.</param>
    private void MarkDirty(PhysicsWorld? writing)
    {
        _dirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromParent(writing);
    }

    private void MarkDirtyFromParent(PhysicsWorld? writing)
    {
        // A pose its body writes again later in this pass is left as it is: that write marks what
        // lies below it.
        if (_dirty || (writing != null && WrittenBy == writing)) return;
        // The parent's pose, still the one this pose was written against, is read before it changes.
        if (_localStale) WorkOutLocal();
        _dirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromParent(writing);
    }

    private void RefreshLocal()
    {
        if (_localStale) WorkOutLocal();
    }

    /// <summary>The local pose of a written world pose, from the parent's cached pose (up to date, or
    /// about to change but not yet changed), as <see cref="SetWorldPoseQuietly"/> works it out.</summary>
    private void WorkOutLocal()
    {
        var parent = Parent!;
        _localPosition = parent.InverseOfCached(_worldPosition);
        _localRotation = _worldRotation - parent._worldRotation;
        _localStale = false;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (Parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldPosition = Parent.TransformPoint(_localPosition);
            _worldRotation = Parent.Rotation + _localRotation;
        }
        _axesStale = true;
        _dirty = false;
    }

    private void RefreshAxes()
    {
        Refresh();
        RefreshCachedAxes();
    }

    private Vector2 InverseOfCached(Vector2 world)
    {
        RefreshCachedAxes();
        var d = world - _worldPosition;
        return new Vector2(d.X * _cos + d.Y * _sin, -d.X * _sin + d.Y * _cos);
    }

    /// <summary>The axes of the cached world rotation, whether or not that is still up to date.</summary>
    private void RefreshCachedAxes()
    {
        if (!_axesStale) return;
        (_sin, _cos) = MathF.SinCos(_worldRotation * (MathF.PI / 180f));
        _axesStale = false;
    }
}
