/*
 * Sends balls and fighters' touches into damagers, killers and heals, and checks who loses health,
 * who dies and which page opens. A fresh LevelObjectScene per test supplies the player, an
 * optional opponent, the tuning and the two end pages. A test places one hazard, solid or as a
 * trigger zone, then throws something at it with Hit or Ball and reads the health afterwards.
 * Solid contacts have to beat the tuning's collision speed, while zones act on entry, so the
 * chosen speeds matter.
 */
using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Body;

public sealed class HazardTests : IDisposable
{
    private readonly LevelObjectScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Health lost since full, so a heal brings it back to zero.
    /// </summary>
    private float PlayerLoss => _scene.Player.basicHealth - _scene.Player.currentHealth;

    /// <summary>
    /// Rows are mode, side touched, and whether that side suffers: 0 takes both sides, 1 only the
    /// player, 2 only the enemy. The values 3 and -1 lie outside those modes and have to harm
    /// nobody.
    /// </summary>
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

        // The opponent is passed only for the enemy side; with null and the "Player" tag the touch
        // counts against the scene's player. The speed of 8 is above the default threshold of 4.
        _scene.Hit(damager, side, 8f, side == "Enemy" ? enemy : null);

        var victim = side == "Enemy" ? enemy : _scene.Player;
        var other = side == "Enemy" ? _scene.Player : enemy;
        // One point is the loss with the damager's damage and sensitivity left at their defaults.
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
        // The fighter that was not touched has to live, whatever the mode.
        Assert.False((side == "Enemy" ? _scene.Player : enemy).isDead);
    }

    /// <summary>
    /// With damage 5 and sensitivity 2 a plain hit costs 10 at speed 6 and at 15 alike. With a
    /// throw the speed joins the product: 5 * 2 * 3 = 30 and 5 * 2 * 6 = 60.
    /// </summary>
    [Theory]
    [InlineData(false, 6f, 10f)]
    [InlineData(false, 15f, 10f)]
    [InlineData(true, 3f, 30f)]
    [InlineData(true, 6f, 60f)]
    public void Damage_is_damage_times_sensitivity_and_with_a_throw_times_the_contact_speed(bool forceThrow, float speed, float expected)
    {
        // Lowered from 4, otherwise the row at speed 3 would not count as a hit.
        _scene.Fight.Tuning.minCollisionVelocity = 2f;
        var damager = _scene.Place<Damager>(Vector2.Zero, d => (d.damage, d.damageSens, d.forceThrow) = (5f, 2f, forceThrow));

        _scene.Hit(damager, "Player", speed);

        Assert.Equal(expected, PlayerLoss, 3);
    }

    // The pull is the tuning's collision force along the line from the part to the hazard, whichever
    // side the part comes from; a force other than 1 tells a product from a quotient.
    [Theory]
    [InlineData(true, -1f, 0f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, -1f, 0f)]
    public void A_throw_pulls_the_touching_part_toward_the_hazard(bool forceThrow, float fromX, float fromY)
    {
        _scene.Fight.Tuning.minCollisionVelocity = 2f;
        _scene.Fight.Tuning.collisionForce = 2.5f;
        var damager = _scene.Place<Damager>(Vector2.Zero, d => d.forceThrow = forceThrow);
        var from = new Vector2(fromX, fromY);
        // The ball starts 1.5 units out on the chosen side and flies at 3 units per second to the
        // origin. From (-1, 0) that is position (-1.5, 0) and velocity (3, 0), faster than the
        // threshold of 2 set above.
        var ball = _scene.Ball(from * 1.5f, -from * 3f, "Player").GetComponent<Platform.Physics.RigidBody>()!;

        // Stops in the step that does the damage, so the velocity read below is the one right
        // after the contact.
        Assert.True(_scene.Fight.Host.StepUntil(() => PlayerLoss > 0f, 60));

        // The box stopped the ball in that step; the pull, given after it, sends it on toward the box.
        var pull = forceThrow ? -from * 2.5f / ball.Mass : Vector2.Zero;
        // The expected speed is force over mass, as for an impulse: from (-1, 0) it is (2.5 /
        // mass, 0). Without a throw the ball should be almost at rest.
        Assert.True(Vector2.Distance(pull, ball.Velocity) < 0.1f, $"the ball goes at {ball.Velocity}, the pull alone would send it at {pull}");
    }

    // A hurting touch is heard, on a contact or on entering a zone; a touch that hurts nobody is not.
    [Theory]
    [InlineData("Player", 6f, false, true)]
    [InlineData("Player", 3f, false, false)]
    [InlineData("Player", 1f, true, true)]
    [InlineData("Enemy", 6f, false, false)]
    public void A_damager_is_heard_when_it_hurts_and_only_then(string side, float speed, bool zone, bool heard)
    {
        _scene.Step();
        var sounds = _scene.Fight.Sounds.sources;
        // Any on an empty list is false, so without sources the silent rows would pass without
        // proving anything.
        Assert.NotEmpty(sounds);
        var damager = _scene.Place<Damager>(Vector2.Zero, trigger: zone);
        _scene.Ball(new Vector2(-1.5f, 0f), new Vector2(speed, 0f), side);

        // The silent rows run the full 60 steps, which gives the ball time to arrive before
        // silence is accepted.
        var sounded = _scene.Fight.Host.StepUntil(() => sounds.Any(s => s.IsPlaying), 60);

        Assert.Equal(heard, sounded);
        Assert.Equal(heard, PlayerLoss > 0f);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(4.01f, true)]
    public void A_contact_as_fast_as_the_strike_threshold_does_not_count(float speed, bool counts)
    {
        // Pins the default threshold, because the two rows are chosen around it: 4 is not enough
        // and 4.01 is, so the comparison is strict.
        Assert.Equal(4f, _scene.Fight.Tuning.minCollisionVelocity);
        var damager = _scene.Place<Damager>(Vector2.Zero);

        _scene.Hit(damager, "Player", speed);

        Assert.Equal(counts ? 1f : 0f, PlayerLoss);
    }

    /// <summary>
    /// The order matters: both touches that must not count come first, since the one that counts
    /// removes the damager. The final loss of one point shows that the earlier two cost nothing.
    /// </summary>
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
        // Speed 1 is far below the threshold of 4 that a solid contact has to beat, yet the full 5
        // * 2 = 10 is lost.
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

        // The opponent goes first, because the player's touch uses the heal up. Neither the heal
        // nor the player's health may change here.
        _scene.Hit(heal, "Enemy", 2f, enemy);
        Assert.True(heal.SceneObject.ActiveSelf);
        Assert.Equal(30f, PlayerLoss);

        _scene.Hit(heal, "Player", 2f);
        Assert.False(heal.SceneObject.ActiveSelf);
        Assert.Equal(0f, PlayerLoss);
    }
}
