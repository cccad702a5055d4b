using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Body;

public sealed class HazardTests : IDisposable
{
    private readonly LevelObjectScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private float PlayerLoss => _scene.Player.basicHealth - _scene.Player.currentHealth;

    public static TheoryData<int, string, bool> TargetModes() => new()
    {
        { 0, "Player", true }, { 0, "Enemy", true },
        { 1, "Player", true }, { 1, "Enemy", false },
        { 2, "Player", false }, { 2, "Enemy", true },
        { 3, "Player", false }, { 3, "Enemy", false },
        { -1, "Player", false }, { -1, "Enemy", false },
    };

    [Theory]
    [MemberData(nameof(TargetModes))]
    public void A_damager_hurts_the_sides_its_mode_names(int mode, string side, bool hurts)
    {
        var enemy = _scene.Opponent();
        var damager = _scene.Place<Damager>(new Vector2(0f, 0f), d => d.damageMode = mode);

        _scene.Hit(damager, side, 8f, side == "Enemy" ? enemy : null);

        var victim = side == "Enemy" ? enemy : _scene.Player;
        var other = side == "Enemy" ? _scene.Player : enemy;
        Assert.Equal(hurts ? victim.basicHealth - 1f : victim.basicHealth, victim.currentHealth);
        Assert.Equal(other.basicHealth, other.currentHealth);
    }

    [Theory]
    [MemberData(nameof(TargetModes))]
    public void A_killer_kills_the_sides_its_mode_names(int mode, string side, bool kills)
    {
        var enemy = _scene.Opponent();
        var killer = _scene.Place<Killer>(new Vector2(0f, 0f), k => k.damageMode = mode);

        _scene.Hit(killer, side, 1f, side == "Enemy" ? enemy : null);

        var victim = side == "Enemy" ? enemy : _scene.Player;
        Assert.Equal(kills, victim.isDead);
        // Only the player's death loses the level.
        Assert.Equal(kills && side == "Player", _scene.TryAgainPage.ActiveSelf);
        Assert.False((side == "Enemy" ? _scene.Player : enemy).isDead);
    }

    [Theory]
    [InlineData(false, 6f, 10f)]
    [InlineData(false, 15f, 10f)]
    [InlineData(true, 3f, 30f)]
    [InlineData(true, 6f, 60f)]
    public void Damage_is_damage_times_sensitivity_and_with_a_throw_times_the_contact_speed(bool forceThrow, float speed, float expected)
    {
        _scene.Fight.Tuning.minCollisionVelocity = 2f;
        var damager = _scene.Place<Damager>(Vector2.Zero, d => (d.damage, d.damageSens, d.forceThrow) = (5f, 2f, forceThrow));

        _scene.Hit(damager, "Player", speed);

        Assert.Equal(expected, PlayerLoss, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throw_pulls_the_touching_part_toward_the_hazard(bool forceThrow)
    {
        _scene.Fight.Tuning.minCollisionVelocity = 2f;
        _scene.Fight.Tuning.collisionForce = 1f;
        var damager = _scene.Place<Damager>(Vector2.Zero, d => d.forceThrow = forceThrow);
        var ball = _scene.Ball(new Vector2(-1.5f, 0f), new Vector2(3f, 0f), "Player").GetComponent<Platform.Physics.RigidBody>()!;

        Assert.True(_scene.Fight.Host.StepUntil(() => PlayerLoss > 0f, 60));

        // The box stopped the ball in that step; the pull, given after it, sends it on toward the box.
        var pull = 1f / ball.Mass;
        Assert.Equal(forceThrow ? pull : 0f, ball.Velocity.X, 1);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(4.01f, true)]
    public void A_contact_as_fast_as_the_strike_threshold_does_not_count(float speed, bool counts)
    {
        Assert.Equal(4f, _scene.Fight.Tuning.minCollisionVelocity);
        var damager = _scene.Place<Damager>(Vector2.Zero);

        _scene.Hit(damager, "Player", speed);

        Assert.Equal(counts ? 1f : 0f, PlayerLoss);
    }

    [Fact]
    public void Hide_after_once_goes_at_the_first_qualifying_hit_only()
    {
        var damager = _scene.Place<Damager>(Vector2.Zero, d => d.hideAfterOnce = true);

        _scene.Hit(damager, "Player", 2f);
        Assert.True(damager.SceneObject.ActiveSelf, "a slow touch does not count");
        _scene.Hit(damager, "Enemy", 9f);
        Assert.True(damager.SceneObject.ActiveSelf, "an enemy ball without a vulnerable part does not count");

        _scene.Hit(damager, "Player", 9f);
        Assert.False(damager.SceneObject.ActiveSelf);
        Assert.Equal(1f, PlayerLoss);
    }

    [Fact]
    public void A_damager_zone_hurts_on_entry_at_any_speed()
    {
        var damager = _scene.Place<Damager>(Vector2.Zero, d => (d.damage, d.damageSens, d.forceThrow) = (5f, 2f, true), trigger: true);

        _scene.Hit(damager, "Player", 1f);

        Assert.Equal(10f, PlayerLoss);
    }

    [Fact]
    public void A_killer_zone_touched_by_the_player_loses_the_level()
    {
        var killer = _scene.Place<Killer>(Vector2.Zero, trigger: true);

        _scene.Hit(killer, "Player", 1f);

        Assert.True(_scene.Player.isDead);
        Assert.True(_scene.TryAgainPage.ActiveSelf);
        Assert.False(_scene.WinPage.ActiveSelf);
    }

    [Fact]
    public void A_heal_refills_the_player_once_and_stays_for_an_opponent()
    {
        var enemy = _scene.Opponent();
        _scene.Player.AddDamage(30f);
        // The hit slowed time down; the balls are timed at full speed.
        Assert.True(_scene.Fight.Host.StepUntil(() => _scene.Engine.Time.TimeScale == 1f, 300));
        var heal = _scene.Place<Heal>(Vector2.Zero, trigger: true);

        _scene.Hit(heal, "Enemy", 2f, enemy);
        Assert.True(heal.SceneObject.ActiveSelf);
        Assert.Equal(30f, PlayerLoss);

        _scene.Hit(heal, "Player", 2f);
        Assert.False(heal.SceneObject.ActiveSelf);
        Assert.Equal(0f, PlayerLoss);
    }
}
