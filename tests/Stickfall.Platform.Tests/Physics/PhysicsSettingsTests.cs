/*
 * Checks that the engine's physics settings reach the simulation. The sweep setting decides
 * whether a fast ball gets through a thin wall, and the number of velocity passes decides how far
 * a loaded chain stretches. Both tests change the settings before they create any body. The last
 * test needs no scene and pins the defaults and the refused values.
 */
using System.Numerics;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class PhysicsSettingsTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_the_sweep_a_body_faster_than_a_wall_is_thick_passes_through(bool sweep, bool passes)
    {
        using var scene = new PhysicsScene();
        scene.Engine.PhysicsSettings.ContinuousCollision = sweep;
        scene.Engine.Scenes.Register("Wall", 0, e =>
        {
            var wall = e.CreateObject("Wall");
            wall.Transform.Position = new Vector2(5, 0);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector2(0.1f, 10f));
        });
        scene.Engine.Scenes.Load("Wall");
        scene.Steps(1);
        // 100 units/s is 1.7 units a step: the wall is a tenth of a unit thick.
        var bullet = scene.Ball("Bullet", Vector2.Zero, 0.05f, b => b.GravityScale = 0f);
        bullet.GetComponent<RigidBody>()!.Velocity = new Vector2(100f, 0f);
        // Unhindered, the ball covers about 16.7 units in ten steps and ends far beyond the wall
        // at 5; a stopped one stays short of it.
        scene.Steps(10);
        Assert.Equal(passes, bullet.Transform.Position.X > 5f);
    }

    [Fact]
    public void Fewer_solver_passes_let_a_hanging_chain_stretch_more()
    {
        // Returns how far the last link hangs below its start: link 11 starts at y = -11, so
        // ending at -11.5 gives 0.5.
        float Stretch(int passes)
        {
            using var scene = new PhysicsScene();
            scene.Engine.PhysicsSettings.VelocityIterations = passes;
            // Held at one in every run, so that the runs differ in their velocity passes alone.
            scene.Engine.PhysicsSettings.PositionIterations = 1;
            var links = new List<RigidBody>();
            RigidBody? above = null;
            for (var i = 0; i < 12; i++)
            {
                var link = scene.Box("Link" + i, new Vector2(0, -i), new Vector2(0.2f, 1f)).GetComponent<RigidBody>()!;
                // The anchor is the link's top end, which meets the lower end of the link above.
                // The first link has no body above it and is hinged with a null connectedBody.
                var anchor = new Vector2(0, 0.5f);
                var connected = above;
                link.SceneObject.AddComponent<HingeJoint>(j =>
                {
                    j.connectedBody = connected;
                    j.anchor = anchor;
                });
                links.Add(link);
                above = link;
            }
            // A link weighs 0.2, its area, so this impulse starts the last one downwards at 200
            // units/s and strains the joints.
            links[^1].AddImpulse(new Vector2(0, -40f));
            scene.Steps(3);
            return -links[^1].Transform.Position.Y - 11f;
        }
        // The message is built even when the check passes, so Stretch runs four times, each in a
        // scene of its own.
        Assert.True(Stretch(1) > Stretch(12) + 0.01f, $"1 pass: {Stretch(1)}, 12 passes: {Stretch(12)}");
    }

    [Fact]
    public void Solver_passes_are_at_least_one()
    {
        var settings = new PhysicsSettings();
        Assert.Equal((8, 3), (settings.VelocityIterations, settings.PositionIterations));
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.VelocityIterations = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.PositionIterations = -1);
    }
}
