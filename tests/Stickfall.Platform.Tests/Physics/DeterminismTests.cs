/*
 * Checks that the simulation repeats itself bit for bit within one process. RunAndHash builds a
 * busy scene from nothing but loop counters, runs 600 steps and folds the final state of its
 * bodies into one number, and the test compares two such runs. Any input that differs between
 * runs, such as time or an unseeded random number, would break it.
 */
using System.Numerics;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void The_same_scene_ends_in_the_same_state_every_run()
    {
        var first = RunAndHash();
        var second = RunAndHash();

        Assert.Equal(first, second);
    }

    /// <summary>Three limp chains with limits, a heap of balls and boxes, a slope and a zone, all tumbling.</summary>
    public static ulong RunAndHash()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.Engine.CreateObject("Slope").AddComponent<EdgeCollider>(c => c.points = [new(-8f, 4f), new(-2f, 0.5f)]);
        scene.Zone("Zone", new Vector2(2f, 1f), new Vector2(2f, 2f));
        var bodies = new List<RigidBody>();
        for (var chain = 0; chain < 3; chain++)
        {
            RigidBody? previous = null;
            for (var link = 0; link < 5; link++)
            {
                // Links are 0.5 long and set 0.55 apart, which leaves a gap of 0.05 between
                // neighbours.
                var obj = scene.Box($"Link{chain}.{link}", new Vector2(-3f + chain * 3f + link * 0.55f, 4f + chain), new Vector2(0.5f, 0.15f), b =>
                {
                    b.drag = 0.1f;
                    b.angularDrag = 0.2f;
                    b.GravityScale = link == 0 ? 0.5f : 1f;
                });
                if (previous != null)
                {
                    obj.AddComponent<HingeJoint>(h =>
                    {
                        h.connectedBody = previous;
                        // Half the spacing of 0.55, so the pivot sits in the middle of the gap to
                        // the link before.
                        h.anchor = new Vector2(-0.275f, 0f);
                        h.useLimits = true;
                        h.SetLimits(-40f, 40f);
                    });
                }
                // Moved on only after the hinge is set up, since the callback above reads this
                // variable.
                previous = obj.GetComponent<RigidBody>()!;
                bodies.Add(previous);
            }
        }
        for (var i = 0; i < 12; i++)
        {
            var obj = i % 2 == 0
                ? scene.Ball($"Ball{i}", new Vector2(-6f + i * 0.7f, 6f + i * 0.3f), 0.2f + i * 0.01f)
                : scene.Box($"Crate{i}", new Vector2(-6f + i * 0.7f, 6f + i * 0.3f), new Vector2(0.4f, 0.3f));
            bodies.Add(obj.GetComponent<RigidBody>()!);
        }

        scene.Steps(600);

        return Hash(bodies);
    }

    private static ulong Hash(List<RigidBody> bodies)
    {
        // Start value and multiplier are those of 64-bit FNV-1a, fed here with 32 bits at a time.
        // Each step depends on the one before, so the order of bodies and values counts.
        var hash = 14695981039346656037UL;
        void Add(float value)
        {
            // Hashing the raw bits and not a rounded value makes a difference in the last bit
            // show, and even 0 and -0 count as different.
            hash ^= (uint)BitConverter.SingleToInt32Bits(value);
            hash *= 1099511628211UL;
        }
        foreach (var body in bodies)
        {
            var t = body.Transform;
            Add(t.Position.X);
            Add(t.Position.Y);
            Add(t.Rotation);
            Add(body.Velocity.X);
            Add(body.Velocity.Y);
            Add(body.AngularVelocity);
        }
        return hash;
    }
}
