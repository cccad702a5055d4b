using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Input;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Control;

/// <summary>A pile-up against the pillar in the room of two guards: both guards awake on the player,
/// who keeps pushing into the pillar. Slow motion may last as long as hits keep coming, but never
/// longer than one ramp after the last of them.</summary>
public sealed class PileUpTests : IDisposable
{
    /// <summary>The ramp from 0.2 back to 1 at 60 frames a second.</summary>
    private const int RampFrames = 98;

    private readonly RoomLevel _room = new(Rooms.TwoGuards);
    private readonly CampaignFixture _game;

    public PileUpTests() => _game = new CampaignFixture(catalog: _room.Catalog);

    public void Dispose()
    {
        _game.Dispose();
        _room.Dispose();
    }

    [Fact]
    public void The_time_scale_is_back_at_one_within_a_ramp_after_the_last_hit()
    {
        _game.PlayLevel(0);
        var engine = _game.Engine;
        var player = SingLevel.This!.playerController!;
        var enemies = engine.FindComponents<EnemyController>().Select(e => e.gObj!.GetComponent<StickmanController>()!).ToList();
        Assert.Equal(2, enemies.Count);
        // Nobody dies, so the pile-up goes on for as long as the keys are held.
        foreach (var fighter in enemies.Append(player))
        {
            fighter.basicHealth = 1e6f;
            fighter.MaxHeal();
        }
        MoveFighter(player, new Vector2(14.2f, 3.5f));
        MoveFighter(enemies[0], new Vector2(11f, 5f));
        MoveFighter(enemies[1], new Vector2(18f, 5f));
        foreach (var e in enemies) e.aIController!.playerFounded = true;
        _game.Host.Input.Press(Key.D);

        var hits = 0;
        var lastHit = -1;
        var health = player.currentHealth;
        var worstWait = 0;
        for (var frame = 0; frame < 60 * 35; frame++)
        {
            if (frame == 60 * 30) _game.Host.Input.Release(Key.D);
            _game.Host.Step();
            if (player.currentHealth < health)
            {
                hits++;
                lastHit = frame;
            }
            health = player.currentHealth;
            if (lastHit < 0 || engine.Time.TimeScale >= 1f) continue;
            var since = frame - lastHit;
            worstWait = Math.Max(worstWait, since);
            Assert.True(since <= RampFrames, $"frame {frame}: time scale {engine.Time.TimeScale} {since} frames after the last hit on the player ({hits} hits)");
        }
        Assert.True(hits >= 3, $"only {hits} hits on the player: no pile-up");
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    // The parts hang under the head, so moving the head moves the whole body.
    private static void MoveFighter(StickmanController fighter, Vector2 headAt) => fighter.Transform.Position = headAt;
}
