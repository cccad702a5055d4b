/*
 * Checks that physics repeats itself exactly: the same scene is built and run twice in one
 * process, and the end states are compared as text. The scene mixes jointed chains, loose bodies,
 * fixed edges and a zone. RunToEndState builds it from fixed numbers alone, so a difference
 * between runs can only come from the simulation.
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
        var first = RunToEndState();
        var second = RunToEndState();

        Assert.Equal(first, second);
    }

    /// <summary>Three limp chains with limits, a heap of balls and boxes, a slope and a zone, all
    /// tumbling: each body's pose and motion at the end, one line a body, to the bit ("R" round-trips).</summary>
    public static string[] RunToEndState()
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
                var obj = scene.Box($"Link{chain}.{link}", new Vector2(-3f + chain * 3f + link * 0.55f, 4f + chain), new Vector2(0.5f, 0.15f), b =>
                {
                    b.drag = 0.1f;
                    b.angularDrag = 0.2f;
                    b.GravityScale = link == 0 ? 0.5f : 1f;
                });
                // The first link of a chain has nothing before it and gets no joint, so the chain
                // is not fastened to the scene.
                if (previous != null)
                {
                    obj.AddComponent<HingeJoint>(h =>
                    {
                        h.connectedBody = previous;
                        // Links are 0.55 apart, so half of that to the left is the midpoint
                        // between this link's centre and the previous one's.
                        h.anchor = new Vector2(-0.275f, 0f);
                        h.useLimits = true;
                        h.SetLimits(-40f, 40f);
                    });
                }
                // Moved on only after the joint is made, or the link would be joined to itself.
                previous = obj.GetComponent<RigidBody>()!;
                bodies.Add(previous);
            }
        }
        for (var i = 0; i < 12; i++)
        {
            // Even numbers give balls and odd ones boxes, six of each, rising to the right so that
            // they land one after another.
            var obj = i % 2 == 0
                ? scene.Ball($"Ball{i}", new Vector2(-6f + i * 0.7f, 6f + i * 0.3f), 0.2f + i * 0.01f)
                : scene.Box($"Crate{i}", new Vector2(-6f + i * 0.7f, 6f + i * 0.3f), new Vector2(0.4f, 0.3f));
            bodies.Add(obj.GetComponent<RigidBody>()!);
        }

        scene.Steps(600);

        // One line a body in the order of creation, 15 links and then 12 loose bodies, so both
        // runs line up entry by entry.
        return bodies.Select(State).ToArray();
    }

    private static string State(RigidBody body)
    {
        var t = body.Transform;
        float[] values = [t.Position.X, t.Position.Y, t.Rotation, body.Velocity.X, body.Velocity.Y, body.AngularVelocity];
        // The invariant culture keeps the decimal sign the same on any machine, and the name shows
        // which body parted.
        return $"{body.SceneObject.Name}: {string.Join(" ", values.Select(v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture)))}";
    }
}
