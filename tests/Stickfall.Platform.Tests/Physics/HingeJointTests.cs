using System.Numerics;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class HingeJointTests
{
    /// <summary>A 1 m arm pinned to the world at its left end, lying along +x; gravity swings it down.</summary>
    private static (SceneObject Arm, HingeJoint Hinge) Arm(PhysicsScene scene, float lower, float upper)
    {
        var arm = scene.Box("Arm", new Vector2(0.5f, 5f), new Vector2(1f, 0.2f));
        var hinge = arm.AddComponent<HingeJoint>(h =>
        {
            h.anchor = new Vector2(-0.5f, 0f);
            h.useLimits = true;
            h.lowerAngle = lower;
            h.upperAngle = upper;
        });
        return (arm, hinge);
    }

    [Theory]
    [InlineData(-30f, 45f, -30f, 45f)]
    [InlineData(30f, -60f, -60f, 30f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Limits_hold_the_arm_within_a_few_degrees(float lower, float upper, float min, float max)
    {
        using var scene = new PhysicsScene();
        var (arm, hinge) = Arm(scene, lower, upper);
        // At rest the joint sits within the solver's slop of its limit; swinging into it, the
        // part may pass it by up to one step of travel before the solver pushes it back.
        const float slack = 3f;
        const float swing = 10f;

        for (var i = 0; i < 120; i++)
        {
            scene.Steps(1);
            Assert.InRange(hinge.Angle, min - swing, max + swing);
        }
        Assert.Equal(min, hinge.Angle, slack);
        Assert.Equal(hinge.Angle, arm.Transform.Rotation, 0.01f);

        var body = arm.GetComponent<RigidBody>()!;
        for (var i = 0; i < 120; i++)
        {
            body.AddTorque(3f);
            scene.Steps(1);
            Assert.InRange(hinge.Angle, min - swing, max + swing);
        }
        Assert.Equal(max, hinge.Angle, slack);
        // The values stay as given, mirrored or not.
        Assert.Equal((lower, upper), (hinge.lowerAngle, hinge.upperAngle));
    }

    [Fact]
    public void Limits_set_on_a_live_joint_apply_from_the_next_step()
    {
        using var scene = new PhysicsScene();
        var (_, hinge) = Arm(scene, -10f, 10f);
        scene.Steps(60);
        Assert.Equal(-10f, hinge.Angle, 3f);

        hinge.SetLimits(-50f, 10f);
        scene.Steps(90);
        Assert.Equal(-50f, hinge.Angle, 3f);

        hinge.lowerAngle = -80f;
        scene.Steps(90);
        Assert.Equal(-80f, hinge.Angle, 3f);

        // The upper limit alone, given below the lower one: the range between them.
        hinge.upperAngle = -85f;
        scene.Steps(90);
        Assert.True(hinge.Angle < -83f, $"the arm stayed at {hinge.Angle}");
    }

    /// <summary>A weightless block hinged onto a static post so that the two overlap by 0.1 m:
    /// joined, they may. Nothing moves the block, so only the contact can push it out.</summary>
    private static (SceneObject Block, HingeJoint Hinge, ReportLog Log) OverlappingPair(PhysicsScene scene)
    {
        var post = scene.Box("Post", Vector2.Zero, Vector2.One, b => b.Kind = BodyKind.Static);
        var block = scene.Box("Block", new Vector2(0f, 0.9f), Vector2.One, b => b.GravityScale = 0f);
        var hinge = block.AddComponent<HingeJoint>(h =>
        {
            h.connectedBody = post.GetComponent<RigidBody>();
            h.anchor = new Vector2(0f, -0.45f);
            h.useLimits = true;
        });
        return (block, hinge, block.AddComponent<ReportLog>());
    }

    [Fact]
    public void Disabled_the_parts_collide_and_enabled_they_are_joined_again()
    {
        using var scene = new PhysicsScene();
        var (block, hinge, log) = OverlappingPair(scene);
        scene.Steps(30);
        Assert.Equal(0.9f, block.Transform.Position.Y, 0.01f);
        Assert.Empty(log.Contacts);

        hinge.Enabled = false;
        scene.Steps(60);
        Assert.False(hinge.IsJoined);
        Assert.Equal(1f, block.Transform.Position.Y, 0.02f);
        Assert.Contains(log.Contacts, c => c.Other.Name == "Post");

        hinge.Enabled = true;
        scene.Steps(60);
        Assert.True(hinge.IsJoined);
        Assert.Equal(0.9f, block.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_disabled_hanging_part_falls_away()
    {
        using var scene = new PhysicsScene();
        var (arm, hinge) = Arm(scene, -90f, 90f);
        hinge.Enabled = false;

        scene.Steps(60);

        Assert.True(arm.Transform.Position.Y < 5f - 4f, $"The part stayed at {arm.Transform.Position}.");
        Assert.Equal(0f, hinge.Angle, 0.001f);
    }

    [Fact]
    public void A_hinge_without_a_body_on_its_object_is_a_clear_error()
    {
        using var scene = new PhysicsScene();
        var obj = scene.Engine.CreateObject("Loose");

        var error = Assert.Throws<InvalidOperationException>(() => obj.AddComponent<HingeJoint>());

        Assert.Contains("'Loose'", error.Message);
    }
}
