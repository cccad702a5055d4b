using System.Globalization;
using System.Numerics;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

/// <summary>A hierarchy withdrawn from the world, renewed and switched on again somewhere else is the
/// same as one removed and a new copy made there: the same physics to the bit afterwards.</summary>
public class WithdrawTests
{
    private static readonly Vector2 First = new(0f, 4f);
    private static readonly Vector2 Second = new(6f, 5f);
    private static readonly Vector2 HandAt = new(0.9f, 0.3f);

    // An arm swinging a hand on a hinge, both boxes, falling onto the ground with a ball beside.
    private static readonly ObjectTemplate Arm = new("Arm", root =>
    {
        root.AddComponent<RigidBody>(b => b.angularDrag = 0.3f);
        root.AddComponent<BoxCollider>(c => c.size = new Vector2(1f, 0.3f));
        var hand = root.CreateChild("Hand", HandAt, 25f);
        hand.AddComponent<RigidBody>();
        hand.AddComponent<BoxCollider>(c => c.size = new Vector2(0.8f, 0.25f));
        hand.AddComponent<HingeJoint>(j =>
        {
            j.connectedBody = root.GetComponent<RigidBody>();
            j.anchor = new Vector2(-0.4f, 0f);
            j.useLimits = true;
            j.SetLimits(-50f, 70f);
        });
    });

    [Fact]
    public void Switched_on_again_elsewhere_it_moves_as_a_copy_made_there_after_removing_the_old()
    {
        using var kept = new PhysicsScene();
        using var made = new PhysicsScene();
        var arm = kept.Engine.Create(Arm, First);
        var old = made.Engine.Create(Arm, First);
        // Made after the first arm, so that the arm made anew and the one switched on again both
        // come after it; the arm lands on it.
        foreach (var scene in new[] { kept, made })
        {
            scene.Ground();
            scene.Ball("Ball", new Vector2(Second.X + 0.2f, 0.6f), 0.6f);
        }
        // Mid-fall: awake, moving, the hinge carrying an impulse.
        kept.Steps(45);
        made.Steps(45);
        Assert.True(arm.GetComponent<RigidBody>()!.Velocity.Length() > 1f);

        kept.World.Withdraw(arm);
        Assert.False(arm.ActiveInHierarchy);
        Assert.Equal(1, kept.World.LiveBodyCount);
        arm.Transform.SetWorldPose(Second, 0f);
        var hand = arm.Transform.GetChild(0);
        hand.LocalPosition = HandAt;
        hand.LocalRotation = 25f;
        // Listed as made now, as the copy is: the states below are read in the engine's order.
        kept.Engine.Renew(arm);
        arm.SetActive(true);
        old.Remove();
        made.Engine.Create(Arm, Second);

        Assert.Equal(Vector2.Zero, arm.GetComponent<RigidBody>()!.Velocity);
        Assert.Equal(0f, hand.SceneObject.GetComponent<HingeJoint>()!.Angle);
        kept.Steps(240);
        made.Steps(240);
        Assert.Equal(State(made), State(kept));
        Assert.True(arm.Transform.Position.Y < Second.Y - 2f, "the arm did not fall: nothing was compared");
    }

    [Fact]
    public void A_shape_changed_while_withdrawn_is_made_from_its_new_values()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", First, radius: 0.25f);
        var body = ball.GetComponent<RigidBody>()!;
        var small = body.Mass;
        scene.World.Withdraw(ball);
        ball.GetComponent<CircleCollider>()!.radius = 0.5f;
        ball.SetActive(true);
        Assert.Equal(small * 4f, body.Mass, 4);
        // Back once more unchanged: one disc of the new size, not two.
        scene.World.Withdraw(ball);
        ball.SetActive(true);
        Assert.Equal(small * 4f, body.Mass, 4);
    }

    [Fact]
    public void Withdrawing_a_hierarchy_of_another_engine_is_refused()
    {
        using var one = new PhysicsScene();
        using var other = new PhysicsScene();
        var arm = other.Engine.Create(Arm, First);
        var error = Assert.Throws<InvalidOperationException>(() => one.World.Withdraw(arm));
        Assert.Contains("'Arm'", error.Message);
        Assert.True(arm.ActiveInHierarchy);
    }

    private static string[] State(PhysicsScene scene) =>
        scene.Engine.FindComponents<RigidBody>().Where(b => b.IsLive).Select(b =>
        {
            var (p, v) = (b.Transform.Position, b.Velocity);
            float[] values = [p.X, p.Y, b.Transform.Rotation, v.X, v.Y, b.AngularVelocity];
            return $"{b.SceneObject.Name}: {string.Join(" ", values.Select(x => x.ToString("R", CultureInfo.InvariantCulture)))}";
        }).ToArray();
}
