/*
 * Plays the arena through its menus and a whole fight using taps and key presses, then checks the
 * score and the restart after the player's death. KeyPlayer reads both fighters' positions and
 * health on each call and turns them into held keys on the host's input. The test calls it from
 * the condition of StepUntil, so steering, the check of the score label and the stepping of frames
 * alternate until the first opponent dies.
 */
using System.Globalization;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Input;
using Xunit.Abstractions;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Tests.Arena;

public sealed class ArenaRunTests(ITestOutputHelper output)
{
    /// <summary>Steers with the keys as a player would: at the opponent's head, away for a moment
    /// after each hit landed or taken, then at it again.</summary>
    private sealed class KeyPlayer(ArenaFixture arena)
    {
        /// <summary>
        /// Keys that are down at the moment, so that input receives a press or release only when a
        /// key changes state.
        /// </summary>
        private readonly HashSet<Key> _held = new();
        private float _backOff;
        /// <summary>
        /// NaN makes the first comparison false, since no number is less than NaN, so the first
        /// call sees no hit.
        /// </summary>
        private float _opponentHealth = float.NaN;
        private float _playerHealth = float.NaN;

        public void Steer()
        {
            var (me, them) = (arena.Player, arena.Opponent);
            var hit = them.currentHealth < _opponentHealth || me.currentHealth < _playerHealth;
            (_opponentHealth, _playerHealth) = (them.currentHealth, me.currentHealth);
            // A hit restarts the retreat at 0.4 s even if one is running; otherwise the time runs
            // down, and below zero it simply means attack.
            _backOff = hit ? 0.4f : _backOff - arena.Engine.Time.DeltaTime;
            var to = them.rbodyParts[StickParts.Head].Transform.Position - me.rbodyParts[StickParts.Head].Transform.Position;
            if (_backOff > 0f) to = -to;
            // The 0.3 margin stops keys flickering when the heads are nearly level: an offset of
            // (2, 0.1) holds D alone, and backing off turns it into (-2, -0.1), which holds A
            // alone.
            Hold(Key.D, to.X > 0.3f);
            Hold(Key.A, to.X < -0.3f);
            Hold(Key.W, to.Y > 0.3f);
            Hold(Key.S, to.Y < -0.3f);
        }

        private void Hold(Key key, bool held)
        {
            // Add returns true only for a key not yet in the set, and Remove only for one that
            // was, so repeated calls with the same wish send nothing.
            if (held && _held.Add(key)) arena.Host.Input.Press(key);
            if (!held && _held.Remove(key)) arena.Host.Input.Release(key);
        }
    }

    [Fact]
    public void From_the_campaign_menu_to_a_fight_that_scores_kills_and_starts_over_at_the_players_death()
    {
        using var arena = new ArenaFixture();
        arena.Enter(SceneNames.MainMenu);
        arena.Tap("Arena");
        arena.Host.Step(2);
        arena.Tap("Play");
        arena.Host.Step();
        Assert.Equal([SceneNames.MainMenu, SceneNames.ArenaEntry, SceneNames.Menu, SceneNames.Game], arena.Loads);

        // Kept because arena.Opponent names the replacement once this one is dead.
        var first = arena.Opponent;
        // Whoever the tuning favours, the scripted player outlasts its first opponent; its death is
        // brought about below.
        arena.Player.basicHealth = 1000f;
        arena.Player.MaxHeal();
        var player = new KeyPlayer(arena);
        var frames = 0;
        // Gives up after 60 * 90 = 5400 frames and then returns false, which the assertion on
        // killed reports.
        var killed = arena.Host.StepUntil(() =>
        {
            Assert.Equal(arena.Story.currentBonus.ToString(CultureInfo.InvariantCulture), arena.Text("Score"));
            if (++frames % 300 == 0) output.WriteLine($"{frames}: score {arena.Story.currentBonus}, health {arena.Player.currentHealth:F0} / {arena.Opponent.currentHealth:F0}");
            player.Steer();
            return first.isDead;
        }, 60 * 90);

        output.WriteLine($"killed after {frames} frames, score {arena.Story.currentBonus}");
        Assert.True(killed, "the scripted player killed nobody");
        Assert.Equal(SceneNames.Game, arena.Loads[^1]);
        Assert.NotSame(first, arena.Opponent);
        Assert.False(arena.Opponent.isDead);
        Assert.True(arena.Story.currentBonus >= 10 * 5, $"score {arena.Story.currentBonus}");
        Assert.Equal(arena.Story.currentBonus.ToString(CultureInfo.InvariantCulture), arena.Text("Score"));

        var loads = arena.Loads.Count;
        // Deals exactly the health that is left, so the player dies whatever the fight has cost
        // it.
        arena.Player.AddDamage(arena.Player.currentHealth);
        arena.Host.StepSeconds(Stickfall.Game.Arena.ArenaDeathCard.ShowSeconds + 2f);

        // Skipping the loads counted before the death leaves those it caused: exactly one, of the
        // fight scene.
        Assert.Equal([SceneNames.Game], arena.Loads.Skip(loads));
        Assert.Equal(0, arena.Story.currentBonus);
        Assert.Equal("0", arena.Text("Score"));
        Assert.Equal("Enemy0", arena.LayerName(arena.Opponent));
    }
}
