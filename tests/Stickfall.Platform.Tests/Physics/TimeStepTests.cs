/*
 * Checks how scaled game time turns into fixed physics steps and how a body is drawn between them.
 * Each test builds its own PhysicsScene, sets the time scale, advances frames through Steps and
 * compares step counts, transforms and interpolated poses. The expected numbers rest on one frame
 * at time scale 1 being worth one step of 1/60 s.
 */
using System.Numerics;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class TimeStepTests
{
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.2f, 12)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 0)]
    public void The_time_scale_sets_how_often_physics_steps(float timeScale, int steps)
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("Ball", new Vector2(0f, 100f)).GetComponent<RigidBody>()!;
        scene.Engine.Time.TimeScale = timeScale;

        scene.Steps(60);

        // At scale 0.2, 60 frames hold 60 × 0.2 = 12 steps, so the speed below is -9.81 × 12 / 60
        // = -1.962.
        Assert.Equal(steps, scene.World.StepCount);
        Assert.Equal(-9.81f * steps / 60f, body.Velocity.Y, 0.01f);
    }

    [Fact]
    public void Drawing_blends_between_the_last_two_step_poses()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", Vector2.Zero, body: b => b.GravityScale = 0f);
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector2(6f, 0f);
        body.AngularVelocity = 60f;
        scene.Engine.Time.TimeScale = 0.2f;

        scene.Steps(5);
        var stepped = ball.Transform.Position.X;
        // Five frames at 0.2 make one step, which moves the ball 6 / 60 = 0.1.
        Assert.Equal(0.1f, stepped, 1e-4f);
        for (var frame = 1; frame <= 4; frame++)
        {
            scene.Steps(1);
            var blend = scene.Engine.Time.StepBlend;
            Assert.Equal(frame * 0.2f, blend, 1e-3f);
            Assert.Equal(stepped, ball.Transform.Position.X);
            // Drawing runs from the previous pose to the latest: on frame 2 the blend is 0.4,
            // giving x = 0.04.
            Assert.Equal(blend * 0.1f, body.InterpolatedPosition.X, 1e-4f);
            Assert.Equal(blend * 1f, body.InterpolatedRotation, 1e-3f);
            Assert.Equal((body.InterpolatedPosition, body.InterpolatedRotation), Stickfall.Platform.Drawing.DrawnPose.Of(ball));
        }
    }

    [Fact]
    public void A_moved_object_is_drawn_at_its_new_place_at_once()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", Vector2.Zero, body: b => b.GravityScale = 0f);
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector2(6f, 0f);
        scene.Engine.Time.TimeScale = 0.2f;
        scene.Steps(7);

        ball.Transform.Position = new Vector2(50f, 0f);

        // No step runs after the move, so the pose must not be blended from the old place.
        Assert.Equal(new Vector2(50f, 0f), body.InterpolatedPosition);
    }
}
