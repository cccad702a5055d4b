/*
 * Checks that object transforms and physics bodies agree in both directions: a transform moved by
 * code must carry its body along, and each step must write the body's pose back to the object.
 * Much of it concerns a body whose object sits under another body's object, where the child's
 * world pose has to come from its own body and its local pose follows from that. Each test builds
 * a scene, steps it, makes a change, steps again and compares poses. A step lasts 1/60 s, so 60
 * steps at 5 m/s cover 5 m. Two theories draw their cases from tables of delegates that make the
 * move.
 */
using System.Numerics;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class TransformSyncTests
{
    [Fact]
    public void Moving_an_object_moves_its_body_and_the_bodies_below_it_keeping_velocities()
    {
        using var scene = new PhysicsScene();
        var root = scene.Box("Root", new Vector2(0f, 10f), Vector2.One);
        var child = scene.Box("Child", new Vector2(2f, 10f), Vector2.One, parent: root.Transform);
        scene.Steps(30);
        // Read before the move, after half a second of falling, so it is about -4.9 m/s and a
        // velocity lost in the move would show clearly.
        var velocity = child.GetComponent<RigidBody>()!.Velocity;

        root.Transform.Position = new Vector2(100f, 50f);
        scene.Steps(1);

        Assert.Equal(100f, root.Transform.Position.X, 1e-3f);
        Assert.Equal(102f, child.Transform.Position.X, 1e-3f);
        // The expected height uses the speed from before the step, while gravity adds to it during
        // the step; the difference is about 0.003 m, inside the tolerance of 0.01.
        Assert.Equal(50f + velocity.Y / 60f, child.Transform.Position.Y, 0.01f);
        // One step of gravity is added to the old speed. A body that was reset by the move would
        // show only about -0.16 m/s.
        Assert.Equal(velocity.Y - 9.81f / 60f, child.GetComponent<RigidBody>()!.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void Turning_an_object_turns_its_body_to_that_angle()
    {
        using var scene = new PhysicsScene();
        var bar = scene.Box("Bar", Vector2.Zero, new Vector2(4f, 0.2f), b => b.GravityScale = 0f);
        scene.Steps(1);

        bar.Transform.Rotation = 90f;
        scene.Steps(3);

        Assert.Equal(90f, bar.Transform.Rotation, 0.01f);
        // The body's own angle is read as well, since the transform alone could hold 90 without
        // the body having turned.
        Assert.Equal(90f, bar.GetComponent<RigidBody>()!.InterpolatedRotation, 0.01f);
    }

    [Fact]
    public void A_child_body_follows_its_own_body_not_its_parent()
    {
        using var scene = new PhysicsScene();
        var parent = scene.Box("Parent", Vector2.Zero, Vector2.One, b => b.GravityScale = 0f);
        parent.GetComponent<RigidBody>()!.Velocity = new Vector2(5f, 0f);
        var child = scene.Box("Child", new Vector2(0f, 3f), Vector2.One, b => b.GravityScale = 0f, parent.Transform);
        child.GetComponent<RigidBody>()!.AngularVelocity = 90f;

        scene.Steps(60);

        Assert.Equal(new Vector2(5f, 0f), parent.Transform.Position, new ToleranceComparer(1e-3f));
        Assert.Equal(new Vector2(0f, 3f), child.Transform.Position, new ToleranceComparer(1e-3f));
        Assert.Equal(90f, child.Transform.Rotation, 0.01f);
        // The local position is worked back from the two world poses: (0, 3) less the unturned
        // parent's (5, 0) gives (-5, 3).
        Assert.Equal(new Vector2(-5f, 3f), child.Transform.LocalPosition, new ToleranceComparer(1e-3f));
    }

    /// <summary>
    /// Each case has a name for failure messages and an action that takes the parent and the child.
    /// Both actions end with the parent 5 m further along x after 60 steps, one by a jump and the
    /// other by its velocity.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject>> ParentMoves => new()
    {
        // Moved by game code: the child body goes along, keeping its place beside the parent.
        { "parent moved by game code", (parent, _) => parent.Transform.Position += new Vector2(5f, 0f) },
        // The child's body leaves the world; the parent's body goes on moving and carries the child.
        { "child's body switched off", (parent, child) =>
            {
                child.GetComponent<RigidBody>()!.Enabled = false;
                parent.GetComponent<RigidBody>()!.Velocity = new Vector2(5f, 0f);
            }
        },
    };

    [Theory]
    [MemberData(nameof(ParentMoves))]
    public void A_child_body_that_moved_on_its_own_keeps_its_place_beside_its_parent_when_the_parent_moves(string move, Action<SceneObject, SceneObject> act)
    {
        using var scene = new PhysicsScene();
        var parent = scene.Box("Parent", Vector2.Zero, Vector2.One, b => b.GravityScale = 0f);
        var child = scene.Box("Child", new Vector2(0f, 3f), Vector2.One, b => b.GravityScale = 0f, parent.Transform);
        // The child drifts up and turns while the parent stays: its place beside the parent is its own.
        child.GetComponent<RigidBody>()!.Velocity = new Vector2(0f, 1.2f);
        child.GetComponent<RigidBody>()!.AngularVelocity = 45f;
        scene.Steps(30);
        // Both velocities are cleared so that the offset measured below can change later only
        // through the parent's move.
        child.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;
        child.GetComponent<RigidBody>()!.AngularVelocity = 0f;
        scene.Steps(1);
        var offset = child.Transform.Position - parent.Transform.Position;
        // 30 steps at 1.2 m/s lift the child by 0.6 m, to about 3.6. Without this drift the test
        // could pass on the offset the child was created with.
        Assert.True(offset.Y > 3.5f, $"the child did not drift: {offset}");

        act(parent, child);
        scene.Steps(60);

        var now = child.Transform.Position - parent.Transform.Position;
        // The parent must really have moved, or an unchanged offset would prove nothing.
        Assert.True(parent.Transform.Position.X > 4.9f, $"{move}: the parent is at {parent.Transform.Position}");
        Assert.True(Vector2.Distance(offset, now) < 1e-3f, $"{move}: the child was {offset} from its parent, now {now}");
    }

    [Fact]
    public void A_resting_child_stays_put_while_its_parent_body_moves_away()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var parent = scene.Box("Parent", new Vector2(0f, 5f), Vector2.One, b => b.GravityScale = 0f);
        var child = scene.Box("Child", new Vector2(0f, 0.5f), Vector2.One, parent: parent.Transform);
        scene.Steps(120);
        // The child has to be asleep before the parent sets off, so the test covers a body the
        // solver is no longer moving.
        Assert.False(child.GetComponent<RigidBody>()!.IsAwake);

        parent.GetComponent<RigidBody>()!.Velocity = new Vector2(3f, 0f);
        scene.Steps(60);

        Assert.Equal(3f, parent.Transform.Position.X, 0.01f);
        // The parent's transform has moved 3 m, so the child keeps its world position only if its
        // local position is adjusted against that.
        Assert.Equal(0f, child.Transform.Position.X, 0.01f);
        Assert.Equal(0.5f, child.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_collider_without_a_body_carries_its_static_body_when_moved()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var ball = scene.Ball("Ball", new Vector2(20f, 2f));

        ground.Transform.Position = new Vector2(20f, -5.5f);
        // The fall of 6.75 m takes about 1.2 s, which leaves the rest of the 2 s for the ball to
        // settle. It can rest at -4.75 only if the static body went down with the object.
        scene.Steps(120);

        Assert.Equal(-4.75f, ball.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers both axes together and not each
    /// one separately.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within tolerance count as equal and must share a hash code, so one constant
        /// serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void A_static_solid_moved_while_switched_off_is_solid_where_it_stands_when_switched_on()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Engine.CreateObject("Wall");
        wall.AddComponent<BoxCollider>(c => c.size = new Vector2(1f, 10f));
        scene.Steps(1);
        wall.SetActive(false);
        // The move happens while the wall is inactive, so its body has to take up the new pose
        // when the object is switched on again.
        wall.Transform.Position = new Vector2(5f, 0f);
        wall.SetActive(true);
        var ball = scene.Ball("Ball", new Vector2(3f, 0f), body: b => b.GravityScale = 0f);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector2(4f, 0f);

        scene.Steps(90);

        // The wall is 1 m wide and centred on 5, so its near face is at 4.5. Unhindered, the ball
        // would travel 6 m in 90 steps and reach 9.
        Assert.True(ball.Transform.Position.X < 4.6f, $"the ball passed the wall: {ball.Transform.Position}");
    }

    /// <summary>
    /// Each row gives a name, the move, and the world position and angle expected after it. The box
    /// starts unturned at the origin without a parent, so local and world values coincide, and its
    /// own axes are the world's.
    /// </summary>
    public static TheoryData<string, Action<Transform>, Vector2, float> Moves => new()
    {
        { "position", t => t.Position = new Vector2(3f, 1f), new Vector2(3f, 1f), 0f },
        { "rotation", t => t.Rotation = 40f, Vector2.Zero, 40f },
        { "local position", t => t.LocalPosition = new Vector2(-2f, 5f), new Vector2(-2f, 5f), 0f },
        { "local rotation", t => t.LocalRotation = -70f, Vector2.Zero, -70f },
        { "world pose", t => t.SetWorldPose(new Vector2(1f, 1f), 15f), new Vector2(1f, 1f), 15f },
        { "along its own axes", t => t.Translate(new Vector2(0f, 2f)), new Vector2(0f, 2f), 0f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Every_way_of_moving_an_object_moves_its_body(string move, Action<Transform> act, Vector2 position, float rotation)
    {
        // A body that missed the move writes its old pose back at the next step.
        using var scene = new PhysicsScene();
        // Without gravity or velocity nothing but the move under test can change the pose.
        var box = scene.Box("Box", Vector2.Zero, Vector2.One, b => b.GravityScale = 0f);
        scene.Steps(2);

        act(box.Transform);
        scene.Steps(2);

        Assert.True(Vector2.Distance(position, box.Transform.Position) < 1e-3f, $"{move}: at {box.Transform.Position}");
        Assert.Equal(rotation, box.Transform.Rotation, 0.01f);
    }

    [Fact]
    public void A_body_put_under_a_moving_body_during_play_is_drawn_where_its_body_is()
    {
        // The child body was made first, so the world lists it before its new parent until told
        // the hierarchy changed; written in that order, it would end a step behind its parent.
        using var scene = new PhysicsScene();
        var rider = scene.Box("Rider", new Vector2(0f, 3f), Vector2.One, b => b.GravityScale = 0f);
        var cart = scene.Box("Cart", Vector2.Zero, Vector2.One, b => b.GravityScale = 0f);
        cart.GetComponent<RigidBody>()!.Velocity = new Vector2(6f, 0f);
        scene.Steps(2);

        rider.Transform.SetParent(cart.Transform);
        scene.Steps(10);

        var body = rider.GetComponent<RigidBody>()!;
        // The cart covers 0.1 m a step, so a rider written one step behind its parent would be off
        // by about that much, a thousand times the tolerance.
        Assert.True(Vector2.Distance(body.InterpolatedPosition, rider.Transform.Position) < 1e-4f,
            $"object at {rider.Transform.Position}, body at {body.InterpolatedPosition}");
    }
}
