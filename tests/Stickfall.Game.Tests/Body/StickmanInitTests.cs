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
            Assert.Equal(part.GetComponent<SpriteRenderer>() != null, body.spriteParts.ContainsKey(key));
            Assert.Equal(part.GetComponent<HingeJoint>() != null, body.hingeParts.ContainsKey(key));
            Assert.Equal(part.GetComponent<RigidBody>() != null, body.rbodyParts.ContainsKey(key));
            if (body.spriteParts.TryGetValue(key, out var sprite)) Assert.Same(part, sprite.SceneObject);
        }
        Assert.Equal(new[] { StickParts.Head, StickParts.LeftHandCol, StickParts.RightHandCol, StickParts.LeftLegCol, StickParts.RightLegCol }, body.attackParts.Keys.OrderBy(k => k));
        Assert.Equal(12, body.damageParts.Count);
        Assert.Equal("Tors1", body.listOfParts[(int)StickParts.Tors1].Name);
        Assert.Equal("HPBar", body.listOfParts[(int)StickParts.HPBar].Name);
    }

    [Fact]
    public void Right_limbs_get_the_left_limits_negated_and_end_pieces_get_zero_rows()
    {
        using var fight = new FightFixture();
        var root = fight.Engine.Create(fight.Engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), Vector2.Zero);
        var body = root.GetComponent<StickmanController>()!;
        body.hand1Angle = new Vector2Int(-30, 60);
        body.handRigidParams = new Vector3(0.3f, 0.4f, 0.5f);
        body.Init(null);

        Assert.Equal(new Vector2(-30, 60), body.limits[(int)StickParts.LeftHand1]);
        Assert.Equal(new Vector2(30, -60), body.limits[(int)StickParts.RightHand1]);
        var rightJoint = body.hingeParts[StickParts.RightHand1];
        Assert.Equal((30f, -60f), (rightJoint.lowerAngle, rightJoint.upperAngle));
        foreach (var end in new[] { StickParts.LeftHandCol, StickParts.RightHandCol, StickParts.LeftLegCol, StickParts.RightLegCol, StickParts.HPBar })
        {
            Assert.Equal(Vector2.Zero, body.limits[(int)end]);
            Assert.Equal(Vector3.Zero, body.rdobyParams[(int)end]);
            Assert.Equal(0f, body.defenceParams[(int)end]);
        }
        var fist = body.rbodyParts[StickParts.LeftHandCol];
        Assert.Equal((0f, 0f, 0f), (fist.drag, fist.angularDrag, fist.GravityScale));
        var fistJoint = body.hingeParts[StickParts.LeftHandCol];
        Assert.Equal((0f, 0f), (fistJoint.lowerAngle, fistJoint.upperAngle));
        var upperArm = body.rbodyParts[StickParts.RightHand1];
        Assert.Equal((0.3f, 0.4f, 0.5f), (upperArm.drag, upperArm.angularDrag, upperArm.GravityScale));
        Assert.Equal(body.handAttack, body.attackParams[(int)StickParts.RightHandCol]);
        Assert.Equal(body.leg2Defence, body.defenceParams[(int)StickParts.RightLeg2]);
        Assert.Null(body.aIController);
    }

    [Fact]
    public void Init_fills_every_entry_of_the_four_tables_from_its_tuning_value()
    {
        using var fight = new FightFixture();
        var root = fight.Engine.Create(fight.Engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), Vector2.Zero);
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
        for (var k = 0; k < PartCount; k++)
        {
            var key = (StickParts)k;
            Assert.Equal((key, expected[k].Limits), (key, body.limits[k]));
            Assert.Equal((key, expected[k].Rigid), (key, body.rdobyParams[k]));
            Assert.Equal((key, expected[k].Attack), (key, body.attackParams[k]));
            Assert.Equal((key, expected[k].Defence), (key, body.defenceParams[k]));
            if (body.hingeParts.TryGetValue(key, out var joint)) Assert.Equal((key, expected[k].Limits), (key, new Vector2(joint.lowerAngle, joint.upperAngle)));
            if (body.rbodyParts.TryGetValue(key, out var rb)) Assert.Equal((key, expected[k].Rigid), (key, new Vector3(rb.drag, rb.angularDrag, rb.GravityScale)));
        }
        Assert.Equal(15, body.hingeParts.Count);
        Assert.Equal(16, body.rbodyParts.Count);
    }

    [Fact]
    public void The_groups_and_tint_lists_hold_the_parts_in_their_fixed_order()
    {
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
        body.AddDamage(30f);
        body.MaxHeal();
        Assert.Equal(body.basicHealth, body.currentHealth);
        Assert.Equal(new Vector2(1f, 0.1f), body.spriteParts[StickParts.HPBar].size);
    }

    [Fact]
    public void TagInit_tags_and_layers_every_part_but_a_detect_zone()
    {
        using var fight = new FightFixture();
        var root = fight.Engine.Create(fight.Engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), Vector2.Zero);
        var zone = root.CreateChild("Zone");
        zone.Tag = DetectZoneTag;
        var body = root.GetComponent<StickmanController>()!;
        body.Init(null);
        var layer = fight.Engine.PhysicsLayers.NameToLayer("Enemy2");
        body.TagInit(GroupTags.Enemy, layer);

        Assert.Equal(PartCount + 1, body.listOfParts.Count);
        Assert.All(body.listOfParts.Take(PartCount), p => Assert.Equal("Enemy", p.Tag));
        Assert.Equal(DetectZoneTag, zone.Tag);
        Assert.All(body.listOfParts.Take(PartCount), p => Assert.Equal(layer, p.Layer));
        Assert.Equal(0, zone.Layer);
        Assert.All(body.attackParts.Values, a => Assert.Equal("Player", a.attackTagName));

        body.SetDead();
        Assert.All(body.listOfParts, p => Assert.Equal(SceneObject.DefaultTag, p.Tag));
        Assert.All(body.attackParts.Values, a => Assert.Equal(AttackPoint.NoTarget, a.attackTagName));
    }
}

public class CorpseSettleTests
{
    [Fact]
    public void A_dead_body_tumbles_among_fighters_for_a_while_then_meets_only_the_level()
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(Vector2.Zero, GroupTags.Enemy, enemyNumber: 1);
        var layer = body.myLayer;
        body.SetDead();
        fight.Host.Step((int)(CorpseSettleSeconds * 60f) - 5);
        Assert.All(body.listOfParts, p => Assert.Equal(layer, p.Layer));

        fight.Host.Step(10);
        Assert.All(body.listOfParts, p => Assert.Equal(GameLayers.CorpseLayer, p.Layer));
        var layers = fight.Engine.PhysicsLayers;
        Assert.All(Enumerable.Range(0, PhysicsLayers.Count), l => Assert.Equal(l == 0, layers.Collides(GameLayers.CorpseLayer, l)));
    }
}
