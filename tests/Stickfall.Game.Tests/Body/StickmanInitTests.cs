/*
 * Checks how a stickman is assembled from its template, how it looks, and what becomes of it after
 * death. Init collects the parts in pre-order and fills tables indexed by StickParts, TagInit then
 * sets sides and layers, and SetDead undoes the tags. The init tests read those tables and the
 * components they feed, some on a ready fighter and some on a template they tune before calling
 * Init themselves. The corpse tests step the host long enough for a dead body to change layer,
 * come to rest and be parked.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Tests.Body;

public class StickmanInitTests
{
    /// <summary>
    /// The enum value of a part is its index in listOfParts, and the component maps use the same
    /// key. Inserting a part in the middle of the template without changing the enum would shift
    /// each later key, which the name checks at both ends help to catch.
    /// </summary>
    [Fact]
    public void Component_maps_are_keyed_by_the_pre_order_place_of_their_part()
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(Vector2.Zero, GroupTags.Player);

        Assert.Equal(PartCount, body.listOfParts.Count);
        for (var k = 0; k < PartCount; k++)
        {
            var part = body.listOfParts[k];
            var key = (StickParts)k;
            // Checked in both directions: a part with the component must be in the map, and one
            // without it must not be.
            Assert.Equal(part.GetComponent<SpriteRenderer>() != null, body.spriteParts.ContainsKey(key));
            Assert.Equal(part.GetComponent<HingeJoint>() != null, body.hingeParts.ContainsKey(key));
            Assert.Equal(part.GetComponent<RigidBody>() != null, body.rbodyParts.ContainsKey(key));
            if (body.spriteParts.TryGetValue(key, out var sprite)) Assert.Same(part, sprite.SceneObject);
        }
        Assert.Equal(new[] { StickParts.Head, StickParts.LeftHandCol, StickParts.RightHandCol, StickParts.LeftLegCol, StickParts.RightLegCol }, body.attackParts.Keys.OrderBy(k => k));
        // Twelve parts can be hurt: the head, three torso pieces, four arm pieces and four leg
        // pieces. The head also strikes, so it is in both maps.
        Assert.Equal(12, body.damageParts.Count);
        Assert.Equal("Tors1", body.listOfParts[(int)StickParts.Tors1].Name);
        Assert.Equal("HPBar", body.listOfParts[(int)StickParts.HPBar].Name);
    }

    // Each part is drawn over the outline it collides with, from a picture of the drawing's own
    // aspect (stretched, a round end turns oval): a ball as a disc of its diameter, a segment as a
    // bar half its width longer at each end, so neighbours overlap at the joints.
    [Fact]
    public void Every_part_is_drawn_over_its_collider_from_a_picture_of_its_own_shape()
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(Vector2.Zero, GroupTags.Enemy);

        foreach (var part in body.listOfParts.Where(p => p.GetComponent<RigidBody>() != null))
        {
            var drawn = part.GetComponent<SpriteRenderer>()!;
            var ball = part.GetComponent<CircleCollider>();
            var box = part.GetComponent<BoxCollider>();
            // Exactly one of the two colliders has to be present, which makes the box safe to read
            // when there is no ball.
            Assert.True((ball == null) != (box == null), $"{part.Name} has one collider");
            // A box 0.2 wide and 0.5 long is expected to be drawn 0.2 by 0.7, with 0.1 added at
            // each end.
            var expected = ball != null ? new Vector2(2f * ball.radius) : box!.size + new Vector2(0f, box.size.X);
            Assert.True(Vector2.Distance(expected, drawn.size) < 1e-4f, $"{part.Name} drawn {drawn.size}, collides as {expected}");
            var picture = drawn.sprite!;
            // The drawn aspect divided by the picture's own, so 1 means no distortion. A part
            // drawn 0.2 by 0.6 from a 20 by 60 picture gives 1; from a 40 by 60 picture it gives
            // 0.5 and fails.
            var stretch = drawn.size.X / drawn.size.Y * picture.Height / picture.Width;
            Assert.InRange(stretch, 0.8f, 1.25f);
            // A clear corner and a solid centre tell a rounded shape from a filled rectangle.
            Assert.Equal(0, picture.GetPixel(0, 0).A);
            Assert.Equal(1f, picture.GetPixel(picture.Width / 2, picture.Height / 2).A);
        }
    }

    [Fact]
    public void Right_limbs_get_the_left_limits_negated_and_end_pieces_get_zero_rows()
    {
        using var fight = new FightFixture();
        // Built from the template directly, because the tuning has to be changed before Init
        // copies it into the tables and components.
        var root = fight.Engine.Create(fight.Engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), Vector2.Zero);
        var body = root.GetComponent<StickmanController>()!;
        body.hand1Angle = new Vector2Int(-30, 60);
        body.handRigidParams = new Vector3(0.3f, 0.4f, 0.5f);
        body.Init(null);

        Assert.Equal(new Vector2(-30, 60), body.limits[(int)StickParts.LeftHand1]);
        // Each bound is negated in place and the two are not swapped, so on the right side the
        // lower angle, 30, is greater than the upper one, -60. Code that reads these limits cannot
        // assume they are sorted.
        Assert.Equal(new Vector2(30, -60), body.limits[(int)StickParts.RightHand1]);
        var rightJoint = body.hingeParts[StickParts.RightHand1];
        Assert.Equal((30f, -60f), (rightJoint.lowerAngle, rightJoint.upperAngle));
        // The four end pieces and the bar have no tuning of their own for limits, body or
        // sensitivity, so their rows stay zero.
        foreach (var end in new[] { StickParts.LeftHandCol, StickParts.RightHandCol, StickParts.LeftLegCol, StickParts.RightLegCol, StickParts.HPBar })
        {
            Assert.Equal(Vector2.Zero, body.limits[(int)end]);
            Assert.Equal(Vector3.Zero, body.rdobyParams[(int)end]);
            Assert.Equal(0f, body.defenceParams[(int)end]);
        }
        var fist = body.rbodyParts[StickParts.LeftHandCol];
        // The zero row is also written to the body itself: a living fighter's fist has no drag and
        // no gravity of its own.
        Assert.Equal((0f, 0f, 0f), (fist.drag, fist.angularDrag, fist.GravityScale));
        var fistJoint = body.hingeParts[StickParts.LeftHandCol];
        Assert.Equal((0f, 0f), (fistJoint.lowerAngle, fistJoint.upperAngle));
        var upperArm = body.rbodyParts[StickParts.RightHand1];
        Assert.Equal((0.3f, 0.4f, 0.5f), (upperArm.drag, upperArm.angularDrag, upperArm.GravityScale));
        // The strike factor sits on the end piece, while sensitivity sits on the limb segments, so
        // a fist strikes but has no sensitivity value.
        Assert.Equal(body.handAttack, body.attackParams[(int)StickParts.RightHandCol]);
        Assert.Equal(body.leg2Defence, body.defenceParams[(int)StickParts.RightLeg2]);
        // Init accepts null for the AI and leaves the field null.
        Assert.Null(body.aIController);
    }

    [Fact]
    public void Init_fills_every_entry_of_the_four_tables_from_its_tuning_value()
    {
        using var fight = new FightFixture();
        var root = fight.Engine.Create(fight.Engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), Vector2.Zero);
        // The values differ from one tuning field to the next, so an entry filled from the wrong
        // field cannot match by chance.
        var body = root.GetComponent<StickmanController>()!;
        (body.torsAngle, body.hand1Angle, body.hand2Angle, body.leg1Angle, body.leg2Angle) = (new(-21, 22), new(-31, 61), new(-41, 71), new(-51, 81), new(-11, 91));
        (body.headRigidParams, body.torsRigidParams, body.handRigidParams, body.legRigidParams) = (new(1, 2, 3), new(4, 5, 6), new(7, 8, 9), new(10, 11, 12));
        (body.headAttack, body.handAttack, body.legAttack) = (0.1f, 0.2f, 0.3f);
        (body.headDefence, body.torsDefence, body.hand1Defence, body.hand2Defence, body.leg1Defence, body.leg2Defence) = (1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f);
        body.Init(null);

        // key: limits, (drag, angular drag, gravity scale), strike factor, sensitivity
        var expected = new (Vector2 Limits, Vector3 Rigid, float Attack, float Defence)[]
        {
            (new(0, 0), new(1, 2, 3), 0.1f, 1.1f), // Head
            (new(-21, 22), new(4, 5, 6), 0f, 1.2f), // Tors1
            (new(-21, 22), new(4, 5, 6), 0f, 1.2f), // Tors2
            (new(-21, 22), new(4, 5, 6), 0f, 1.2f), // Tors3
            (new(-31, 61), new(7, 8, 9), 0f, 1.3f), // LeftHand1
            (new(-41, 71), new(7, 8, 9), 0f, 1.4f), // LeftHand2
            (new(0, 0), new(0, 0, 0), 0.2f, 0f), // LeftHandCol
            (new(31, -61), new(7, 8, 9), 0f, 1.3f), // RightHand1
            (new(41, -71), new(7, 8, 9), 0f, 1.4f), // RightHand2
            (new(0, 0), new(0, 0, 0), 0.2f, 0f), // RightHandCol
            (new(-51, 81), new(10, 11, 12), 0f, 1.5f), // LeftLeg1
            (new(-11, 91), new(10, 11, 12), 0f, 1.6f), // LeftLeg2
            (new(0, 0), new(0, 0, 0), 0.3f, 0f), // LeftLegCol
            (new(51, -81), new(10, 11, 12), 0f, 1.5f), // RightLeg1
            (new(11, -91), new(10, 11, 12), 0f, 1.6f), // RightLeg2
            (new(0, 0), new(0, 0, 0), 0.3f, 0f), // RightLegCol
            (new(0, 0), new(0, 0, 0), 0f, 0f), // HPBar
        };
        // The key is compared together with the value, so a failure names the part.
        for (var k = 0; k < PartCount; k++)
        {
            var key = (StickParts)k;
            Assert.Equal((key, expected[k].Limits), (key, body.limits[k]));
            Assert.Equal((key, expected[k].Rigid), (key, body.rdobyParams[k]));
            Assert.Equal((key, expected[k].Attack), (key, body.attackParams[k]));
            Assert.Equal((key, expected[k].Defence), (key, body.defenceParams[k]));
            // The table entry must also have reached the joint, and below it the body; parts
            // without one are skipped.
            if (body.hingeParts.TryGetValue(key, out var joint)) Assert.Equal((key, expected[k].Limits), (key, new Vector2(joint.lowerAngle, joint.upperAngle)));
            if (body.rbodyParts.TryGetValue(key, out var rb)) Assert.Equal((key, expected[k].Rigid), (key, new Vector3(rb.drag, rb.angularDrag, rb.GravityScale)));
        }
        // Because parts without a component are skipped above, these counts make sure the checks
        // really ran: 15 joints and 16 bodies for the table's 17 rows.
        Assert.Equal(15, body.hingeParts.Count);
        Assert.Equal(16, body.rbodyParts.Count);
    }

    [Fact]
    public void The_groups_and_tint_lists_hold_the_parts_in_their_fixed_order()
    {
        // Created without an engine or Init: the lists have to be ready from construction. The
        // comparison is by sequence, so order counts too.
        var body = new StickmanController();
        Assert.Equal([StickParts.Tors1, StickParts.Tors2, StickParts.Tors3], body.torsPart);
        Assert.Equal([StickParts.LeftHand1, StickParts.LeftHand2, StickParts.RightHand1, StickParts.RightHand2], body.handPart);
        Assert.Equal([StickParts.LeftLeg1, StickParts.LeftLeg2, StickParts.RightLeg1, StickParts.RightLeg2], body.legPart);
        Assert.Equal([StickParts.Tors1, StickParts.Tors2, StickParts.Tors3, StickParts.LeftHand1, StickParts.RightHand1, StickParts.LeftLeg1, StickParts.RightLeg1], body.torsRenderParts);
        Assert.Equal([StickParts.LeftHand2, StickParts.RightHand2, StickParts.LeftLeg2, StickParts.RightLeg2], body.edgeRenderParst);
    }

    [Fact]
    public void Full_health_draws_a_full_bar_one_tenth_high()
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(Vector2.Zero, GroupTags.Player);
        // The hit comes first so that the bar has shrunk and MaxHeal really has to draw it full
        // again.
        body.AddDamage(30f);
        body.MaxHeal();
        Assert.Equal(body.basicHealth, body.currentHealth);
        Assert.Equal(new Vector2(1f, 0.1f), body.spriteParts[StickParts.HPBar].size);
    }

    // The bar floats upright above the head however the fighter tumbles; dead, it shows no frame.
    [Fact]
    public void The_health_bar_rides_upright_over_the_tumbling_head_and_loses_its_frame_at_death()
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(Vector2.Zero, GroupTags.Enemy);
        var head = body.rbodyParts[StickParts.Head];
        var bar = body.listOfParts[(int)StickParts.HPBar];
        // The bar object carries more than one renderer, so the frame is found by its picture;
        // Single fails if there is none or more than one.
        var frame = bar.Components.OfType<SpriteRenderer>().Single(r => r.sprite == BodyArt.BarFrame);
        // The spin makes the test meaningful: on a head at rest, a bar that turned with it would
        // look upright as well.
        head.AngularVelocity = 720f;

        for (var i = 0; i < 30; i++)
        {
            fight.Host.Step();
            Assert.Equal(0f, bar.Transform.Rotation, 3);
            var drawnHead = DrawnPose.Of(head.SceneObject).Position;
            // The bar is measured from the head's drawn pose, not from its transform. The offset
            // is fixed in world space, 0.8 up and 0.5 to the left, half the full bar's width, so
            // it does not swing round as the head turns.
            Assert.True(Vector2.Distance(drawnHead + new Vector2(-0.5f, 0.8f), bar.Transform.Position) < 1e-3f, $"bar at {bar.Transform.Position}, head drawn at {drawnHead}");
        }
        Assert.Equal(Rgba.White, frame.color);

        // A single hit of the full health kills; the frame is checked after one more step.
        body.AddDamage(body.basicHealth);
        fight.Host.Step();
        Assert.Equal(Rgba.Clear, frame.color);
    }

    [Fact]
    public void TagInit_layers_every_part_and_tags_all_but_a_detect_zone()
    {
        using var fight = new FightFixture();
        var root = fight.Engine.Create(fight.Engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), Vector2.Zero);
        // Added before Init so that it is collected with the parts. As the last child of the root
        // it comes after them in pre-order and leaves the StickParts keys unchanged.
        var zone = root.CreateChild("Zone");
        zone.Tag = DetectZoneTag;
        var body = root.GetComponent<StickmanController>()!;
        body.Init(null);
        var layer = fight.Engine.PhysicsLayers.NameToLayer("Enemy2");
        body.TagInit(GroupTags.Enemy, layer);

        Assert.Equal(PartCount + 1, body.listOfParts.Count);
        Assert.All(body.listOfParts.Take(PartCount), p => Assert.Equal("Enemy", p.Tag));
        // The zone takes the fighter's layer but keeps its own tag.
        Assert.Equal(DetectZoneTag, zone.Tag);
        Assert.All(body.listOfParts, p => Assert.Equal(layer, p.Layer));
        // An enemy's striking parts aim at the opposite side's tag.
        Assert.All(body.attackParts.Values, a => Assert.Equal("Player", a.attackTagName));

        body.SetDead();
        // Death resets the zone's tag too, unlike TagInit, and the striking parts lose their
        // target.
        Assert.All(body.listOfParts, p => Assert.Equal(SceneObject.DefaultTag, p.Tag));
        Assert.All(body.attackParts.Values, a => Assert.Equal(AttackPoint.NoTarget, a.attackTagName));
    }
}

/// <summary>
/// Covers the time limit after which a corpse changes layer.
/// </summary>
public class CorpseSettleTests
{
    [Fact]
    public void A_dead_body_tumbles_among_fighters_for_a_while_then_meets_only_the_level()
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(Vector2.Zero, GroupTags.Enemy, enemyNumber: 1);
        var layer = body.myLayer;
        body.SetDead();
        // Stops five steps before the limit at 60 steps per second; the ten steps further down end
        // five past it. The change is thus pinned to a narrow window without relying on the exact
        // step.
        fight.Host.Step((int)(CorpseSettleSeconds * 60f) - 5);
        Assert.All(body.listOfParts, p => Assert.Equal(layer, p.Layer));

        fight.Host.Step(10);
        Assert.All(body.listOfParts, p => Assert.Equal(GameLayers.CorpseLayer, p.Layer));
        var layers = fight.Engine.PhysicsLayers;
        // The corpse layer may meet layer 0 and no other, itself included, so settled corpses do
        // not collide with each other or with fighters.
        Assert.All(Enumerable.Range(0, PhysicsLayers.Count), l => Assert.Equal(l == 0, layers.Collides(GameLayers.CorpseLayer, l)));
    }
}

/// <summary>
/// Covers corpses that have come to rest: they are parked out of the simulation, remain visible,
/// and have to wake when their support goes.
/// </summary>
public class CorpseRestTests
{
    /// <summary>
    /// Steps in one second of simulated time, so 12 * Seconds is 720 steps.
    /// </summary>
    private const int Seconds = 60;

    /// <summary>A level block, static like every solid of a level, with its top at <paramref name="top"/>.</summary>
    private static SceneObject Block(FightFixture fight, string name, float top, float width)
    {
        var block = fight.Engine.CreateObject(name);
        // The block is 1 high and placed by its centre: a top at -4 puts the centre at -4.5. It
        // gets a collider but no rigid body, which is what keeps it static.
        block.Transform.Position = new Vector2(0f, top - 0.5f);
        block.AddComponent<BoxCollider>(c => c.size = new Vector2(width, 1f));
        return block;
    }

    /// <summary>
    /// Kills a fighter at the origin and runs twelve seconds, in which it falls, changes layer and
    /// comes to rest. Blocks meant to catch it must be in place before this call.
    /// </summary>
    private static StickmanController Corpse(FightFixture fight)
    {
        var body = fight.Fighter(Vector2.Zero, GroupTags.Enemy, enemyNumber: 1);
        body.SetDead();
        fight.Host.Step(12 * Seconds);
        return body;
    }

    /// <summary>
    /// Renders into a small image in memory; comparing the raw bytes shows a difference of even one
    /// pixel.
    /// </summary>
    private static byte[] Picture(FightFixture fight, Camera camera)
    {
        var image = new RgbImage(80, 80);
        SoftwareRasteriser.RenderCamera(fight.Engine, camera, image);
        return image.Bytes;
    }

    [Fact]
    public void A_settled_corpse_leaves_the_physics_world_and_stays_drawn_where_it_lies()
    {
        using var fight = new FightFixture();
        Block(fight, "Floor", -4f, 40f);
        var camera = fight.Engine.CreateObject("Camera").AddComponent<Camera>(c => c.orthographicSize = 4f);
        var body = Corpse(fight);

        Assert.All(body.rbodyParts.Values, b => Assert.True(b.IsParked));
        // Counts the whole world: the floor has no rigid body, so nothing is left to simulate.
        Assert.Equal(0, fight.Engine.Physics.LiveBodyCount);
        // The empty health bar and the sparks have nothing left to do.
        Assert.False(body.spriteParts[StickParts.HPBar].SceneObject.ActiveInHierarchy);
        Assert.All(body.attackParts.Values, a => Assert.False(a.particles!.IsLive));

        var lying = Picture(fight, camera);
        fight.Host.Step(Seconds);
        // A second later the picture must be identical, byte for byte.
        Assert.Equal(lying, Picture(fight, camera));
        body.SceneObject.SetActive(false);
        // Hiding the body has to change the picture; otherwise the equal images above might both
        // have been empty of it.
        Assert.NotEqual(lying, Picture(fight, camera));
    }

    [Fact]
    public void A_loose_fist_rolled_along_the_floor_comes_to_rest()
    {
        using var fight = new FightFixture();
        // Wide enough that the fist cannot reach the edge: at 3 units per second it covers at most
        // 30 units in ten seconds, and the floor runs 100 to each side.
        Block(fight, "Floor", -4f, 200f);
        var fist = Corpse(fight).rbodyParts[StickParts.LeftHandCol];
        // Sets a part of the resting corpse moving again; rolling must then die out by itself
        // within ten seconds.
        fist.Velocity = new Vector2(3f, 0f);
        fight.Host.Step(10 * Seconds);
        Assert.True(fist.IsParked, $"still rolling at {fist.Velocity}");
    }

    [Fact]
    public void A_corpse_lying_on_a_door_falls_when_the_door_opens()
    {
        using var fight = new FightFixture();
        // The floor's top lies five units below the door's, so a corpse that loses the door has
        // somewhere to land.
        Block(fight, "Floor", -9f, 40f);
        var door = Block(fight, "Door", -4f, 6f);
        var body = Corpse(fight);
        // The corpse must be parked first, or the fall below would not show that parked bodies
        // wake.
        Assert.True(body.rbodyParts[StickParts.Head].IsParked);
        var lying = body.Transform.Position.Y;

        // Deactivating the door takes its collider away from under bodies that are no longer being
        // simulated.
        door.SetActive(false);
        // A dead head keeps its drag, so it sinks rather than drops.
        fight.Host.Step(5 * Seconds);
        // Four of the five units between door and floor are required, which leaves room for the
        // way the body comes to lie.
        Assert.True(body.Transform.Position.Y < lying - 4f, $"the head stayed at {body.Transform.Position.Y}, from {lying}");
    }
}
