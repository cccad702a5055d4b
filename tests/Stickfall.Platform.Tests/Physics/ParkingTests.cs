/*
 * Checks when a sleeping body that may park leaves the physics world, and what brings it back. The
 * tests step a headless scene until a box has settled, change the ground, the box or a setting,
 * step again, and then read IsParked, IsAwake and the box's height. Resting builds the starting
 * state for the tests of a single box parked on the plain slab. The remaining tests set up their
 * own scenes, since they need a second body, a platform with a body, or a box that is not let
 * park.
 */
using System.Numerics;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class ParkingTests
{
    // Layer 1 does not meet layer 0, on which the ground and the box start.
    private const int ApartLayer = 1;

    /// <summary>A box let park on a slab, stepped long enough to fall asleep.</summary>
    private static (PhysicsScene Scene, SceneObject Ground, RigidBody Box) Resting()
    {
        // The scene is handed out undisposed, so the caller owns it and has to dispose it, as both
        // callers do with a using declaration.
        var scene = new PhysicsScene();
        // Set before anything is created, so that a later move of the ground to layer 1 changes
        // the layer alone and not the matrix.
        scene.Engine.PhysicsLayers.SetCollision(0, ApartLayer, false);
        var ground = scene.Ground();
        // A unit box centred at 0.5 has its underside at 0, the top of the slab, so it starts at
        // rest and has no fall to settle from.
        var box = scene.Box("Box", new Vector2(0f, 0.5f), Vector2.One, b => b.ParkWhenAsleep = true).GetComponent<RigidBody>()!;
        scene.Steps(120);
        return (scene, ground, box);
    }

    [Fact]
    public void A_body_let_park_leaves_the_world_once_asleep_and_stays_where_it_lies()
    {
        var (scene, _, box) = Resting();
        using var _ = scene;
        Assert.True(box.IsParked);
        Assert.False(box.IsAwake);
        // The slab has a collider but no RigidBody, so it is not counted here, although its proxy
        // still stands in the broad phase.
        Assert.Equal(0, scene.World.LiveBodyCount);
        // Only the ground is left for the broad phase.
        Assert.Equal(1, scene.World.World.ContactManager.BroadPhase.ProxyCount);
        var at = box.Transform.Position;
        // The comparison after these steps is exact: a parked body must not drift even by a
        // rounding error.
        scene.Steps(60);
        Assert.Equal(at, box.Transform.Position);
    }

    /// <summary>
    /// Each row holds a name for failure messages, the change to make, and whether the box should
    /// then fall. Changes to the ground or the matrix take the support away. Changes to the box
    /// leave it supported: moved 3 units aside, it still lies over the slab, which reaches from -50
    /// to 50.
    /// </summary>
    public static TheoryData<string, Action<Engine, SceneObject, RigidBody>, bool> Changes => new()
    {
        { "ground switched off", (_, g, _) => g.SetActive(false), true },
        { "ground removed", (_, g, _) => g.Remove(), true },
        { "ground moved down", (_, g, _) => g.Transform.Position += new Vector2(0f, -2f), true },
        { "ground put on a layer the box does not meet", (_, g, _) => g.Layer = ApartLayer, true },
        { "layer matrix changed", (e, _, _) => e.PhysicsLayers.SetCollision(0, 0, false), true },
        { "box pushed", (_, _, b) => b.AddImpulse(new Vector2(1f, 0f)), false },
        { "box moved", (_, _, b) => b.Transform.Position += new Vector2(3f, 0f), false },
        { "box no longer let park", (_, _, b) => b.ParkWhenAsleep = false, false },
        { "box pinned by a new joint", (_, _, b) => b.SceneObject.AddComponent<HingeJoint>(), false },
        { "box switched off and on", (_, _, b) => { b.SceneObject.SetActive(false); b.SceneObject.SetActive(true); }, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_parked_body_comes_back_awake_when_its_ground_or_itself_changes(string change, Action<Engine, SceneObject, RigidBody> make, bool falls)
    {
        var (scene, ground, box) = Resting();
        using var _ = scene;
        make(scene.Engine, ground, box);
        // The body has to be back and awake after a single step, and the height to compare with is
        // read only then.
        scene.Steps(1);
        Assert.False(box.IsParked, change);
        Assert.True(box.IsAwake, change);
        var y = box.Transform.Position.Y;
        scene.Steps(30);
        // Half a second of free fall is about 1.2 units, well past the 0.5 margin, while a box
        // that is still held hardly moves.
        Assert.Equal(falls, box.Transform.Position.Y < y - 0.5f);
    }

    [Fact]
    public void A_body_asleep_in_the_world_falls_when_its_ground_is_moved_away()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        // ParkWhenAsleep is left unset, so this box sleeps inside the world, and moving the ground
        // has to wake it there.
        var box = scene.Box("Box", new Vector2(0f, 0.5f), Vector2.One).GetComponent<RigidBody>()!;
        scene.Steps(120);
        Assert.False(box.IsAwake);
        ground.Transform.Position += new Vector2(0f, -2f);
        scene.Steps(30);
        Assert.True(box.Transform.Position.Y < 0f);
    }

    [Fact]
    public void The_bodies_of_one_hierarchy_park_together_once_all_may()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var parent = scene.Box("Parent", new Vector2(0f, 0.5f), Vector2.One, b => b.ParkWhenAsleep = true);
        // The child is not let park yet, and that alone keeps its sleeping parent in the world
        // too.
        var child = scene.Box("Child", new Vector2(3f, 0.5f), Vector2.One, parent: parent.Transform).GetComponent<RigidBody>()!;
        var first = parent.GetComponent<RigidBody>()!;
        scene.Steps(120);
        Assert.False(first.IsAwake);
        Assert.False(first.IsParked);

        child.ParkWhenAsleep = true;
        // Both are asleep already, so one step is enough once the last of them may park.
        scene.Steps(1);
        Assert.True(first.IsParked);
        Assert.True(child.IsParked);

        // One of them pushed: both return, so neither is carried off by the other.
        child.AddImpulse(new Vector2(0.1f, 0f));
        // No step lies between the push and these checks: the return of both bodies happens within
        // the AddImpulse call.
        Assert.False(first.IsParked);
        Assert.False(child.IsParked);
    }

    [Fact]
    public void A_body_resting_on_another_body_stays_in_the_world()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("Below", new Vector2(0f, 0.5f), Vector2.One);
        // Its underside is at 1, the top of the box below. It may park and it does sleep, but its
        // support is a dynamic body, so it must stay.
        var above = scene.Box("Above", new Vector2(0f, 1.5f), Vector2.One, b => b.ParkWhenAsleep = true).GetComponent<RigidBody>()!;
        scene.Steps(120);
        Assert.False(above.IsAwake);
        Assert.False(above.IsParked);
    }

    [Theory]
    [InlineData(BodyKind.Static)]    // the box parks on it
    [InlineData(BodyKind.Kinematic)] // the box sleeps on it in the world
    public void A_body_on_a_platform_body_moved_by_code_falls(BodyKind kind)
    {
        using var scene = new PhysicsScene();
        // The top face is at -0.5 + 0.5 = 0, as with the plain slab, but here the support has a
        // RigidBody of its own.
        var platform = scene.Box("Platform", new Vector2(0f, -0.5f), new Vector2(20f, 1f), b => b.Kind = kind);
        var box = scene.Box("Box", new Vector2(0f, 0.5f), Vector2.One, b => b.ParkWhenAsleep = true).GetComponent<RigidBody>()!;
        scene.Steps(120);
        Assert.Equal(kind == BodyKind.Static, box.IsParked);
        Assert.False(box.IsAwake);

        // The platform is placed directly and given no velocity, so the sleeping or parked box has
        // to notice the move itself.
        platform.Transform.Position += new Vector2(0f, -2f);
        scene.Steps(30);

        Assert.True(box.Transform.Position.Y < 0f, $"the box stayed at {box.Transform.Position}");
    }
}
