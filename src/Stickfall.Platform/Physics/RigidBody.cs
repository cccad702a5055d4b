using nkast.Aether.Physics2D.Dynamics;
using Stickfall.Platform.Objects;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Puts its object under physics. The body's origin is the object's position; its mass comes from
/// the density of its colliders (those on its object and on descendants without a body of their
/// own). The object follows the body after every physics step; moving the object from game code
/// (or moving an ancestor) moves the body there, keeping its velocity. A child object with a body
/// of its own follows that body, not its parent. Angles are degrees, counter-clockwise.
/// A body may be let out of the world while it sleeps (<see cref="ParkWhenAsleep"/>).
/// </summary>
public sealed class RigidBody : Component, Drawing.IDrawnPose
{
    /// <summary>Linear drag per second: every step the velocity is multiplied by clamp(1 − dt·drag, 0, 1).</summary>
    public float drag;

    /// <summary>Angular drag per second, in the same form as <see cref="drag"/>.</summary>
    public float angularDrag;

    private readonly List<Collider> _colliders = new();
    private PhysicsWorld? _world;
    private Body? _body;
    private BodyKind _kind = BodyKind.Dynamic;
    private float _gravityScale = 1f;
    private bool _awakeBeforeStep;
    private Vector2 _previousPosition;
    private Vector2 _currentPosition;
    private float _previousRotation;
    private float _currentRotation;
    private long _poseStep = -1;
    private bool _parkWhenAsleep;
    private bool _withdrawn;

    public BodyKind Kind
    {
        get => _kind;
        set
        {
            Parked?.Return();
            _kind = value;
            if (_body != null) _body.BodyType = ToAether(value);
        }
    }

    /// <summary>How strongly gravity pulls this body: 1 normal, 0 not at all, any other value in
    /// proportion (negative lifts it). Takes effect from the next step.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Gravity scale of '{SceneObject.Name}' must be a finite number.");
            _gravityScale = value;
            // Aether knows only all or nothing; any other scale is a force added before each step.
            if (_body != null) _body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Velocity of the centre of mass, metres per second.</summary>
    public Vector2 Velocity
    {
        get => AcquireBody().LinearVelocity.ToNumerics();
        set => InWorld().LinearVelocity = value.ToAether();
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => AcquireBody().AngularVelocity * VectorConversion.RadiansToDegrees;
        set => InWorld().AngularVelocity = value * VectorConversion.DegreesToRadians;
    }

    /// <summary>Kilograms, from the colliders' density; 0 for kinematic and static bodies.</summary>
    public float Mass => AcquireBody().Mass;

    public bool IsAwake => _body?.Awake ?? false;

    /// <summary>
    /// Lets the body leave the physics world while it sleeps. Once every body of its object
    /// hierarchy (from the topmost object with a body down) is set so, asleep, free of joints and
    /// resting on static colliders alone, they park: they take part in no step, contact or search
    /// for pairs, and their objects stay where they lie, drawn as before. They come back, awake,
    /// when a collider they rest on is switched off, removed, moved or given another layer, when one
    /// of them is moved, pushed or changed, or when the layer matrix changes. Anything else that
    /// comes their way passes through them: meant for bodies whose layer meets only static colliders.
    /// </summary>
    public bool ParkWhenAsleep
    {
        get => _parkWhenAsleep;
        set
        {
            _parkWhenAsleep = value;
            if (!value) Parked?.Return();
            else if (_body is { Awake: false } && ListIndex >= 0) World.CheckParking(this);
        }
    }

    /// <summary>True while the body is out of the world (see <see cref="ParkWhenAsleep"/>).</summary>
    public bool IsParked => Parked != null;

    /// <summary>Position for drawing: between the last two step poses by <see cref="Stickfall.Platform.Time.GameTime.StepBlend"/>,
    /// so slow motion stays smooth.</summary>
    public Vector2 InterpolatedPosition
    {
        get
        {
            if (_body == null) return Transform.Position;
            return MovedInLastStep ? Vector2.Lerp(_previousPosition, _currentPosition, Time.StepBlend) : _currentPosition;
        }
    }

    /// <summary>Rotation for drawing, degrees, blended like <see cref="InterpolatedPosition"/>.</summary>
    public float InterpolatedRotation
    {
        get
        {
            if (_body == null) return Transform.Rotation;
            return MovedInLastStep ? _previousRotation + (_currentRotation - _previousRotation) * Time.StepBlend : _currentRotation;
        }
    }

    Vector2 Drawing.IDrawnPose.DrawnPosition => InterpolatedPosition;

    float Drawing.IDrawnPose.DrawnRotation => InterpolatedRotation;

    /// <summary>The colliders that make up this body.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    // Kept by the world between steps.
    internal int ListIndex { get; set; } = -1;
    internal int Depth { get; set; }
    internal RigidBody? ParentBody { get; set; }
    internal bool WroteBack { get; private set; }
    internal ParkedGroup? Parked { get; private set; }


    private bool MovedInLastStep => _poseStep == World.StepCount;

    private PhysicsWorld World => _world ??= Engine.Physics;

    /// <summary>A force in newtons at the centre of mass, acting over the next physics step.</summary>
    public void AddForce(Vector2 force)
    {
        var body = InWorld();
        var f = force.ToAether();
        var center = body.WorldCenter;
        body.ApplyForce(ref f, ref center);
    }

    /// <summary>An impulse in newton-seconds at the centre of mass: the velocity changes at once.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        var i = impulse.ToAether();
        InWorld().ApplyLinearImpulse(ref i);
    }

    /// <summary>A torque in newton-metres, counter-clockwise, acting over the next physics step.</summary>
    public void AddTorque(float torque) => InWorld().ApplyTorque(torque);

    /// <summary>The Aether body, made on first need: colliders and joints created before this
    /// component's own creation step already need it.</summary>
    internal Body AcquireBody()
    {
        if (_body != null) return _body;
        if (IsRemoved) throw new InvalidOperationException($"The rigid body of '{SceneObject.Name}' was removed.");
        _body = World.CreateBody(this, Transform, ToAether(_kind));
        _body.IgnoreGravity = _gravityScale != 1f;
        _body.LinearDamping = drag;
        _body.AngularDamping = angularDrag;
        ResetPose();
        Transform.Moved += OnMoved;
        return _body;
    }

    internal void AddCollider(Collider collider) => _colliders.Add(collider);

    internal void RemoveCollider(Collider collider) => _colliders.Remove(collider);

    protected internal override void OnCreated()
    {
        AcquireBody();
        ClaimColliders(SceneObject);
    }

    protected internal override void OnEnabled()
    {
        if (_withdrawn) Rejoin();
        AcquireBody().Enabled = true;
        World.AddLive(this);
    }

    protected internal override void OnDisabled()
    {
        if (_body == null || _withdrawn) return;
        Parked?.Return();
        _body.Enabled = false;
        World.RemoveLive(this);
    }

    protected internal override void OnRemoved()
    {
        if (_body == null) return;
        Transform.Moved -= OnMoved;
        _body.World?.Remove(_body);
        for (var i = _colliders.Count - 1; i >= 0; i--) _colliders[i].Orphan();
        _colliders.Clear();
    }

    /// <summary>Takes the body out of the world as removing it would, its colliders' shapes kept
    /// for <see cref="Rejoin"/>; see <see cref="PhysicsWorld.Withdraw"/>.</summary>
    internal void Withdraw()
    {
        if (_body == null || !IsLive) return;
        OnDisabled();
        for (var i = _colliders.Count - 1; i >= 0; i--) _colliders[i].Shelve();
        _body.World?.Remove(_body);
        _withdrawn = true;
    }

    /// <summary>Back into the world at rest at the object's pose, as a body made there now: the
    /// same calls, in the same order, as making one.</summary>
    private void Rejoin()
    {
        _withdrawn = false;
        var body = _body!;
        body.Awake = false;
        body.Awake = true;
        body.Position = Transform.Position.ToAether();
        body.Rotation = Transform.Rotation * VectorConversion.DegreesToRadians;
        World.World.Add(body);
        ResetPose();
    }

    internal void BeforeStep(in AetherVector2 gravity)
    {
        var body = _body!;
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        _awakeBeforeStep = body.Awake;
        if (_kind != BodyKind.Dynamic || !_awakeBeforeStep || _gravityScale == 1f || _gravityScale == 0f) return;
        var force = body.Mass * _gravityScale * gravity;
        var center = body.WorldCenter;
        body.ApplyForce(ref force, ref center);
    }

    /// <summary>Writes the body's pose to the object; called parent-first. A resting body is left
    /// alone unless the body above it moved, which would have carried the object along.</summary>
    internal void AfterStep(long step)
    {
        var body = _body!;
        var moved = _kind != BodyKind.Static && (_awakeBeforeStep || body.Awake);
        WroteBack = moved || (ParentBody != null && ParentBody.WroteBack);
        if (_awakeBeforeStep && !body.Awake && _parkWhenAsleep) World.CheckParking(this);
        if (!WroteBack) return;
        var position = body.Position;
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        _currentPosition = new Vector2(position.X, position.Y);
        _currentRotation = body.Rotation * VectorConversion.RadiansToDegrees;
        _poseStep = step;
        Transform.WriteBodyPose(_currentPosition, _currentRotation, World);
    }

    /// <summary>True when the body may park now; adds the colliders it rests on to <paramref name="supports"/>.</summary>
    internal bool MayPark(List<Collider> supports)
    {
        var body = _body!;
        if (!_parkWhenAsleep || Parked != null || _kind != BodyKind.Dynamic || body.Awake || body.JointList != null) return false;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            if (edge.Other.BodyType != BodyType.Static) return false;
            var other = contact.FixtureA.Body == body ? contact.FixtureB : contact.FixtureA;
            if (other.Tag is Collider support && !supports.Contains(support)) supports.Add(support);
        }
        return true;
    }

    internal void Park(ParkedGroup group)
    {
        Parked = group;
        _body!.Enabled = false;
        // Aether wakes the bodies of every touching contact it ends; this one still sleeps.
        _body.Awake = false;
        World.RemoveLive(this);
    }

    internal void Unpark(ParkedGroup group)
    {
        if (Parked != group) return;
        Parked = null;
        // A body switched off while parked stays out until it is switched on again.
        if (!IsLive) return;
        _body!.Enabled = true;
        _body.Awake = true;
        World.AddLive(this);
    }

    /// <summary>The body, back in the world if it was parked: it is about to be pushed or changed.</summary>
    private Body InWorld()
    {
        Parked?.Return();
        return AcquireBody();
    }

    private void OnMoved(Transform moved)
    {
        // Out of the world the body takes its object's pose when it comes back.
        if (_withdrawn) return;
        var body = InWorld();
        // Aether wakes nothing that lay on a body that does not move by itself.
        if (_kind != BodyKind.Dynamic)
        {
            for (var i = 0; i < _colliders.Count; i++) _colliders[i].WakeWhatRests();
        }
        body.SetTransform(Transform.Position.ToAether(), Transform.Rotation * VectorConversion.DegreesToRadians);
        if (_kind == BodyKind.Dynamic) body.Awake = true;
        ResetPose();
    }

    /// <summary>A teleport is not drawn as a slide from the old place.</summary>
    private void ResetPose()
    {
        _previousPosition = _currentPosition = Transform.Position;
        _previousRotation = _currentRotation = Transform.Rotation;
        _poseStep = -1;
    }

    /// <summary>A body added at run time takes over the colliders below it that were on another body.</summary>
    private void ClaimColliders(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.AttachedBody != this) collider.Reattach();
        }
        foreach (var child in obj.Transform.Children)
        {
            if (child.SceneObject.GetComponent<RigidBody>() == null) ClaimColliders(child.SceneObject);
        }
    }

    private static BodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Dynamic => BodyType.Dynamic,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => BodyType.Static,
    };
}
