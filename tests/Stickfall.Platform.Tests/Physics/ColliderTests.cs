/*
 * Checks how colliders find their body, give it mass and shape, and follow it through changes,
 * removal and scene loads. Each test builds a PhysicsScene, places objects through its engine or
 * helpers, runs a number of fixed steps of 1/60 s and compares resting heights or masses with
 * values worked out by hand. Those sums rest on the default ball radius of 0.25 and box collider
 * of 1 by 1 with density 1. Shapes and BadShapes feed the two theories on valid and rejected
 * geometry.
 */
using System.Numerics;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Expected mass is area times density, with density 1 unless set. The box gives 2 × 1 × 2 = 4;
    /// the capsule is a 0.5 by 1 rectangle plus a circle of radius 0.25, so 0.5 + π/16. The short
    /// capsule is wider than it is tall and comes out as a circle of diameter 1. The concave shape
    /// is a 2 by 2 square less a 1 by 1 corner, so 3, and the ten corners make ten triangles of
    /// area sin(36°)/2.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, float> Shapes => new()
    {
        { "box", o => o.AddComponent<BoxCollider>(c => { c.size = new Vector2(2f, 1f); c.density = 2f; }), 4f },
        { "circle", o => o.AddComponent<CircleCollider>(c => c.radius = 0.5f), MathF.PI / 4f },
        { "capsule", o => o.AddComponent<CapsuleCollider>(c => c.size = new Vector2(0.5f, 1.5f)), 0.5f + MathF.PI / 16f },
        { "lying capsule", o => o.AddComponent<CapsuleCollider>(c => { c.size = new Vector2(1.5f, 0.5f); c.direction = CapsuleDirection.Horizontal; }), 0.5f + MathF.PI / 16f },
        { "short capsule", o => o.AddComponent<CapsuleCollider>(c => c.size = new Vector2(1f, 0.5f)), MathF.PI / 4f },
        { "triangle", o => o.AddComponent<PolygonCollider>(c => c.points = [new(0f, 0f), new(0f, 2f), new(2f, 0f)]), 2f },
        { "concave", o => o.AddComponent<PolygonCollider>(c => c.points = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)]), 3f },
        { "ten corners", o => o.AddComponent<PolygonCollider>(c => c.points = Circle(10, 1f)), 10f * MathF.Sin(2f * MathF.PI / 10f) / 2f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_mass_comes_from_the_shape_and_its_density(string shape, Action<SceneObject> addCollider, float mass)
    {
        using var scene = new PhysicsScene();
        var obj = scene.Engine.CreateObject(shape);
        var body = obj.AddComponent<RigidBody>();

        // The body is already there, so its mass has to be worked out again when the collider
        // joins.
        addCollider(obj);

        Assert.Equal(mass, body.Mass, 1e-3f);
    }

    /// <summary>
    /// The strings are both the test names and the switch keys below; an unknown one would run as
    /// the default case, child collider first.
    /// </summary>
    public static TheoryData<string> TemplateOrders => new() { "body first", "colliders first", "child collider first" };

    [Theory]
    [MemberData(nameof(TemplateOrders))]
    public void Colliders_join_the_nearest_body_whatever_the_order_in_a_template(string order)
    {
        using var scene = new PhysicsScene();
        var template = new ObjectTemplate("Thing", root =>
        {
            void Body() => root.AddComponent<RigidBody>();
            void Own() => root.AddComponent<BoxCollider>();
            void Child() => root.CreateChild("Arm", new Vector2(1f, 0f)).AddComponent<BoxCollider>(c => c.density = 2f);
            switch (order)
            {
                case "body first": Body(); Own(); Child(); break;
                case "colliders first": Own(); Child(); Body(); break;
                default: Child(); Own(); Body(); break;
            }
        });

        var thing = scene.Engine.Create(template, new Vector2(0f, 10f));

        var body = thing.GetComponent<RigidBody>()!;
        // The root's box weighs 1 and the arm's 1 × 1 × 2 = 2. A child collider left without the
        // body would make this 1.
        Assert.Equal(3f, body.Mass, 1e-4f);
        Assert.All(body.Colliders, c => Assert.Same(body, c.AttachedBody));
        Assert.Equal(2, body.Colliders.Count);
        scene.Steps(30);
        // Thirty steps are half a second, a fall of about 1.27 m from 10, which ends near 8.73.
        Assert.True(thing.Transform.Position.Y < 9f);
        Assert.Equal(1f, thing.Transform.GetChild(0).Position.X - thing.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void A_body_added_or_removed_at_run_time_takes_or_gives_back_the_colliders()
    {
        using var scene = new PhysicsScene();
        var crate = scene.Engine.CreateObject("Crate");
        crate.Transform.Position = new Vector2(0f, 10f);
        var collider = crate.AddComponent<BoxCollider>();
        var lid = crate.CreateChild("Lid", new Vector2(0f, 0.6f)).AddComponent<BoxCollider>(c => c.size = new Vector2(1f, 0.2f));
        scene.Steps(10);
        // The comparison is exact because a collider without a body must not move at all.
        Assert.Equal(10f, crate.Transform.Position.Y);

        var body = crate.AddComponent<RigidBody>();
        // The crate's 1 × 1 and the lid's 1 × 0.2 add up to 1.2, so the colliders that were there
        // first are both counted.
        Assert.Equal(1.2f, body.Mass, 1e-4f);
        Assert.Same(body, collider.AttachedBody);
        Assert.Same(body, lid.AttachedBody);
        scene.Steps(30);
        var fallen = crate.Transform.Position.Y;
        Assert.True(fallen < 9f);

        body.Remove();
        scene.Steps(30);
        Assert.Equal(fallen, crate.Transform.Position.Y);
        Assert.Null(collider.AttachedBody);
        var ball = scene.Ball("Ball", new Vector2(0f, fallen + 2f));
        scene.Steps(60);
        // The lid's top is 0.7 above the crate's centre, so a ball held by it rests near fallen +
        // 0.95. With no shape left it would fall nearly 5 m in these 60 steps.
        Assert.True(ball.Transform.Position.Y > fallen + 0.6f, "The crate lost its shape when its body went.");
    }

    [Fact]
    public void Removed_objects_take_their_bodies_and_joints_out_of_the_world()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball("Ball", new Vector2(0f, 2f));
        var arm = scene.Box("Arm", new Vector2(1f, 2f), new Vector2(1f, 0.1f));
        arm.AddComponent<HingeJoint>(h => h.connectedBody = ball.GetComponent<RigidBody>());
        var aether = scene.World.World;
        // Counted before the removal and compared as a difference, so the test need not know how
        // many bodies the ground adds.
        var bodies = aether.BodyList.Count;
        Assert.Single(aether.JointList);

        ball.Remove();
        scene.Steps(1);

        Assert.Equal(bodies - 1, aether.BodyList.Count);
        Assert.Empty(aether.JointList);
        // Only the arm is left in this count; the ground is not part of it.
        Assert.Equal(1, scene.World.LiveBodyCount);
        scene.Steps(60);
        // The arm, free of its joint, lies flat on the ground at half its thickness of 0.1.
        Assert.Equal(0.05f, arm.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Each_scene_load_brings_a_fresh_world_and_empties_the_old_one()
    {
        using var scene = new PhysicsScene();
        scene.Engine.Scenes.Register("Drop", 0, engine =>
        {
            var ball = engine.CreateObject("Ball");
            ball.Transform.Position = new Vector2(0f, 5f);
            ball.AddComponent<RigidBody>();
            ball.AddComponent<CircleCollider>();
        });
        scene.Engine.Scenes.Load("Drop");
        scene.Steps(30);
        // Kept from before the second load, because scene.World gives the new world afterwards.
        var first = scene.World;
        Assert.Equal(30, first.StepCount);

        scene.Engine.Scenes.Load("Drop");
        scene.Steps(1);

        Assert.NotSame(first, scene.World);
        Assert.Empty(first.World.BodyList);
        Assert.Equal(1, scene.World.LiveBodyCount);
        Assert.Equal(1, scene.World.StepCount);
        // Speed is updated before position, so the first step already moves the ball by 9.81 / 60
        // / 60, about 0.0027. This also shows that the new ball has had exactly one step.
        Assert.Equal(5f - 9.81f / 3600f, scene.Engine.Find("Ball")!.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_child_collider_sits_where_its_object_is_on_the_body()
    {
        using var scene = new PhysicsScene();
        var root = scene.Engine.CreateObject("Root");
        root.Transform.SetWorldPose(new Vector2(0f, 5f), 90f);
        root.AddComponent<RigidBody>(b => b.Kind = BodyKind.Static);
        // Turned by the root's 90 degrees, the offset (0, -3) becomes (3, 0), which puts the shelf
        // at (3, 5). Its own -90 cancels the root's turn, so it lies level.
        var shelf = root.CreateChild("Shelf", new Vector2(0f, -3f), -90f);
        shelf.AddComponent<BoxCollider>(c => c.size = new Vector2(2f, 0.2f));
        var ball = scene.Ball("Ball", new Vector2(3f, 7f));

        scene.Steps(120);

        Assert.Equal(3f, shelf.Transform.Position.X, 1e-4f);
        // Shelf centre 5, plus half its thickness 0.1, plus the ball's radius 0.25.
        Assert.Equal(5.35f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_part_moved_against_its_body_takes_its_shape_along()
    {
        using var scene = new PhysicsScene();
        var root = scene.Engine.CreateObject("Root");
        root.AddComponent<RigidBody>(b => b.Kind = BodyKind.Static);
        var shelf = root.CreateChild("Shelf", new Vector2(-5f, 0f));
        shelf.AddComponent<BoxCollider>(c => c.size = new Vector2(2f, 0.2f));

        // Moved only after the collider was built at x = -5. A shape left behind there would let
        // the ball at x = 5 fall past.
        shelf.Transform.LocalPosition = new Vector2(5f, 0f);
        var ball = scene.Ball("Ball", new Vector2(5f, 2f));
        scene.Steps(90);

        Assert.Equal(0.35f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void An_edge_line_holds_a_ball_as_terrain()
    {
        using var scene = new PhysicsScene();
        scene.Engine.CreateObject("Terrain").AddComponent<EdgeCollider>(c => c.points = [new(-10f, 1f), new(0f, 0f), new(10f, 1f)]);
        var ball = scene.Ball("Ball", new Vector2(-3f, 3f));

        scene.Steps(300);

        // Rolling to and fro in the valley, always on the line.
        var p = ball.Transform.Position;
        // The ball starts at x = -3 with no push, so it cannot climb further than 3 on the other
        // side.
        Assert.InRange(p.X, -3f, 3f);
        var lineY = MathF.Abs(p.X) / 10f;
        // The radius is measured square to the line. On a slope of 1/10 the upright distance is
        // longer by √(1 + 0.1²), so about 0.251.
        Assert.Equal(0.25f * MathF.Sqrt(1.01f), p.Y - lineY, 0.02f);
    }

    /// <summary>
    /// Each case pairs a shape with a part of the message it must raise. The double 1e-300 turns
    /// into 0 as a float, the corners (0,0), (1,1), (2,2) lie on one line and enclose nothing, and
    /// the flat triangle has an area of 5e-9, above zero but below the limit.
    /// </summary>
    public static TheoryData<Action<SceneObject>, string> BadShapes => new()
    {
        { o => o.AddComponent<BoxCollider>(c => c.size = new Vector2(1f, 0f)), "size must be at least 0.01" },
        { o => o.AddComponent<BoxCollider>(c => c.size = new Vector2(1f, (float)1e-300)), "size must be at least 0.01" },
        { o => o.AddComponent<CircleCollider>(c => c.radius = -1f), "radius" },
        { o => o.AddComponent<CapsuleCollider>(c => c.size = Vector2.Zero), "size" },
        { o => o.AddComponent<PolygonCollider>(c => c.points = [Vector2.Zero, Vector2.One]), "at least 3 corners" },
        { o => o.AddComponent<PolygonCollider>(c => c.points = [Vector2.Zero, Vector2.One, new(2f, 2f)]), "encloses an area of 0" },
        { o => o.AddComponent<PolygonCollider>(c => c.points = [Vector2.Zero, Vector2.UnitX, new(0.5f, 1e-8f)]), "less than 0.0001" },
        { o => o.AddComponent<EdgeCollider>(c => c.points = [Vector2.One]), "at least 2 points" },
        { o => o.AddComponent<EdgeCollider>(c => c.points = [Vector2.One, Vector2.One]), "lies 0 from the point before it" },
        { o => o.AddComponent<EdgeCollider>(c => c.points = [Vector2.Zero, Vector2.One, Vector2.One + new Vector2(1e-4f, 0f)]), "less than 0.01" },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void A_bad_shape_is_a_clear_error_naming_the_object(Action<SceneObject> addCollider, string rule)
    {
        using var scene = new PhysicsScene();
        var obj = scene.Engine.CreateObject("Crooked");

        // The error has to come out of AddComponent itself, not out of a later step, so that it
        // points at the faulty setup.
        var error = Assert.Throws<InvalidOperationException>(() => addCollider(obj));

        Assert.Contains("'Crooked'", error.Message);
        Assert.Contains(rule, error.Message);
    }

    /// <summary>
    /// Gives the corners of a regular polygon counter-clockwise from (radius, 0); with 10 corners
    /// the next one lies at 36 degrees.
    /// </summary>
    private static Vector2[] Circle(int corners, float radius)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / corners);
            points[i] = new Vector2(cos, sin) * radius;
        }
        return points;
    }
}
