/*
 * Simulates fighters on static ground directly in Aether, giving poses and motions that can be
 * compared with another builder's. The constructor makes the ground and then each fighter: part
 * centres first, then bodies, then joints, and last the final collision layers. Step adds scaled
 * gravity by hand before advancing the world, and State reads the bodies in the order they were
 * built. Layers and solver settings come from one static copy shared by all instances.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Stickfall.Game.Body;
using Stickfall.Platform.Physics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NumericsVector2 = System.Numerics.Vector2;

namespace Stickfall.TestKit.Physics;

/// <summary>The game's fighters built from the body plan and stepped with Aether alone: the least
/// work that simulates the same thing (drag, scaled gravity as a force on awake bodies, the layer
/// filter as fixture categories), in the order the Platform uses.</summary>
public sealed class RawRagdollWorld
{
    private const float Friction = 0.4f;
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;
    private const int DefaultLayer = 0;

    private static readonly (PhysicsLayers Layers, PhysicsSettings Settings) Game = RagdollRig.GameWorld();

    private readonly World _world = new(new AetherVector2(0f, -9.81f));
    /// <summary>
    /// Holds only bodies whose gravity scale is neither 0 nor 1; Step must push these itself.
    /// </summary>
    private readonly List<(Body Body, float Scale)> _scaled = new();
    /// <summary>
    /// Passed by ref to the world's step, so it can't be readonly. AutoClearForces empties the
    /// forces after each step, which is why Step applies gravity anew every time.
    /// </summary>
    private SolverIterations _iterations = new()
    {
        VelocityIterations = Game.Settings.VelocityIterations,
        PositionIterations = Game.Settings.PositionIterations,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        AutoClearForces = true,
    };

    public RawRagdollWorld(int count, bool heap = false)
    {
        var ground = _world.CreateBody(new AetherVector2(0f, -0.5f), 0f, BodyType.Static);
        // CreateRectangle takes half sizes: for 4 fighters the ground is 56 wide and 1 high, and
        // with its centre at -0.5 its top lies at y = 0.
        Filter(ground.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(RagdollRig.Spacing * count + 20f, 0.5f), 1f)), DefaultLayer);
        for (var r = 0; r < count; r++) Build(RagdollRig.Spawn(r, count, heap), Game.Layers.NameToLayer(RagdollRig.LayerName(r, heap)));
    }

    public List<Body> Bodies { get; } = new();

    /// <summary>Every body's pose and motion in the Platform's units (degrees for angles).</summary>
    public BodyState[] State() => Bodies
        .Select(b => new BodyState(b.Position.X, b.Position.Y, b.Rotation * RadiansToDegrees, b.LinearVelocity.X, b.LinearVelocity.Y, b.AngularVelocity * RadiansToDegrees))
        .ToArray();

    public void Step(float dt)
    {
        var gravity = _world.Gravity;
        foreach (var (body, scale) in _scaled)
        {
            // Applying a force wakes a body, so without this check scaled bodies could never stay
            // asleep.
            if (!body.Awake) continue;
            // Multiplying by mass makes the acceleration scale * gravity whatever the part weighs;
            // pushing at the centre of mass adds no spin.
            var force = body.Mass * scale * gravity;
            var center = body.WorldCenter;
            body.ApplyForce(ref force, ref center);
        }
        // This setting is static, shared by every Aether world in the process, so it is set again
        // before each step.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = Game.Settings.ContinuousCollision;
        _world.Step(dt, ref _iterations);
    }

    private void Build(NumericsVector2 spawn, int layer)
    {
        var tuned = RagdollRig.Tuned;
        var bodies = new Dictionary<StickmanController.StickParts, Body>();
        // Summed down the hierarchy the way a transform does it, so the floats match to the bit.
        var centres = new NumericsVector2[StickmanController.PartCount];
        foreach (var row in StickmanRig.Rows)
        {
            // Needs each parent's row to come before its children, and each row to stand at its
            // key's index. Rows without a collider are included because others may hang from them.
            centres[(int)row.Key] = row.Parent is { } parent ? centres[(int)parent] + (row.Centre - StickmanRig.Rows[(int)parent].Centre) : spawn;
        }
        foreach (var row in RagdollRig.BodyRows)
        {
            var centre = centres[(int)row.Key];
            var body = _world.CreateBody(new AetherVector2(centre.X, centre.Y), 0f, BodyType.Dynamic);
            // A row with no Rigid values gets zeros: no drag and, through the scale of 0, no
            // gravity.
            var (drag, angularDrag, gravityScale) = row.Rigid?.Invoke(tuned) is { } p ? (p.X, p.Y, p.Z) : (0f, 0f, 0f);
            body.LinearDamping = drag;
            body.AngularDamping = angularDrag;
            // Scale 1 leaves gravity to the world; any other scale turns it off here, and a scale
            // such as 0.5 is then supplied by Step.
            body.IgnoreGravity = gravityScale != 1f;
            if (gravityScale is not (1f or 0f)) _scaled.Add((body, gravityScale));
            // Size holds full measures, so a circle's X is its diameter; both shapes have density
            // 1, which sets the mass from the area.
            Shape shape = row.Shape == PartShape.Circle
                ? new CircleShape(row.Size.X / 2f, 1f)
                : new PolygonShape(PolygonTools.CreateRectangle(row.Size.X / 2f, row.Size.Y / 2f, AetherVector2.Zero, 0f), 1f);
            Filter(body.CreateFixture(shape), DefaultLayer);
            bodies[row.Key] = body;
            Bodies.Add(body);
        }
        // A second pass, because a joint needs both its bodies to exist, whichever row comes
        // first.
        foreach (var row in RagdollRig.BodyRows)
        {
            if (row.JointTo is not { } other) continue;
            var pivot = centres[(int)row.Key] + (row.Pivot - row.Centre);
            // The last argument marks the pivot as a world position, used as the anchor for both
            // bodies.
            var joint = new RevoluteJoint(bodies[other], bodies[row.Key], new AetherVector2(pivot.X, pivot.Y), true) { LimitEnabled = true };
            var a = row.Angle?.Invoke(tuned) ?? default;
            var sign = row.Mirrored ? -1f : 1f;
            var (lower, upper) = (sign * a.X, sign * a.Y);
            // Mirroring swaps the ends: (-10, 45) becomes (10, -45), so the limits are sorted back
            // to -45 and 10. A row without an angle gets 0 to 0.
            joint.SetLimits(MathF.Min(lower, upper) * DegreesToRadians, MathF.Max(lower, upper) * DegreesToRadians);
            _world.Add(joint);
        }
        // The parts get their side's layer once the fighter is built, as TagInit gives it.
        foreach (var row in RagdollRig.BodyRows) Filter(bodies[row.Key].FixtureList[0], layer);
    }

    private static void Filter(Fixture fixture, int layer)
    {
        fixture.Friction = Friction;
        fixture.CollisionCategories = (Category)(1 << layer);
        var mask = 0;
        for (var other = 0; other < PhysicsLayers.Count; other++)
        {
            // The mask has one bit per layer met: meeting layers 0 and 3 gives 1 + 8 = 9.
            if (Game.Layers.Collides(layer, other)) mask |= 1 << other;
        }
        fixture.CollidesWith = (Category)mask;
    }
}
