using nkast.Aether.Physics2D.Dynamics;
using Stickfall.Platform.Objects;
using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts: solid, or a trigger zone that only reports entry and exit.
/// It belongs to the nearest <see cref="RigidBody"/> on its object or an ancestor (several colliders
/// make one compound body), or else to a static body of its own that follows its object. Its layer
/// is its object's layer. The shape and material values are read when the collider joins the
/// simulation (switched on); after changing them at run time call <see cref="Refresh"/>.
/// Trigger zones add no mass to their body. Bodies lying on a collider are woken, and parked ones
/// brought back, when it is switched off, removed, rebuilt, moved or given another layer.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    /// <summary>Kilograms per square metre; the body's mass is the sum over its colliders.</summary>
    public float density = 1f;

    public float friction = 0.4f;
    public float restitution;

    /// <summary>Where the shape's centre sits in the object's own axes.</summary>
    public Vector2 offset;

    /// <summary>When set, the only layers this collider meets (one bit per layer), within what its
    /// object's layer meets: a collider can keep to fewer layers than the rest of its object's layer.</summary>
    public uint? layerMask;

    // Rounding after a teleport of the whole body is no reason to rebuild a shape.
    private const float PoseTolerance = 1e-4f;

    private readonly List<Fixture> _fixtures = new();
    private PhysicsWorld? _world;
    private Body? _ownStatic;
    private Body? _body;
    private Vector2 _framePosition;
    private float _frameRotation;
    private List<ParkedGroup>? _resting;

    // The pieces taken off a withdrawn body, put back as they were when it returns, if the values
    // they were made from are still the same.
    private readonly List<Fixture> _shelf = new();
    private Body? _shelfBody;
    private ShapeValues? _shelfValues;

    /// <summary>The rigid body this collider is part of; null for a collider with a static body of its own.</summary>
    public RigidBody? AttachedBody { get; private set; }

    /// <summary>True when the shape is several Aether pieces, each touching on its own.</summary>
    internal bool HasSeveralPieces { get; private set; }

    /// <summary>Rebuilds the shape from the current values, if the collider is in the simulation.</summary>
    public void Refresh()
    {
        if (_body == null) return;
        Detach();
        Attach();
    }

    /// <summary>Adds this collider's shapes, described in its object's axes.</summary>
    internal abstract void BuildShapes(ShapeBuilder shapes);

    /// <summary>The size values its shape is made from, for a shape that has them all in one pair; none
    /// when the shape comes from more (points), and a withdrawn one is made anew.</summary>
    private protected virtual Vector2? Dimensions => null;

    private readonly record struct ShapeValues(Vector2 Dimensions, Vector2 Offset, float Density, bool IsTrigger, Vector2 FramePosition, float FrameRotation);

    private ShapeValues? CurrentValues(Vector2 framePosition, float frameRotation) =>
        Dimensions is { } dimensions ? new ShapeValues(dimensions, offset, density, isTrigger, framePosition, frameRotation) : null;

    /// <summary>A shape below <see cref="ShapeRules"/> is a fault of whoever set it up, not a thing to solve.</summary>
    private protected void Refuse(ShapeFault? fault)
    {
        if (fault != null) throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}': {fault.Message}.");
    }

    protected internal override void OnCreated()
    {
        _world = Engine.Physics;
        SceneObject.LayerChanged += OnLayerChanged;
        Transform.Moved += OnMoved;
    }

    protected internal override void OnEnabled() => Attach();

    protected internal override void OnDisabled() => Detach();

    protected internal override void OnRemoved()
    {
        SceneObject.LayerChanged -= OnLayerChanged;
        Transform.Moved -= OnMoved;
        if (_ownStatic?.World != null) _ownStatic.World.Remove(_ownStatic);
        _ownStatic = null;
    }

    /// <summary>Moves this collider onto the body it now belongs to, when a body appeared or went.</summary>
    internal void Reattach()
    {
        if (!IsLive || _body == null) return;
        Detach();
        Attach();
    }

    /// <summary>The body it was on left; it goes to the next one before the world steps again.</summary>
    internal void Orphan()
    {
        Detach();
        if (IsLive) World.AdoptLater(this);
    }

    /// <summary>Takes the pieces off the body, as switching off does, but keeps them: the body is
    /// leaving the world (<see cref="PhysicsWorld.Withdraw"/>), and on its return they go back on it
    /// unchanged instead of being made again.</summary>
    internal void Shelve()
    {
        if (_body == null) return;
        var body = _body;
        _shelf.AddRange(_fixtures);
        _shelfValues = CurrentValues(_framePosition, _frameRotation);
        Detach();
        _shelfBody = body;
    }

    /// <summary>Joins a body again after an <see cref="Orphan"/>, if still switched on.</summary>
    internal void Adopt()
    {
        if (IsLive && !IsRemoved && _body == null) Attach();
    }

    /// <summary>Makes Aether look at this collider's pairs afresh. It has no public call for that;
    /// a change of category is what triggers it.</summary>
    internal void Refilter()
    {
        foreach (var f in _fixtures)
        {
            var category = f.CollisionCategories;
            f.CollisionCategories = Category.None;
            f.CollisionCategories = category;
        }
    }

    /// <summary>Re-applies the layer filter, as after a change of the layer matrix.</summary>
    internal void ApplyFilter()
    {
        AttachedBody?.Parked?.Return();
        ReturnResting();
        var layer = SceneObject.Layer;
        var category = (Category)(int)PhysicsLayers.Bit(layer);
        var mask = (Category)(int)(Engine.PhysicsLayers.MaskOf(layer) & (layerMask ?? uint.MaxValue));
        foreach (var f in _fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    internal void AddResting(ParkedGroup group) => (_resting ??= new()).Add(group);

    internal void RemoveResting(ParkedGroup group) => _resting?.Remove(group);

    /// <summary>Parked bodies lying on this collider come back into the world: it is going, or
    /// changing its shape or layer. (Aether wakes the sleeping bodies whose contacts with it end.)</summary>
    private void ReturnResting()
    {
        // Each return takes its group off the list.
        for (var i = (_resting?.Count ?? 0) - 1; i >= 0; i--) _resting![i].Return();
    }

    /// <summary>This collider is being moved by game code: Aether leaves a body that slept on it
    /// hanging where it was, and a parked one is not in the world at all.</summary>
    internal void WakeWhatRests()
    {
        ReturnResting();
        if (_body == null) return;
        for (var edge = _body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor || edge.Other.BodyType != BodyType.Dynamic) continue;
            if (contact.FixtureA.Tag == this || contact.FixtureB.Tag == this) edge.Other.Awake = true;
        }
    }

    private PhysicsWorld World => _world ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not created yet.");

    private void Attach()
    {
        AttachedBody = SceneObject.GetComponentInParent<RigidBody>();
        if (AttachedBody != null)
        {
            // A new shape on a parked body: it must meet the world again.
            AttachedBody.Parked?.Return();
            _body = AttachedBody.AcquireBody();
            AttachedBody.AddCollider(this);
        }
        else
        {
            _ownStatic ??= World.CreateStaticBody(Transform, this);
            _ownStatic.Enabled = true;
            // Moves while switched off were not followed.
            _ownStatic.SetTransform(Transform.Position.ToAether(), Transform.Rotation * VectorConversion.DegreesToRadians);
            _body = _ownStatic;
        }
        var frame = AttachedBody?.Transform ?? Transform;
        var pose = RelativePose(frame);
        if (_shelfBody == _body && _shelfValues != null && _shelfValues == CurrentValues(pose.Position, pose.Rotation))
        {
            foreach (var fixture in _shelf)
            {
                _body.Add(fixture);
                Equip(fixture);
            }
        }
        else
        {
            (_framePosition, _frameRotation) = pose;
            var shapes = new ShapeBuilder(_framePosition, _frameRotation, isTrigger ? 0f : density);
            BuildShapes(shapes);
            foreach (var shape in shapes.Shapes) Equip(_body.CreateFixture(shape));
        }
        _shelf.Clear();
        _shelfBody = null;
        _shelfValues = null;
        HasSeveralPieces = _fixtures.Count > 1 || _fixtures[0].Shape.ChildCount > 1;
        ApplyFilter();
    }

    private void Equip(Fixture fixture)
    {
        fixture.Tag = this;
        fixture.IsSensor = isTrigger;
        fixture.Friction = friction;
        fixture.Restitution = restitution;
        _fixtures.Add(fixture);
    }

    private void Detach()
    {
        if (_body == null) return;
        AttachedBody?.Parked?.Return();
        ReturnResting();
        if (_body.World != null)
        {
            foreach (var f in _fixtures) _body.Remove(f);
        }
        _fixtures.Clear();
        AttachedBody?.RemoveCollider(this);
        AttachedBody = null;
        if (_ownStatic?.World != null) _ownStatic.Enabled = false;
        _body = null;
    }

    /// <summary>This object's pose in the axes of the body's object.</summary>
    private (Vector2 Position, float Rotation) RelativePose(Transform frame) =>
        frame == Transform ? (Vector2.Zero, 0f) : (frame.InverseTransformPoint(Transform.Position), Transform.Rotation - frame.Rotation);

    private void OnMoved(Transform moved)
    {
        if (_body == null) return;
        if (_body == _ownStatic)
        {
            WakeWhatRests();
            _body.SetTransform(Transform.Position.ToAether(), Transform.Rotation * VectorConversion.DegreesToRadians);
            return;
        }
        // A part of a compound body moved against its body: its shape must move on the body.
        var (position, rotation) = RelativePose(AttachedBody!.Transform);
        if (Vector2.DistanceSquared(position, _framePosition) > PoseTolerance * PoseTolerance || MathF.Abs(rotation - _frameRotation) > PoseTolerance) Refresh();
    }

    private void OnLayerChanged(SceneObject _) => ApplyFilter();
}
