/*
 * Holds one key at a time on a weightless ball and compares its velocity after half a second with
 * the impulse expected from the push.
 */
using System.Numerics;
using Stickfall.Game.Control;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Tests.Control;

public class PlayerControllerTests
{
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.D, 1f, 0f)]
    public void Each_key_pushes_the_body_its_way_by_force_times_frame_time(Key key, float x, float y)
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Ball");
        // Without gravity the push alone changes the velocity.
        var body = obj.AddComponent<RigidBody>(b => b.GravityScale = 0f);
        obj.AddComponent<CircleCollider>(c => c.radius = 0.5f);
        obj.AddComponent<PlayerController>(p => (p.rbody, p.force) = (body, 60f));
        host.Input.Press(key);

        host.Step(30);

        // 60 × 1/60 = 1 N for half a second.
        var expected = new Vector2(x, y) * (1f * 0.5f / body.Mass);
        // One frame of thirty is about 3 percent of the speed, so the tolerance of 5 percent
        // allows a push that starts a frame late.
        Assert.True(Vector2.Distance(expected, body.Velocity) < 0.05f * expected.Length(), $"{body.Velocity}, not {expected}");
    }
}
