/*
 * Checks what damage does to a fighter's health, bar and joints, and what the fight mode hears of
 * it. The tests call AddDamage or SetDead directly, so no collision is needed. RecordingFightMode,
 * where a test adds one, keeps the notices in order in heard: "slow" for a slow-motion request and
 * "dead" with the side for a death. Health starts at basicHealth, 100 in this fixture, and the
 * bar's width is the share that is left.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Tests.Support;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Tests.Body;

public class DamageTests
{
    [Fact]
    public void A_hit_that_takes_health_to_exactly_zero_kills_and_reports_after_the_death()
    {
        using var fight = new FightFixture();
        var mode = fight.Engine.CreateObject("Mode").AddComponent<RecordingFightMode>();
        var enemy = fight.Fighter(Vector2.Zero, GroupTags.Enemy);
        // Evaluated when the death is reported, so the recorded text shows the state at that
        // moment. A report sent before the death was complete would read isDead=False or count
        // joints still on.
        mode.snapshot = () => $"isDead={enemy.isDead} joints={enemy.hingeParts.Values.Count(j => j.Enabled)}";

        // Leaves exactly 10, so the next hit ends on zero and tests the boundary itself: zero
        // health is already dead.
        enemy.AddDamage(enemy.basicHealth - 10f);
        Assert.False(enemy.isDead);
        enemy.AddDamage(10f);

        Assert.True(enemy.isDead);
        Assert.Equal(0f, enemy.currentHealth);
        Assert.Equal(0, enemy.moveForce);
        Assert.Equal(new[] { "dead Enemy isDead=True joints=0" }, mode.heard);
        Assert.Equal(new Vector2(0f, 0.1f), enemy.spriteParts[StickParts.HPBar].size);
        Assert.All(enemy.rbodyParts.Values, b => Assert.Equal(1f, b.GravityScale));
    }

    [Fact]
    public void Damage_to_a_dead_fighter_changes_nothing_and_asks_nothing()
    {
        using var fight = new FightFixture();
        var mode = fight.Engine.CreateObject("Mode").AddComponent<RecordingFightMode>();
        var player = fight.Fighter(Vector2.Zero, GroupTags.Player);
        // Far more than the fighter has, yet health stops at 0. The killing blow also asks for
        // slow motion, before the death is reported.
        player.AddDamage(500f);
        Assert.Equal(new[] { "slow", "dead Player" }, mode.heard);
        var bar = player.spriteParts[StickParts.HPBar].size;

        player.AddDamage(5f);
        Assert.Equal(new[] { "slow", "dead Player" }, mode.heard);
        Assert.Equal(0f, player.currentHealth);
        Assert.Equal(bar, player.spriteParts[StickParts.HPBar].size);
    }

    [Fact]
    public void Every_hit_on_the_player_asks_for_slow_motion_and_no_hit_on_an_opponent_does()
    {
        using var fight = new FightFixture();
        var mode = fight.Engine.CreateObject("Mode").AddComponent<RecordingFightMode>();
        var player = fight.Fighter(Vector2.Zero, GroupTags.Player);
        var enemy = fight.Fighter(new Vector2(10, 0), GroupTags.Enemy);

        // A hit of no damage still counts as a hit on the player, so the two calls give two
        // requests.
        player.AddDamage(0f);
        player.AddDamage(3f);
        enemy.AddDamage(3f);
        enemy.AddDamage(0f);
        Assert.Equal(new[] { "slow", "slow" }, mode.heard);
        Assert.Equal(player.basicHealth - 3f, player.currentHealth);
        var bar = player.spriteParts[StickParts.HPBar].size;
        Assert.Equal(0.97f, bar.X, 4);
        Assert.Equal(0.1f, bar.Y);
    }

    [Fact]
    public void Without_a_mode_to_tell_damage_still_lowers_health_and_kills()
    {
        using var fight = new FightFixture();
        // No mode is created in this scene, so the slow-motion request and the death report have
        // nobody to go to and must be passed over without an error.
        var player = fight.Fighter(Vector2.Zero, GroupTags.Player);
        player.AddDamage(40f);
        Assert.Equal(60f, player.currentHealth);
        player.AddDamage(60f);
        Assert.True(player.isDead);
    }

    [Fact]
    public void A_strike_costs_sensitivity_times_factor_times_speed()
    {
        using var fight = new FightFixture();
        var enemy = fight.Fighter(Vector2.Zero, GroupTags.Enemy);
        var part = enemy.damageParts[StickParts.Tors2];
        part.Init(enemy, 2f, null);
        // Sensitivity 2 from Init, times 3, times 4, makes 24; of 100 health 76 remain, which is
        // the bar's 0.76.
        part.AddDamage(3f, 4f);
        Assert.Equal(enemy.basicHealth - 24f, enemy.currentHealth, 4);
        // The bar shrinks with the health, a tenth high.
        Assert.Equal(new Vector2(0.76f, 0.1f), enemy.spriteParts[StickParts.HPBar].size);
    }

    [Fact]
    public void After_death_pushes_do_nothing_and_every_joint_is_off()
    {
        using var fight = new FightFixture();
        var enemy = fight.Fighter(Vector2.Zero, GroupTags.Enemy);
        enemy.SetDead();
        fight.Host.Step(2);
        var head = enemy.rbodyParts[StickParts.Head];
        var before = head.Velocity;
        enemy.AddMove(new Vector2(1, 0));
        fight.Host.Step();
        // Only X is compared: the push was along X, while gravity, which acts on a dead fighter's
        // parts, goes on changing Y.
        Assert.Equal(before.X, head.Velocity.X, 3);
        Assert.All(enemy.hingeParts.Values, j => Assert.False(j.IsJoined));
        // Killed outright (a killer hazard calls SetDead alone): the bar is empty all the same.
        Assert.Equal((0f, new Vector2(0f, 0.1f)), (enemy.currentHealth, enemy.spriteParts[StickParts.HPBar].size));
    }
}
