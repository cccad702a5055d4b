/*
 * Records one fight from inside the engine's frame loop for a caller that polls IsOver and reads
 * the lists afterwards. The first frame takes both fighters' starting health and puts a StrikeSpy
 * on each attack part; every later pass compares health with the frame before. Hits come from
 * health lost, strikes from the spies, so their counts need not match.
 */
using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.TestKit.Fight;

namespace Stickfall.Bench.Fight;

/// <summary>Watches one fight: when the opponent woke, every frame in which a side lost health
/// (one hit), and when a fighter died.</summary>
internal sealed class FightWatch : Component
{
    public StickmanController? player;
    public StickmanController? enemy;

    public readonly List<float> playerHits = new();
    public readonly List<float> enemyHits = new();
    public readonly List<Strike> strikes = new();
    public double? wokeAt;
    public double? wokeAtUnscaled;
    public double? endedAt;
    public double? endedAtUnscaled;

    private float _playerHealth;
    private float _enemyHealth;

    public bool IsOver => endedAt != null;

    protected internal override void OnFirstFrame()
    {
        _playerHealth = player!.currentHealth;
        _enemyHealth = enemy!.currentHealth;
        foreach (var fighter in new[] { player, enemy })
        {
            foreach (var point in fighter.attackParts.Values)
            {
                // All spies write to the one list; owner tells whose part struck.
                point.SceneObject.AddComponent<StrikeSpy>(s =>
                {
                    s.owner = fighter;
                    s.strikes = strikes;
                });
            }
        }
    }

    // After the physics steps of the frame, which is when strikes land.
    protected internal override void OnAfterFrame()
    {
        var (p, e) = (player!, enemy!);
        if (wokeAt == null && e.aIController!.playerFounded)
        {
            wokeAt = Time.Now;
            wokeAtUnscaled = Time.UnscaledNow;
        }
        // The lists cross over: health the player loses is a hit landed by the enemy.
        Note(p, ref _playerHealth, enemyHits);
        Note(e, ref _enemyHealth, playerHits);
        if (endedAt == null && (p.isDead || e.isDead))
        {
            endedAt = Time.Now;
            endedAtUnscaled = Time.UnscaledNow;
        }
    }

    /// <summary>
    /// A fall from 100 to 88 adds one hit of 12, even if several strikes caused it within the
    /// frame. A rise only moves the baseline.
    /// </summary>
    private static void Note(StickmanController victim, ref float health, List<float> strikerHits)
    {
        if (victim.currentHealth < health) strikerHits.Add(health - victim.currentHealth);
        health = victim.currentHealth;
    }
}
