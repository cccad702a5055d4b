/*
 * Pins how a RigidBody answers to gravity scale, drag, forces, impulses, torque and its kind. Each
 * test puts one body into a fresh scene with nothing to hit, runs a known number of 1/60 s steps
 * and compares the velocity or position with a value worked out by hand.
 */
using System.Numerics;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void Gravity_scale_sets_the_fall_speed_after_one_second(float scale)
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("Ball", new Vector2(0f, 100f), body: b => b.GravityScale = scale).GetComponent<RigidBody>()!;

        scene.Steps(60);

        // Sixty steps each add 9.81 × scale / 60 downwards. A scale of -1 therefore rises at 9.81,
        // and 0 stays at rest.
        Assert.Equal(-9.81f * scale, body.Velocity.Y, 0.01f);
        Assert.Equal(0f, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void Gravity_scale_changed_in_flight_applies_from_the_next_step()
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("Ball", new Vector2(0f, 100f)).GetComponent<RigidBody>()!;
        scene.Steps(30);
        var halfway = body.Velocity.Y;

        body.GravityScale = 0f;
        scene.Steps(30);
        // Without gravity the body keeps the roughly -4.9 it had gained: a scale of 0 stops the
        // acceleration, not the motion.
        Assert.Equal(halfway, body.Velocity.Y, 1e-4f);

        body.GravityScale = 1f;
        scene.Steps(30);
        Assert.Equal(-9.81f, body.Velocity.Y, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(100f)]
    public void Drag_slows_by_the_per_second_form(float drag)
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("Ball", Vector2.Zero, body: b =>
        {
            b.GravityScale = 0f;
            b.drag = drag;
            b.angularDrag = drag;
        }).GetComponent<RigidBody>()!;
        body.Velocity = new Vector2(10f, 0f);
        body.AngularVelocity = 90f;

        scene.Steps(60);

        // Each step multiplies the speed by 1 - drag / 60. Drag 3 gives 0.95 a step, leaving about
        // 0.46 of 10 after 60 steps. Drag 100 would give a negative factor; the clamp to 0 stops
        // the body instead of reversing it.
        var factor = MathF.Pow(Math.Clamp(1f - drag / 60f, 0f, 1f), 60);
        Assert.Equal(10f * factor, body.Velocity.X, 1e-3f);
        Assert.Equal(90f * factor, body.AngularVelocity, 1e-2f);
    }

    [Fact]
    public void A_force_acts_over_the_next_step_only_and_an_impulse_at_once()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box("Box", Vector2.Zero, new Vector2(1f, 2f), b => b.GravityScale = 0f).GetComponent<RigidBody>()!;
        Assert.Equal(2f, body.Mass, 1e-4f);

        body.AddForce(new Vector2(120f, 0f));
        scene.Steps(3);
        // Three steps ran but the force counts for one: 120 / 2 / 60 = 1 unit/s. Had it stayed on,
        // the speed would be 3.
        Assert.Equal(120f / 2f / 60f, body.Velocity.X, 1e-4f);

        body.AddImpulse(new Vector2(0f, 4f));
        // No step has run since the impulse, so 4 / 2 = 2 must show at once.
        Assert.Equal(2f, body.Velocity.Y, 1e-4f);

        body.AddTorque(6f);
        scene.Steps(1);
        // A solid box has inertia m(w² + h²) / 12, here about 0.83. One step of torque 6 then
        // gives 0.12 rad/s, which is about 6.9 in the degrees AngularVelocity uses.
        var inertia = 2f * (1f + 4f) / 12f;
        Assert.Equal(6f / inertia / 60f * (180f / MathF.PI), body.AngularVelocity, 0.05f);
    }

    [Theory]
    [InlineData(BodyKind.Dynamic, true)]
    [InlineData(BodyKind.Kinematic, false)]
    [InlineData(BodyKind.Static, false)]
    public void Only_dynamic_bodies_fall_and_kinematic_ones_keep_their_velocity(BodyKind kind, bool falls)
    {
        using var scene = new PhysicsScene();
        var obj = scene.Box("Box", new Vector2(0f, 10f), Vector2.One, b => b.Kind = kind);
        var body = obj.GetComponent<RigidBody>()!;
        // Only the kinematic body is given a velocity, so the other two kinds are expected to stay
        // at x = 0.
        if (kind == BodyKind.Kinematic) body.Velocity = new Vector2(3f, 0f);

        scene.Steps(60);

        // A dynamic body drops about 5 units in this second, far below 9, while the other kinds
        // stay at 10.
        Assert.Equal(falls, obj.Transform.Position.Y < 9f);
        Assert.Equal(kind == BodyKind.Kinematic ? 3f : 0f, obj.Transform.Position.X, 1e-3f);
    }
}
