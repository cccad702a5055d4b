/*
 * Checks who gets contact and trigger reports, what the reports carry, how often they come, and
 * what a handler may change while it is being called. The tests add ReportLog components to
 * objects, step the scene and read the logs. A log must be added before the steps whose reports it
 * should catch. Logs are not cleared between steps, so a check for a single entry also proves that
 * no repeat came while the objects went on touching.
 */
using System.Numerics;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class ReportTests
{
    [Fact]
    public void A_contact_tells_both_sides_the_impact_velocity_and_the_points()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.AddComponent<ReportLog>();
        var ball = scene.Ball("Ball", new Vector2(0f, 2.25f));
        var ballLog = ball.AddComponent<ReportLog>();

        // The fall takes about 0.64 s of this second. The ball rests on the ground for the
        // remainder, which must bring no second report.
        scene.Steps(60);

        var hit = Assert.Single(ballLog.Contacts);
        Assert.Same(ground, hit.Other);
        Assert.Same(ground.GetComponent<Collider>(), hit.OtherCollider);
        Assert.Same(ball.GetComponent<Collider>(), hit.ThisCollider);
        // Dropped 2 m: about 6.3 m/s, the other side (ground) moving up relative to the ball.
        Assert.InRange(hit.RelativeVelocity.Y, 5.6f, 6.6f);
        Assert.Equal(0f, hit.RelativeVelocity.X, 1e-4f);
        var point = Assert.Single(hit.Points);
        Assert.Equal(0f, point.X, 0.01f);
        Assert.Equal(0f, point.Y, 0.05f);

        var seen = Assert.Single(groundLog.Contacts);
        Assert.Same(ball, seen.Other);
        // Each side sees the other's motion relative to its own: the ground sees the ball come
        // down at the speed at which the ball sees the ground come up.
        Assert.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);
        // A solid contact must not be reported as a trigger entry as well.
        Assert.Empty(ballLog.Entered);
    }

    [Fact]
    public void A_box_landing_flat_reports_two_points()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var log = scene.Box("Box", new Vector2(0f, 1f), new Vector2(1f, 0.5f)).AddComponent<ReportLog>();

        scene.Steps(60);

        var hit = Assert.Single(log.Contacts);
        Assert.Equal(2, hit.Points.Count);
        // The points lie at the two ends of the 1 unit wide face, near -0.5 and 0.5. Their order
        // is left open, hence the absolute difference.
        Assert.Equal(1f, MathF.Abs(hit.Points[0].X - hit.Points[1].X), 0.02f);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_object_and_to_the_body_object()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // The root has the body but no collider, and the foot has the collider but no body, so one
        // contact concerns two objects.
        var root = scene.Engine.CreateObject("Root");
        root.Transform.Position = new Vector2(0f, 1f);
        root.AddComponent<RigidBody>();
        var rootLog = root.AddComponent<ReportLog>();
        var foot = root.CreateChild("Foot", new Vector2(0f, -0.5f));
        foot.AddComponent<CircleCollider>(c => c.radius = 0.2f);
        var footLog = foot.AddComponent<ReportLog>();

        scene.Steps(60);

        Assert.Same(foot.GetComponent<Collider>(), Assert.Single(footLog.Contacts).ThisCollider);
        // The two reports are equal as a whole, so the root's report also names the foot's
        // collider as ThisCollider.
        Assert.Equal(Assert.Single(rootLog.Contacts), footLog.Contacts[0]);
    }

    [Fact]
    public void A_body_passing_through_a_zone_reports_one_entry_and_one_exit_to_both_sides()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Zone("Zone", Vector2.Zero, new Vector2(2f, 2f));
        var zoneLog = zone.AddComponent<ReportLog>();
        // The zone spans -1 to 1 and the ball's radius is 0.25, so at 10 units/s from -5 it enters
        // after about 23 steps and is out after about 38.
        var ball = scene.Ball("Ball", new Vector2(-5f, 0f), body: b => b.GravityScale = 0f);
        var ballLog = ball.AddComponent<ReportLog>();
        ball.GetComponent<RigidBody>()!.Velocity = new Vector2(10f, 0f);

        // After 30 steps the ball is near x = 0, in the middle of the zone: entered but not yet
        // out.
        scene.Steps(30);
        Assert.Single(zoneLog.Entered);
        Assert.Empty(zoneLog.Exited);
        scene.Steps(60);

        Assert.Same(ball.GetComponent<Collider>(), Assert.Single(zoneLog.Entered));
        Assert.Same(ball.GetComponent<Collider>(), Assert.Single(zoneLog.Exited));
        Assert.Same(zone.GetComponent<Collider>(), Assert.Single(ballLog.Entered));
        Assert.Same(zone.GetComponent<Collider>(), Assert.Single(ballLog.Exited));
        Assert.Empty(zoneLog.Contacts);
        // The speed is unchanged, so the zone neither braked nor deflected the ball.
        Assert.Equal(10f, ball.GetComponent<RigidBody>()!.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Colliders_of_several_pieces_start_and_stop_touching_once()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Engine.CreateObject("Zone");
        // The zone reaches from x = -1.5 to 1.5 and from y = -3.3 to -2.3, so it covers the line
        // on which the rod slides.
        zone.Transform.Position = new Vector2(0f, -2.8f);
        zone.AddComponent<CapsuleCollider>(c =>
        {
            c.size = new Vector2(3f, 1f);
            c.direction = CapsuleDirection.Horizontal;
            c.isTrigger = true;
        });
        var zoneLog = zone.AddComponent<ReportLog>();
        var terrain = scene.Engine.CreateObject("Terrain");
        terrain.Transform.Position = new Vector2(0f, -3f);
        // Five points make four segments with joins at -2, 0 and 2. Passing from one to the next
        // must not count as a new contact.
        terrain.AddComponent<EdgeCollider>(c => c.points = [new(-6f, 0f), new(-2f, 0f), new(0f, 0f), new(2f, 0f), new(12f, 0f)]);
        var rod = scene.Engine.CreateObject("Rod");
        // Lying on the line, sliding over the joins between its segments and through the zone.
        rod.Transform.Position = new Vector2(-4f, -2.79f);
        // Without drag and friction the rod keeps its 4 units/s: in 3 s it goes from -4 to about
        // 8, and its front end stays short of the line's end at 12.
        rod.AddComponent<RigidBody>(b => b.drag = 0f);
        rod.AddComponent<CapsuleCollider>(c =>
        {
            c.size = new Vector2(3f, 0.4f);
            c.direction = CapsuleDirection.Horizontal;
            c.friction = 0f;
        });
        var rodLog = rod.AddComponent<ReportLog>();
        rod.GetComponent<RigidBody>()!.Velocity = new Vector2(4f, 0f);

        scene.Steps(180);

        Assert.Single(zoneLog.Entered);
        Assert.Single(zoneLog.Exited);
        Assert.Same(terrain, Assert.Single(rodLog.Contacts).Other);
        // A rod caught at a join would also show a single contact, so the distance is checked as
        // well.
        Assert.True(rod.Transform.Position.X > 4f, $"The rod should slide along the whole line, got to {rod.Transform.Position}.");
    }

    [Fact]
    public void A_zone_adds_no_mass_to_its_body()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", Vector2.Zero, radius: 0.5f);
        // Read before the zone is added, to compare with afterwards.
        var mass = ball.GetComponent<RigidBody>()!.Mass;

        // Were it solid, a circle of this radius would add about 78.5 to a mass of about 0.79.
        ball.CreateChild("Sense").AddComponent<CircleCollider>(c =>
        {
            c.radius = 5f;
            c.isTrigger = true;
        });

        Assert.Equal(mass, ball.GetComponent<RigidBody>()!.Mass);
        Assert.Equal(MathF.PI * 0.25f, mass, 1e-4f);
    }

    [Fact]
    public void Switched_off_objects_get_no_reports_and_leave_the_simulation_until_switched_on()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var zone = scene.Zone("Zone", new Vector2(0f, 1f), new Vector2(4f, 0.5f));
        var zoneLog = zone.AddComponent<ReportLog>();
        var ball = scene.Ball("Ball", new Vector2(0f, 3f));
        var ballLog = ball.AddComponent<ReportLog>();
        // Both are switched off before the first step, so the ball should fall through the places
        // of the zone and the ground as if they were empty.
        ground.SetActive(false);
        zone.SetActive(false);

        scene.Steps(60);
        Assert.Empty(zoneLog.Entered);
        Assert.Empty(ballLog.Entered);
        Assert.Empty(ballLog.Contacts);
        Assert.True(ball.Transform.Position.Y < 0f);

        ball.SetActive(false);
        var frozen = ball.Transform.Position;
        // The body is out of the count as soon as its object is switched off, with no step in
        // between.
        Assert.Equal(0, scene.World.LiveBodyCount);
        scene.Steps(30);
        Assert.Equal(frozen, ball.Transform.Position);

        ground.SetActive(true);
        // Moved while still switched off: the ball has to join the simulation again at its new
        // place, not where it was frozen.
        ball.Transform.Position = new Vector2(0f, 2f);
        ball.SetActive(true);
        scene.Steps(60);
        Assert.Same(ground, Assert.Single(ballLog.Contacts).Other);
        // At rest the centre is one radius, 0.25, above the ground.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_zone_switched_off_with_a_body_inside_lets_the_body_know_it_left()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Zone("Zone", Vector2.Zero, new Vector2(4f, 4f));
        var zoneLog = zone.AddComponent<ReportLog>();
        // The ball floats still at the zone's centre, so nothing but switching the zone off can
        // end the overlap.
        var ballLog = scene.Ball("Ball", Vector2.Zero, body: b => b.GravityScale = 0f).AddComponent<ReportLog>();
        scene.Steps(2);
        Assert.Single(ballLog.Entered);

        zone.SetActive(false);
        scene.Steps(2);

        Assert.Single(ballLog.Exited);
        // The switched-off side hears nothing, not even the end of its own overlap.
        Assert.Empty(zoneLog.Exited);
    }

    /// <summary>
    /// Each name has to match a case in both switches of the test below. A name without one would
    /// change nothing and check only that a report came.
    /// </summary>
    public static TheoryData<string> Reactions => new() { "switch off other", "remove other", "impulse", "teleport", "layer and tag", "disable joint", "create object" };

    /// <summary>Every kind of change a game makes from a handler, done from contact and trigger reports alike.</summary>
    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_handler_may_change_the_world(string reaction)
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        // The zone lies between 1.25 and 1.75, above the ground, so the falling ball meets the
        // trigger first and the solid ground later if its reaction lets it get there.
        scene.Zone("Zone", new Vector2(0f, 1.5f), new Vector2(4f, 0.5f));
        var ball = scene.Ball("Ball", new Vector2(0f, 3f));
        var body = ball.GetComponent<RigidBody>()!;
        // The arm hangs on the ball by a hinge, so the reactions also run while a joint is
        // attached to the body, and one of them has a joint to disable.
        var arm = scene.Box("Arm", new Vector2(0.5f, 3f), new Vector2(0.5f, 0.1f));
        var hinge = arm.AddComponent<HingeJoint>(h => h.connectedBody = body);
        var reactions = 0;
        var risingAfterImpulse = true;
        void React(SceneObject other)
        {
            reactions++;
            switch (reaction)
            {
                case "switch off other": other.SetActive(false); break;
                case "remove other": other.Remove(); break;
                case "impulse":
                    body.AddImpulse(new Vector2(0f, 3f));
                    // The velocity is read inside the handler, so the impulse must count at once.
                    // The ball weighs about 0.2, so 3 adds about 15 units/s, more than it can have
                    // gained in falling. With &= a single failure is remembered to the end.
                    risingAfterImpulse &= body.Velocity.Y > 0f;
                    break;
                case "teleport": ball.Transform.Position = new Vector2(20f, 3f); break;
                case "layer and tag": ball.Layer = 5; ball.Tag = "Hit"; break;
                case "disable joint": hinge.Enabled = false; break;
                case "create object": scene.Ball("Spawned", new Vector2(-20f, 10f)); break;
            }
        }
        var log = ball.AddComponent<ReportLog>();
        // An entry brings a collider and a contact brings an object; both are reduced to the other
        // object, so one reaction serves the two kinds of report.
        log.OnEachEntry = (_, other) => React(other.SceneObject);
        log.OnEachContact = (_, contact) => React(contact.Other);

        scene.Steps(120);

        Assert.True(reactions >= 1, "No report reached the handler.");
        switch (reaction)
        {
            // The zone was switched off by the first report and the ground by a later one. The
            // ball's height shows that the ground no longer holds it.
            case "switch off other": Assert.False(ground.ActiveSelf); Assert.True(ball.Transform.Position.Y < -1f); break;
            case "remove other": Assert.True(ground.IsRemoved); Assert.True(ball.Transform.Position.Y < -1f); break;
            case "impulse": Assert.True(risingAfterImpulse); break;
            // The arm left behind pulls the ball back a little through the joint.
            case "teleport": Assert.InRange(ball.Transform.Position.X, 15f, 20.5f); break;
            case "layer and tag": Assert.Equal((5, "Hit"), (ball.Layer, ball.Tag)); break;
            case "disable joint": Assert.False(hinge.IsJoined); break;
            // A fall from 10 to below 5 takes about one second, so the new object must have been
            // simulated soon after the handler made it.
            case "create object": Assert.True(scene.Engine.Find("Spawned")!.Transform.Position.Y < 5f); break;
        }
    }

    [Fact]
    public void A_handler_switching_off_the_other_object_stops_its_reports()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // It starts resting on the ground, so its log may already hold a report before the upper
        // ball arrives.
        var lower = scene.Ball("Lower", new Vector2(0f, 0.25f));
        var lowerLog = lower.AddComponent<ReportLog>();
        var upper = scene.Ball("Upper", new Vector2(0f, 2f));
        // No list has this count, so the comparison at the end fails if the handler never runs.
        var reportsBefore = -1;
        upper.AddComponent<ReportLog>().OnEachContact = (_, contact) =>
        {
            // Taken just before the switch-off: whether or not the lower ball has heard of this
            // hit yet, nothing may be added afterwards.
            reportsBefore = lowerLog.Contacts.Count;
            contact.Other.SetActive(false);
        };

        scene.Steps(60);

        Assert.False(lower.ActiveSelf);
        Assert.Equal(reportsBefore, lowerLog.Contacts.Count);
        // On top of the lower ball the upper one would stay near 0.75. The handler spares nothing,
        // so touching the ground switches that off too; the check is therefore only an upper
        // limit.
        Assert.True(upper.Transform.Position.Y < 0.3f, "The upper ball should fall onto the ground through the switched-off one.");
    }

    [Fact]
    public void Bodies_moving_the_same_way_meet_at_the_difference_of_their_speeds()
    {
        using var scene = new PhysicsScene();
        // The centres are 2 apart and the radii take 0.5 of that, so a gap of 1.5 closes at 4
        // units/s in about 0.4 s, well within the run.
        var chaser = scene.Ball("Chaser", new Vector2(-2f, 5f), body: b => b.GravityScale = 0f);
        var ahead = scene.Ball("Ahead", new Vector2(0f, 5f), body: b => b.GravityScale = 0f);
        chaser.GetComponent<RigidBody>()!.Velocity = new Vector2(6f, 0f);
        ahead.GetComponent<RigidBody>()!.Velocity = new Vector2(2f, 0f);
        var log = chaser.AddComponent<ReportLog>();

        scene.Steps(60);

        // The one ahead comes back at the chaser at 2 − 6 = −4; the sum of the two would be 8.
        var hit = Assert.Single(log.Contacts);
        Assert.Equal(-4f, hit.RelativeVelocity.X, 0.01f);
        Assert.Equal(0f, hit.RelativeVelocity.Y, 0.01f);
    }

    [Fact]
    public void A_disabled_component_hears_no_contacts_while_its_neighbours_do()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball("Ball", new Vector2(0f, 1f));
        // Both logs sit on the same object and are due the same contact, so the Enabled flag is
        // what tells them apart.
        var deaf = ball.AddComponent<ReportLog>(l => l.Enabled = false);
        var hearing = ball.AddComponent<ReportLog>();

        scene.Steps(60);

        Assert.Empty(deaf.Contacts);
        Assert.Single(hearing.Contacts);
    }
}
