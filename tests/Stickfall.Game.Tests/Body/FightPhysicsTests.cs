/*
 * Runs complete fighters through stepped physics and checks what a collision does to health, to a
 * dead body and to the feedback listener. Each test builds its own FightFixture, places fighters
 * six units apart or alone in the air, and drives them by adding a move before each host step. The
 * results are read from the fighters' health, from part positions, or from a recorder component
 * placed in the scene.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Body;

/// <summary>Whole fighters through the real physics: only a fast enough strike hurts.</summary>
public class FightPhysicsTests
{
    [Fact]
    public void A_fighter_driven_into_a_passive_one_at_speed_hurts_it()
    {
        using var fight = new FightFixture();
        var player = fight.Fighter(new Vector2(-3, 0), GroupTags.Player);
        var dummy = fight.Fighter(new Vector2(3, 0), GroupTags.Enemy);
        // Stops at the first lost health, or after 120 steps, so a charge that never lands fails
        // the assertion instead of looping forever.
        for (var i = 0; i < 120 && dummy.currentHealth == dummy.basicHealth; i++)
        {
            player.AddMove(new Vector2(1, 0));
            fight.Host.Step();
        }
        Assert.True(dummy.currentHealth < dummy.basicHealth, "the charge should land a strike");
    }

    [Fact]
    public void A_dead_fighters_head_falls_with_its_body_instead_of_hanging_in_the_air()
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(new Vector2(0, 20), GroupTags.Enemy);
        var head = body.rbodyParts[StickmanController.StickParts.Head];
        fight.Host.Step();
        body.SetDead();
        // Read after SetDead, so only the fall of the dead body is measured.
        var from = head.Transform.Position.Y;

        fight.Host.StepSeconds(1f);

        // Free fall would take it 4.9 units; the steering drag alone would hold it under one.
        Assert.True(from - head.Transform.Position.Y > 2f, $"the head fell only {from - head.Transform.Position.Y} units");
    }

    [Fact]
    public void A_landed_strike_and_a_death_reach_the_screen_effects()
    {
        using var fight = new FightFixture();
        // The recorder is never handed to the fighters: strikes have to find it as an
        // IFightFeedback component of the scene.
        var heard = fight.Engine.CreateObject("Effects").AddComponent<RecordingFeedback>();
        var player = fight.Fighter(new Vector2(-3, 0), GroupTags.Player);
        var dummy = fight.Fighter(new Vector2(3, 0), GroupTags.Enemy);
        for (var i = 0; i < 120 && heard.strikes.Count == 0; i++)
        {
            player.AddMove(new Vector2(1, 0));
            fight.Host.Step();
        }
        // One charge may land with more than one part in the same step, and heads that meet strike
        // both ways: each is a strike of its own.
        var onDummy = heard.strikes.Where(s => s.Victim == dummy).ToList();
        // The loop may also end on its step limit or on a strike against the player, and
        // Assert.All passes on an empty list.
        Assert.NotEmpty(onDummy);
        Assert.All(onDummy, strike =>
        {
            Assert.Same(dummy, strike.Part.GetComponent<DamagePoint>()!.StickmanController);
            Assert.True(strike.Speed > fight.Tuning.minCollisionVelocity);
        });
        // The reported damage has to add up to the health really lost, to three decimals, however
        // many parts landed.
        Assert.Equal(dummy.basicHealth - dummy.currentHealth, onDummy.Sum(s => s.Damage), 3);

        dummy.SetDead();
        Assert.Equal([dummy], heard.knockouts);
    }

    private sealed class RecordingFeedback : Platform.Objects.Component, IFightFeedback
    {
        public readonly List<StrikeReport> strikes = new();
        public readonly List<StickmanController> knockouts = new();

        public void Struck(in StrikeReport strike) => strikes.Add(strike);

        public void KnockedOut(StickmanController fighter) => knockouts.Add(fighter);
    }

    [Fact]
    public void A_slow_touch_hurts_nobody()
    {
        using var fight = new FightFixture();
        var player = fight.Fighter(new Vector2(-3, 0), GroupTags.Player);
        var dummy = fight.Fighter(new Vector2(3, 0), GroupTags.Enemy);
        var playerHead = player.rbodyParts[StickmanController.StickParts.Head].Transform;
        var dummyHead = dummy.rbodyParts[StickmanController.StickParts.Head].Transform;
        // A gentle push: the body drifts over at about a unit per second.
        var met = fight.Host.StepUntil(() =>
        {
            // A tenth of the move used for the charge, which keeps the contact below the speed
            // that hurts.
            player.AddMove(new Vector2(0.1f, 0));
            return Vector2.Distance(playerHead.Position, dummyHead.Position) < 1.2f;
        }, 900);
        // Without this check the unchanged health below could simply mean that the two never came
        // together within 900 steps.
        Assert.True(met, "the fighters should have met");
        Assert.Equal(dummy.basicHealth, dummy.currentHealth);
        Assert.Equal(player.basicHealth, player.currentHealth);
    }
}
