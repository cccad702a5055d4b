/*
 * Tests which pose an object is drawn at. DrawnPose.Of takes it from the first live component that
 * supplies one, and from the object's own transform when none does. The test adds and removes such
 * components and asks again after each change, so a remembered answer that had gone stale would
 * show.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Tests.Drawing;

public class DrawnPoseTests
{
    /// <summary>
    /// A component that reports whatever pose the test gave it, so each answer can be traced to its
    /// source.
    /// </summary>
    private sealed class FixedPose : Component, IDrawnPose
    {
        public Vector2 at;
        public float angle;

        public Vector2 DrawnPosition => at;
        public float DrawnRotation => angle;
    }

    [Fact]
    public void The_pose_follows_the_components_as_they_come_and_go()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Part");
        obj.Transform.SetWorldPose(new Vector2(1f, 2f), 10f);
        Assert.Equal((new Vector2(1f, 2f), 10f), DrawnPose.Of(obj));

        var first = obj.AddComponent<FixedPose>(p => (p.at, p.angle) = (new Vector2(5f, 5f), 30f));
        Assert.Equal((new Vector2(5f, 5f), 30f), DrawnPose.Of(obj));
        var second = obj.AddComponent<FixedPose>(p => (p.at, p.angle) = (new Vector2(-3f, 0f), 45f));
        // With two on the object, the one added first wins.
        Assert.Equal((new Vector2(5f, 5f), 30f), DrawnPose.Of(obj));

        // A removed component no longer counts, before the frame's end takes it off the object too.
        first.Remove();
        Assert.Equal((new Vector2(-3f, 0f), 45f), DrawnPose.Of(obj));
        host.Step();
        Assert.Equal((new Vector2(-3f, 0f), 45f), DrawnPose.Of(obj));

        second.Remove();
        host.Step();
        // With both gone the answer falls back to the transform, whose pose the components did not
        // change.
        Assert.Equal((new Vector2(1f, 2f), 10f), DrawnPose.Of(obj));
    }
}
