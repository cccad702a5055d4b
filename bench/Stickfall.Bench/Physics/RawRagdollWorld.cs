/*
 * Simulates the rig table's ragdolls directly in an Aether world. The constructor lays the ground,
 * then Build adds each ragdoll body by body, hinging a part to its parent as soon as both exist.
 * Build also fills the list from which Step applies scaled gravity by hand before advancing the
 * world. Bodies keeps creation order.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NumericsVector2 = System.Numerics.Vector2;

namespace Stickfall.Bench.Physics;

/// <summary>The ragdolls built and stepped with Aether alone: the least work that simulates the
/// same thing (drag, scaled gravity as a force on awake bodies), in the order the Platform uses.</summary>
internal sealed class RawRagdollWorld
{
    private const float Friction = 0.4f;
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly World _world = new(new AetherVector2(0f, -9.81f));
    /// <summary>
    /// Only bodies whose scale is neither 0 nor 1.
    /// </summary>
    private readonly List<(Body Body, float Scale)> _scaled = new();

    public RawRagdollWorld(int count)
    {
        var ground = _world.CreateBody(new AetherVector2(0f, -0.5f), 0f, BodyType.Static);
        // CreateRectangle takes half extents: 5 ragdolls give a ground 60 wide and 1 high, its top
        // at y = 0.
        ground.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(RagdollRig.Spacing * count + 20f, 0.5f), 1f)).Friction = Friction;
        for (var r = 0; r < count; r++) Build(RagdollRig.Spawn(r, count));
    }

    public List<Body> Bodies { get; } = new();

    public void Step(float dt)
    {
        var gravity = _world.Gravity;
        foreach (var (body, scale) in _scaled)
        {
            // Applying a force wakes a sleeping body, so without this check these bodies could not
            // stay at rest.
            if (!body.Awake) continue;
            var force = body.Mass * scale * gravity;
            // A force through the centre of mass adds no torque.
            var center = body.WorldCenter;
            body.ApplyForce(ref force, ref center);
        }
        _world.Step(dt);
    }

    private void Build(NumericsVector2 spawn)
    {
        var centres = RagdollRig.Centres(spawn);
        var bodies = new Body[RagdollRig.Parts.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            var part = RagdollRig.Parts[i];
            var body = _world.CreateBody(new AetherVector2(centres[i].X, centres[i].Y), 0f, BodyType.Dynamic);
            body.LinearDamping = part.Drag;
            body.AngularDamping = part.AngularDrag;
            // Scale 1 leaves gravity to Aether, 0 gets none, and others, such as 1.2 on the legs,
            // get their whole pull from Step.
            body.IgnoreGravity = part.GravityScale != 1f;
            if (part.GravityScale is not (1f or 0f)) _scaled.Add((body, part.GravityScale));
            Shape shape = part.IsCircle
                ? new CircleShape(part.Radius, 1f)
                : new PolygonShape(PolygonTools.CreateRectangle(part.Size.X / 2f, part.Size.Y / 2f, AetherVector2.Zero, 0f), 1f);
            body.CreateFixture(shape).Friction = Friction;
            if (part.Anchor is { } anchor)
            {
                // Bodies start unrotated, so the local anchor adds straight to the centre: for
                // Tors1, 3 - 0.38 + 0.175 = 2.795 high.
                var world = centres[i] + anchor;
                var joint = new RevoluteJoint(bodies[part.Parent], body, new AetherVector2(world.X, world.Y), true) { LimitEnabled = true };
                // Sorted because mirrored parts list the larger angle first: 30 and -60 become -60
                // to 30 degrees, then radians.
                joint.SetLimits(MathF.Min(part.Lower, part.Upper) * DegreesToRadians, MathF.Max(part.Lower, part.Upper) * DegreesToRadians);
                _world.Add(joint);
            }
            bodies[i] = body;
            Bodies.Add(body);
        }
    }
}
