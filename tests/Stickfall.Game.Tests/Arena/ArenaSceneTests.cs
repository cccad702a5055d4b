/*
 * Tests the arena's fight scene: starting places, the succession of opponents, waking, scoring,
 * the death card, the fading of corpses and the best score. The constructor enters the scene and
 * the tests act on it through the shared fixture, by direct damage, by moving a body part, or by a
 * flying ball made in Striker. Stepping the host lets physics, timers and scene loads run, and
 * results are read from the story, the HUD texts and the list of loads.
 */
using System.Numerics;
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Physics;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Tests.Arena;

/// <summary>The arena's fight scene as the game builds it.</summary>
public sealed class ArenaSceneTests : IDisposable
{
    private readonly ArenaFixture _arena = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so score, corpses and opponent number do not
    /// carry over from one to the next.
    /// </summary>
    public ArenaSceneTests() => _arena.Enter(SceneNames.Game);

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Looks the opponent up at each call. Its successor is in place when the damage returns, so
    /// calling this repeatedly kills one opponent after another without a frame between.
    /// </summary>
    private void KillOpponent() => _arena.Opponent.AddDamage(1000f);

    [Fact]
    public void The_player_and_one_opponent_start_at_their_places_in_their_sides_and_layers()
    {
        // A tolerance is needed as the bodies may have drifted in the frames already run; a
        // successor checked before any frame, as in the next test, can be compared exactly.
        Assert.Equal(new Vector2(-5f, 0f), _arena.Player.Transform.Position, new Vector2Comparer(0.05f));
        Assert.Equal(new Vector2(5f, 0f), _arena.Opponent.Transform.Position, new Vector2Comparer(0.05f));
        Assert.Equal(GroupTags.Player, _arena.Player.myTag);
        Assert.Equal("Player", _arena.LayerName(_arena.Player));
        Assert.Equal(GroupTags.Enemy, _arena.Opponent.myTag);
        Assert.Same(_arena.Player.SceneObject, _arena.Opponent.aIController!.playerTForm);
        Assert.Single(_arena.Engine.FindComponents<StickmanController>(), b => !b.isDead && b.myTag == GroupTags.Enemy);
        Assert.Equal("0", _arena.Text("Score"));
    }

    [Fact]
    public void Each_dead_opponent_is_followed_at_once_and_the_fourth_goes_on_enemy_0_again()
    {
        var layers = new List<string> { _arena.LayerName(_arena.Opponent) };
        // Three kills bring the fourth opponent. The numbers run 0, 1, 2 and then wrap to 0, so a
        // new opponent can share a layer with the first corpse.
        for (var i = 0; i < 3; i++)
        {
            var dead = _arena.Opponent;
            KillOpponent();
            Assert.NotSame(dead, _arena.Opponent);
            Assert.Equal(new Vector2(5f, 0f), _arena.Opponent.Transform.Position);
            layers.Add(_arena.LayerName(_arena.Opponent));
        }

        Assert.Equal(["Enemy0", "Enemy1", "Enemy2", "Enemy0"], layers);
    }

    [Fact]
    public void An_opponent_sleeps_until_the_player_comes_near_then_fights()
    {
        _arena.Host.Step(30);
        Assert.False(_arena.Opponent.aIController!.playerFounded);

        // Moves the head alone, to 4 units from the opponent's starting place; one part coming
        // near is enough to wake it.
        _arena.Player.rbodyParts[StickParts.Head].Transform.Position = new Vector2(1f, 0f);
        _arena.Host.Step(3);

        Assert.True(_arena.Opponent.aIController!.playerFounded);
    }

    [Fact]
    public void The_players_death_starts_the_arena_over_from_score_zero_and_enemy_0()
    {
        // Score, slow motion and opponent number are all moved off their starting values first, as
        // otherwise the checks after the restart would pass without any reset.
        _arena.Story.AddBonus(50);
        Sing_Game.This!.SetSlowMotion();
        KillOpponent();
        Assert.Equal("Enemy1", _arena.LayerName(_arena.Opponent));
        var loads = _arena.Loads.Count;

        _arena.Player.AddDamage(1000f);
        _arena.Host.StepSeconds(ArenaDeathCard.ShowSeconds + 2f);

        // The count taken before the death is the index of the first load after it.
        Assert.Equal(SceneNames.Game, _arena.Loads[loads]);
        _arena.Host.Step();
        Assert.Equal(1f, _arena.Engine.Time.TimeScale);
        var story = _arena.Story;
        Assert.Equal(0, story.currentBonus);
        Assert.Equal(1, story.currentKoeff);
        Assert.False(story.isSlowmotion);
        Assert.Equal("Enemy0", _arena.LayerName(story.Opponent!));
        Assert.Equal("0", _arena.Text("Score"));
    }

    /// <summary>
    /// The best shown is the larger of the two numbers: 40 against 0 gives "BEST 40" and the
    /// new-best mark, 40 against 90 gives "BEST 90" without it.
    /// </summary>
    [Theory]
    [InlineData(40, 0, true, null)]
    [InlineData(40, 90, false, null)]
    [InlineData(40, 40, false, null)] // equalling the best is no new best
    [InlineData(40, 0, true, "Escape")]
    public void The_players_death_shows_a_card_with_the_score_and_best_before_the_arena_starts_over(int score, int bestBefore, bool newBest, string? key)
    {
        // Uses an arena of its own because the stored best has to be in the preferences before the
        // scene is entered, and the constructor has already entered the shared one.
        using var arena = new ArenaFixture();
        arena.Engine.Prefs.SetInt(ArenaBestScore.PreferenceKey, bestBefore);
        arena.Enter(SceneNames.Game);
        arena.Story.AddBonus(score);
        var card = arena.Engine.FindComponents<ArenaDeathCard>().Single(c => c.IsLive);
        Assert.False(card.IsShown);
        var loads = arena.Loads.Count;

        arena.Player.AddDamage(1000f);
        arena.Host.Step(2);

        Assert.True(card.IsShown);
        // Two frames after the death the card is up but nothing has been loaded, so the restart
        // waits for the card.
        Assert.Equal(loads, arena.Loads.Count);
        Assert.Equal("SCORE " + score, arena.Text("Run score"));
        Assert.Equal("BEST " + Math.Max(score, bestBefore), arena.Text("Run best"));
        Assert.Equal(newBest, card.newBest!.ActiveInHierarchy);
        Assert.False(arena.Hud.IsPaused);
        if (key != null)
        {
            // Esc goes on at once and opens no pause panel.
            var k = Enum.Parse<Stickfall.Platform.Input.Key>(key);
            arena.Host.Input.Press(k);
            arena.Host.Step();
            arena.Host.Input.Release(k);
            Assert.False(arena.Hud.IsPaused);
            arena.Host.Step();
        }
        else
        {
            arena.Host.StepSeconds(ArenaDeathCard.ShowSeconds + 2f);
        }

        // Both ways on, waiting and the key, must lead to a single reload.
        Assert.Equal([SceneNames.Game], arena.Loads.Skip(loads));
        arena.Host.Step();
        Assert.Equal("0", arena.Text("Score"));
    }

    [Fact]
    public void A_knocked_out_opponent_shows_the_banner_as_in_levels()
    {
        var banner = _arena.Engine.FindComponents<Stickfall.Game.Feel.KoBanner>().Single(b => b.IsLive);
        Assert.False(banner.IsShowing);
        KillOpponent();
        Assert.True(banner.IsShowing);
    }

    [Fact]
    public void Past_three_corpses_the_oldest_fades_out_and_leaves_the_scene()
    {
        var dead = new List<StickmanController>();
        // Five kills without a frame between them leave five corpses, two over the limit, so the
        // first two must go.
        for (var i = 0; i < 5; i++)
        {
            dead.Add(_arena.Opponent);
            KillOpponent();
        }
        var oldestHead = dead[0].spriteParts[StickParts.Head];

        _arena.Host.Step(30);
        // One decimal is compared, so the head must be about half clear after 30 frames; the 40
        // that follow are more than the other half needs.
        Assert.Equal(0.5f, oldestHead.color.A, 1);
        _arena.Host.Step(40);

        Assert.True(dead[0].SceneObject.IsRemoved && dead[1].SceneObject.IsRemoved);
        Assert.All(dead.Skip(2), d => Assert.False(d.SceneObject.IsRemoved));
        // Order counts here: the three latest corpses are kept, oldest first.
        Assert.Equal(dead.Skip(2), _arena.Engine.FindComponents<ArenaCorpses>().Single().Kept);
        // Three kept corpses, the living opponent and the player make five.
        Assert.Equal(5, _arena.Engine.FindComponents<StickmanController>().Count());
    }

    [Fact]
    public void The_players_strike_on_an_opponent_scores_the_parts_bonus_and_a_hit_on_the_player_slows_time()
    {
        var opponent = _arena.Opponent;
        var head = opponent.rbodyParts[StickParts.Head].Transform.Position;
        // At 10 units a second the ball crosses the 1.5 units to the head in 0.15 s, about 9
        // frames at 60 a second, well within the 20 stepped.
        Striker("Player's fist", head - new Vector2(1.5f, 0f), new Vector2(10f, 0f), nameof(GroupTags.Enemy));
        _arena.Host.Step(20);

        Assert.Equal(30, _arena.Story.currentBonus); // the head's points
        Assert.Equal("30", _arena.Text("Score"));
        Assert.True(opponent.currentHealth < opponent.basicHealth);
        // Striking an opponent leaves time at full speed; only the blow to the player further down
        // slows it.
        Assert.Equal(1f, _arena.Engine.Time.TimeScale);

        var player = _arena.Player;
        Striker("Opponent's fist", player.rbodyParts[StickParts.Head].Transform.Position + new Vector2(0f, 1.5f), new Vector2(0f, -10f), nameof(GroupTags.Player));
        // Stops at the first frame in which health has dropped, so the time scale is read while
        // the slowdown is still on.
        Assert.True(_arena.Host.StepUntil(() => player.currentHealth < player.basicHealth, 20));

        Assert.True(_arena.Engine.Time.TimeScale < 1f);
        Assert.Equal(30, _arena.Story.currentBonus);
    }

    /// <summary>
    /// Throws a small ball that stands in for a fist. It carries the tag of the side opposite to
    /// the one it attacks, so a ball aimed at "Enemy" is tagged "Player", and without gravity it
    /// flies straight along the given velocity.
    /// </summary>
    private void Striker(string name, Vector2 at, Vector2 velocity, string attackTag)
    {
        var ball = _arena.Engine.CreateObject(name);
        ball.Transform.Position = at;
        ball.Tag = attackTag == nameof(GroupTags.Enemy) ? "Player" : "Enemy";
        ball.AddComponent<RigidBody>(b => b.GravityScale = 0f).Velocity = velocity;
        ball.AddComponent<CircleCollider>(c => c.radius = 0.2f);
        ball.AddComponent<AttackPoint>().Init(attackTag, 1f, null);
    }

    [Fact]
    public void The_best_score_is_kept_across_runs_and_shown_on_the_hud_and_the_menu()
    {
        Assert.Equal("BEST 0", _arena.Text("Best"));
        _arena.Story.AddBonus(50);
        // No frame is stepped after the bonus, so the label has to follow the score at once,
        // before the run is over.
        Assert.Equal("BEST 50", _arena.Text("Best"));

        _arena.Player.AddDamage(1000f);
        _arena.Host.StepSeconds(ArenaDeathCard.ShowSeconds + 2f);
        // A second run that reaches only 20 must leave the 50 standing, on the HUD as in the
        // preferences.
        _arena.Story.AddBonus(20);

        Assert.Equal("BEST 50", _arena.Text("Best"));
        Assert.Equal(50, _arena.Engine.Prefs.GetInt(ArenaBestScore.PreferenceKey));
        _arena.Enter(SceneNames.Menu);
        Assert.Equal("BEST 50", _arena.Text("Best"));
    }
}

/// <summary>
/// Lets Assert.Equal accept positions that lie within a distance of each other. Such closeness does
/// not carry over: with 0.05, x values 0 and 0.04 match, as do 0.04 and 0.08, but 0 and 0.08 do
/// not, so it suits comparing pairs rather than keying a set.
/// </summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
