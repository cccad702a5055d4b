/*
 * Sends weightless balls into each other, or onto a hurting box or a wall, and steps the host
 * until they touch. The tests then read health, sound, sparks, recoil and the AI's flag. Strike
 * pits an AttackPoint against a DamagePoint, while OnSpikes puts a DamagePoint above an
 * AttackPointObject. In both, the fighter that loses health starts at y = 50, away from the
 * collision, and is tied to its ball only through DamagePoint.Init. The balls' tags stand for the
 * sides, so changing a tag turns a hit into a miss. The helpers add to the scene they are given,
 * so every run needs a fresh FightFixture.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Training;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Tests.Body;

/// <summary>Strikes through the real contact path: two balls meet head-on at a known speed.</summary>
public class StrikeTests
{
    /// <summary>
    /// Without gravity the ball keeps the velocity set here until something touches it, so the
    /// launch speed is also the contact speed that the damage sums rely on.
    /// </summary>
    private static SceneObject Ball(FightFixture fight, string name, Vector2 position, Vector2 velocity, string tag)
    {
        var obj = fight.Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Tag = tag;
        var body = obj.AddComponent<RigidBody>(b => b.GravityScale = 0f);
        obj.AddComponent<CircleCollider>(c => c.radius = 0.25f);
        body.Velocity = velocity;
        return obj;
    }

    /// <summary>A part of a fighter above spikes of strike factor 5 (a box one unit high at the
    /// origin), falling onto them from <paramref name="height"/> at <paramref name="speed"/>.</summary>
    private static StickmanController OnSpikes(FightFixture fight, float height, float speed, string tag, bool onlyToPlayer = false)
    {
        var victim = fight.Fighter(new Vector2(0, 50), GroupTags.Enemy);
        var spikes = fight.Engine.CreateObject("spikes");
        spikes.AddComponent<BoxCollider>(c => c.size = new Vector2(4, 1));
        spikes.AddComponent<AttackPointObject>(a => (a.damage, a.onlyToPlayerDamage) = (5f, onlyToPlayer));
        // The box's top is at y = 0.5 and the ball's underside starts at height - 0.25, so a
        // height of 2 leaves 1.25 units to cover before contact.
        var part = Ball(fight, "part", new Vector2(0, height), new Vector2(0, -speed), tag);
        // A sensitivity of 1 leaves the damage at the spikes' factor times the speed.
        part.AddComponent<DamagePoint>().Init(victim, 1f, null);
        return victim;
    }

    /// <summary>
    /// A strike lands only if victimTag is the tag the striker attacks. Passing two different tags
    /// gives the same physical bump without a strike, which other tests use as their control.
    /// </summary>
    private static (AttackPoint striker, StickmanController victim, bool sounded, int sparks) Strike(FightFixture fight, float speed, string victimTag = "Enemy", string attackTag = "Enemy")
    {
        var victim = fight.Fighter(new Vector2(0, 50), GroupTags.Enemy);
        var target = Ball(fight, "target", new Vector2(1, 0), Vector2.Zero, victimTag);
        target.AddComponent<DamagePoint>().Init(victim, 2f, null);
        // The centres are 2 units apart and the two radii take up 0.5, leaving a gap of 1.5. At
        // speed 8 the balls meet after about 11 frames and at speed 3 after about 30, both well
        // inside the 60 steps below.
        var striker = Ball(fight, "striker", new Vector2(-1, 0), new Vector2(speed, 0), "Player");
        striker.AddComponent<ParticleEmitter>();
        var attack = striker.AddComponent<AttackPoint>();
        attack.Init(attackTag, 3f, null);
        var sounded = false;
        var sparks = 0;
        // Sound and sparks can be over before the run ends, so they are sampled after every step:
        // one playing source sets the flag for good, and sparks keeps the highest count seen.
        for (var i = 0; i < 60; i++)
        {
            fight.Host.Step();
            sounded |= fight.Sounds.sources.Any(s => s.IsPlaying);
            sparks = Math.Max(sparks, attack.particles!.ParticleCount);
        }
        return (attack, victim, sounded, sparks);
    }

    [Fact]
    public void A_fast_strike_deals_sensitivity_times_factor_times_speed_with_sparks_recoil_and_sound()
    {
        using var fight = new FightFixture();
        // The readout has to be in the scene before the strike lands, or it would have no strike
        // to show.
        var readout = Readout(fight);
        var (attack, victim, sounded, sparks) = Strike(fight, speed: 8f);

        // Factor 3 × sensitivity 2 × contact speed 8.
        Assert.Equal(victim.basicHealth - 48f, victim.currentHealth, 1);
        Assert.Equal(AttackPoint.SparkCount, sparks);
        Assert.True(sounded);
        Assert.Equal("You struck at 8.0 units/s", readout.text);
    }

    // The training room's line that shows the last strike's speed.
    private static UiText Readout(FightFixture fight)
    {
        var label = fight.Engine.CreateObject("Readout").AddComponent<UiText>();
        label.SceneObject.AddComponent<StrikeReadout>(r => r.label = label);
        return label;
    }

    /// <summary>
    /// Runs one collision twice, differing only in the tag the striker attacks. The bounce is the
    /// same in both runs, so subtracting the miss from the hit leaves the recoil alone.
    /// </summary>
    [Fact]
    public void A_landed_strike_throws_the_striker_back_by_the_recoil_impulse()
    {
        using var missFight = new FightFixture();
        var (miss, _, _, _) = Strike(missFight, speed: 8f, attackTag: "Player"); // the same bump, no strike
        using var hitFight = new FightFixture();
        var (hit, _, _, _) = Strike(hitFight, speed: 8f);

        // Away from the target (to the left) by collisionForce over the striker's mass.
        var recoil = hitFight.Tuning.collisionForce / hit.rbody!.Mass;
        // An impulse divided by mass is a change of velocity, and it is subtracted because left is
        // negative x. The equal Y values show that the recoil is purely horizontal here.
        Assert.Equal(miss.rbody!.Velocity.X - recoil, hit.rbody.Velocity.X, 0.01f);
        Assert.Equal(miss.rbody.Velocity.Y, hit.rbody.Velocity.Y, 0.01f);
    }

    /// <summary>
    /// The row at exactly 4 does nothing, so a strike needs a contact speed above 4. The rows at 8
    /// are fast enough and fail only because the victim's tag differs from the attacked one.
    /// </summary>
    [Theory]
    [InlineData(3f, "Enemy", "Enemy")]
    [InlineData(4f, "Enemy", "Enemy")]
    [InlineData(8f, "Player", "Enemy")]
    [InlineData(8f, "Enemy", "Player")]
    public void Slow_touches_and_strikes_on_the_wrong_side_do_nothing(float speed, string victimTag, string attackTag)
    {
        using var fight = new FightFixture();
        var readout = Readout(fight);
        var (_, victim, sounded, sparks) = Strike(fight, speed, victimTag, attackTag);
        Assert.Equal(victim.basicHealth, victim.currentHealth);
        Assert.Equal(0, sparks);
        Assert.False(sounded);
        Assert.DoesNotContain("struck", readout.text);
    }

    [Fact]
    public void Two_opponents_do_not_hurt_each_other()
    {
        using var fight = new FightFixture();
        var a = fight.Fighter(new Vector2(-1.2f, 0), GroupTags.Enemy, enemyNumber: 0);
        var b = fight.Fighter(new Vector2(1.2f, 0), GroupTags.Enemy, enemyNumber: 1);
        // Every body part gets the velocity, so the fighters close at 20 units/s, far above the
        // strike threshold. Unchanged health therefore comes from their being on one side, not
        // from a soft touch.
        a.rbodyParts.Values.ToList().ForEach(r => r.Velocity = new Vector2(10, 0));
        b.rbodyParts.Values.ToList().ForEach(r => r.Velocity = new Vector2(-10, 0));
        fight.Host.Step(60);
        Assert.Equal(a.basicHealth, a.currentHealth);
        Assert.Equal(b.basicHealth, b.currentHealth);
    }

    /// <summary>
    /// Expected losses are 5 × speed, such as 5 at speed 1, 19.5 at 3.9 and 45 at 9. The exact
    /// amount also shows that the fall hurts once: with no gravity, the ball does not drop back
    /// after its bounce.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3.9f)]
    [InlineData(4f)] // the strike threshold means nothing to a hurting object
    [InlineData(4.1f)]
    [InlineData(9f)]
    public void A_hurting_object_hurts_below_and_above_the_strike_threshold_in_proportion_to_speed(float speed)
    {
        using var fight = new FightFixture();
        var victim = OnSpikes(fight, 2f, speed, "Player");

        // The slowest row needs 1.25 s, or 75 frames, to reach the spikes, so a run of 60 steps
        // would end before contact.
        fight.Host.Step(120);

        Assert.Equal(victim.basicHealth - 5f * speed, victim.currentHealth, 0.05f);
    }

    [Theory]
    [InlineData("Player", false, true)]
    [InlineData("Player", true, true)]
    [InlineData("Enemy", false, true)]
    [InlineData("Enemy", true, false)] // only the player, by its setting
    [InlineData("Untagged", false, false)] // a dead fighter's part
    public void A_hurting_object_hurts_the_sides_its_setting_names(string tag, bool onlyToPlayer, bool hurts)
    {
        using var fight = new FightFixture();
        var victim = OnSpikes(fight, 2f, 6f, tag, onlyToPlayer);

        fight.Host.Step(60);

        Assert.Equal(hurts, victim.currentHealth < victim.basicHealth);
    }

    [Fact]
    public void A_struck_opponent_tells_its_ai()
    {
        using var fight = new FightFixture();
        var victim = fight.Fighter(new Vector2(0, 50), GroupTags.Enemy);
        // The AI is disabled so that it does not act by itself during the run. The flag can still
        // be set from outside, by way of the DamagePoint that receives this AI.
        var ai = victim.SceneObject.AddComponent<AIController>(a => a.Enabled = false);
        var target = Ball(fight, "target", new Vector2(1, 0), Vector2.Zero, "Enemy");
        target.AddComponent<DamagePoint>().Init(victim, 1f, ai);
        var striker = Ball(fight, "striker", new Vector2(-1, 0), new Vector2(8, 0), "Player");
        striker.AddComponent<ParticleEmitter>();
        striker.AddComponent<AttackPoint>().Init("Enemy", 1f, null);

        // Contact comes at about frame 11, so 20 steps include it and stop soon afterwards, while
        // the flag is still set.
        fight.Host.Step(20);

        Assert.True(victim.currentHealth < victim.basicHealth);
        Assert.True(ai.isCollision);
    }

    [Fact]
    public void A_hurting_object_hurts_at_any_speed_and_sounds_even_at_speed_zero()
    {
        using var fight = new FightFixture();
        // At rest, just touching: speed 0 gives 0 damage, but the hit still sounds.
        var victim = OnSpikes(fight, 0.74f, 0f, "Player");
        // Two steps are enough because the ball's underside starts at 0.49, already 0.01 inside
        // the box.
        fight.Host.Step(2);
        Assert.Equal(victim.basicHealth, victim.currentHealth);
        Assert.Contains(fight.Sounds.sources, s => s.IsPlaying);
    }

    /// <summary>
    /// The AI is handed over in every row, so the part's tag alone explains why the player's part
    /// leaves the flag unset.
    /// </summary>
    [Theory]
    [InlineData("Enemy", false, true)]
    [InlineData("Enemy", true, true)] // a fist or foot: an AttackPoint alone
    [InlineData("Player", false, false)]
    public void A_wall_tells_only_an_opponents_ai(string tag, bool endPiece, bool told)
    {
        using var fight = new FightFixture();
        var wall = fight.Engine.CreateObject("wall");
        wall.Transform.Position = new Vector2(3, 0);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector2(1, 10));
        wall.AddComponent<WallCollision>();
        var owner = fight.Fighter(new Vector2(0, 50), GroupTags.Enemy);
        var ai = owner.SceneObject.AddComponent<AIController>(a => a.Enabled = false);
        // The wall's near face is at x = 2.5 and the ball's edge starts at 0.25, so it has 2.25
        // units to cover at 5 units/s, which takes 0.45 s.
        var part = Ball(fight, "part", Vector2.Zero, new Vector2(5, 0), tag);
        if (endPiece)
        {
            part.AddComponent<ParticleEmitter>();
            // With no DamagePoint on this part, the AI can be reached only through the one given
            // to AttackPoint.Init.
            part.AddComponent<AttackPoint>().Init("Player", 1f, ai);
        }
        else part.AddComponent<DamagePoint>().Init(owner, 1f, ai);
        // Contact comes after about 27 frames; the AI's restart half a second later would clear the flag.
        fight.Host.Step(40);
        Assert.Equal(told, ai.isCollision);
    }
}
