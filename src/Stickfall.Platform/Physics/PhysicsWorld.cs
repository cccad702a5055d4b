using nkast.Aether.Physics2D.Dynamics;
using Stickfall.Platform.Objects;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>
/// The physics of one scene: one Aether world, stepped by the engine at a fixed rate. A step:
/// pending collider moves and filter changes are applied, bodies get their drag and scaled
/// gravity, joints their limits; Aether steps (touches are only noted while its world is locked);
/// bodies write their poses to their objects, parents first; bodies that fell asleep and may park
/// leave the world (<see cref="RigidBody.ParkWhenAsleep"/>); then the noted contacts and trigger
/// entries and exits are delivered, so handlers may change anything.
/// Objects that survive a scene load keep their bodies in the world of the scene they came from.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    // Aether shares one scratch edge shape among all worlds for contacts with lines of segments;
    // engines stepping on several threads (parallel tests) must take turns.
    private static readonly Lock StepGate = new();

    private readonly Engine _engine;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<HingeJoint> _joints = new();
    private readonly List<Collider> _adoptions = new();
    private readonly List<RigidBody> _parkChecks = new();
    private readonly ContactRecorder _contacts = new();
    private bool _orderDirty;
    private int _arrangedHierarchy = -1;
    private int _filteredLayers;
    private Body? _ground;
    private SolverIterations _iterations = new()
    {
        VelocityIterations = nkast.Aether.Physics2D.Settings.VelocityIterations,
        PositionIterations = nkast.Aether.Physics2D.Settings.PositionIterations,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        AutoClearForces = true,
    };

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        World = new World(DefaultGravity.ToAether());
        _contacts.Listen(World.ContactManager);
        _filteredLayers = engine.PhysicsLayers.Version;
    }

    public Vector2 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToAether();
    }

    /// <summary>Physics steps taken in this scene.</summary>
    public long StepCount { get; private set; }

    /// <summary>Time spent inside the physics engine's own step, in stopwatch ticks: what a frame
    /// costs beyond it is the engine's and the game's overhead.</summary>
    public long SolverTicks { get; private set; }

    /// <summary>Rigid bodies now in the simulation (switched on).</summary>
    public int LiveBodyCount => _bodies.Count;

    internal World World { get; }

    /// <summary>A static body with no shape, for joints pinned to the world.</summary>
    internal Body Ground => _ground ??= World.CreateBody(AetherVector2.Zero, 0f, BodyType.Static);

    internal void Step(float dt)
    {
        Prepare();
        var gravity = World.Gravity;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(gravity);
        for (var i = 0; i < _joints.Count; i++) _joints[i].SyncLimits();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        lock (StepGate)
        {
            // Aether keeps this switch in one static shared by every world; each step sets its own.
            var settings = _engine.PhysicsSettings;
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = settings.ContinuousCollision;
            _iterations.VelocityIterations = settings.VelocityIterations;
            _iterations.PositionIterations = settings.PositionIterations;
            World.Step(dt, ref _iterations);
        }
        SolverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        StepCount++;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep(StepCount);
        if (_parkChecks.Count > 0) ParkAsleep();
        _contacts.Deliver();
    }

    /// <summary>A body for <paramref name="owner"/> at its object's pose, out of the simulation
    /// until switched on.</summary>
    internal Body CreateBody(object owner, Transform pose, BodyType type)
    {
        var body = World.CreateBody(pose.Position.ToAether(), pose.Rotation * VectorConversion.DegreesToRadians, type);
        body.Tag = owner;
        body.Enabled = false;
        return body;
    }

    internal Body CreateStaticBody(Transform pose, Collider owner) => CreateBody(owner, pose, BodyType.Static);

    internal void AddLive(RigidBody body)
    {
        body.ListIndex = _bodies.Count;
        _bodies.Add(body);
        body.Transform.WrittenBy = this;
        _orderDirty = true;
    }

    internal void RemoveLive(RigidBody body)
    {
        if (body.ListIndex < 0) return;
        RemoveAt(_bodies, body.ListIndex, static (b, i) => b.ListIndex = i);
        body.ListIndex = -1;
        body.Transform.WrittenBy = null;
        _orderDirty = true;
    }

    internal void AddLive(HingeJoint joint)
    {
        joint.ListIndex = _joints.Count;
        _joints.Add(joint);
    }

    internal void RemoveLive(HingeJoint joint)
    {
        if (joint.ListIndex < 0) return;
        RemoveAt(_joints, joint.ListIndex, static (j, i) => j.ListIndex = i);
        joint.ListIndex = -1;
    }

    /// <summary>
    /// Takes the bodies of <paramref name="root"/>'s hierarchy out of the world in the order and by
    /// the same steps as removing the hierarchy would, and switches <paramref name="root"/> off; its
    /// colliders keep their shapes. Switched on again, the hierarchy is back as a copy of it made
    /// there anew would be: each body at rest at its object's pose, the colliders' shapes as they
    /// were, and each hinge joint made afresh (no impulse carried over) when next enabled. For
    /// bodies made over again in place of new ones.
    /// </summary>
    public void Withdraw(SceneObject root)
    {
        if (root.Engine != _engine) throw new InvalidOperationException($"'{root.Name}' belongs to another engine.");
        WithdrawBelow(root);
        root.SetActive(false);
    }

    // Children first, each object's components in order: the order of removal.
    private static void WithdrawBelow(SceneObject obj)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++) WithdrawBelow(obj.Transform.GetChild(i).SceneObject);
        var components = obj.Components;
        var ownBody = obj.GetComponent<RigidBody>();
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RigidBody body:
                    body.Withdraw();
                    break;
                case Collider { IsLive: true } collider when ownBody == null:
                    collider.Shelve();
                    break;
                case HingeJoint joint:
                    joint.Forget();
                    break;
            }
        }
    }

    /// <summary>The body fell asleep, or was let park while asleep: its group may park after the step.</summary>
    internal void CheckParking(RigidBody body) => _parkChecks.Add(body);

    /// <summary>A collider whose body went joins its next body before the next step.</summary>
    internal void AdoptLater(Collider collider) => _adoptions.Add(collider);

    private void Prepare()
    {
        if (_adoptions.Count > 0)
        {
            for (var i = 0; i < _adoptions.Count; i++) _adoptions[i].Adopt();
            _adoptions.Clear();
        }
        if (_engine.PhysicsLayers.Version != _filteredLayers)
        {
            _filteredLayers = _engine.PhysicsLayers.Version;
            Refilter();
        }
        if (_orderDirty || _engine.HierarchyVersion != _arrangedHierarchy) Arrange();
    }

    private void ParkAsleep()
    {
        // The bodies of a hierarchy mostly fall asleep in the same step: the first parks them all.
        for (var i = 0; i < _parkChecks.Count; i++)
        {
            if (_parkChecks[i] is { IsLive: true, IsParked: false } body) ParkedGroup.TryPark(body);
        }
        _parkChecks.Clear();
    }

    private void Refilter()
    {
        foreach (var body in World.BodyList)
        {
            foreach (var fixture in body.FixtureList)
            {
                if (fixture.Tag is Collider collider) collider.ApplyFilter();
            }
        }
    }

    /// <summary>Orders the bodies parents first and notes the body above each, so that writing
    /// poses in list order leaves every child object at its own body's pose.</summary>
    private void Arrange()
    {
        _orderDirty = false;
        _arrangedHierarchy = _engine.HierarchyVersion;
        foreach (var body in _bodies)
        {
            body.Depth = 0;
            body.ParentBody = null;
            for (var t = body.Transform.Parent; t != null; t = t.Parent)
            {
                body.Depth++;
                if (body.ParentBody == null && t.SceneObject.GetComponent<RigidBody>() is { ListIndex: >= 0 } above) body.ParentBody = above;
            }
        }
        // Insertion sort: stable, so the order stays the same from run to run.
        for (var i = 1; i < _bodies.Count; i++)
        {
            var item = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth > item.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = item;
        }
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].ListIndex = i;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
