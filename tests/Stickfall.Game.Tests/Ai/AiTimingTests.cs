/*
 * Checks that the AI's waits run on scaled game time: half a second from a collision to the
 * restart, and one second between aims. Each test brings an AiBall into a known state, changes the
 * time scale, and steps the host in real seconds, so a wait of g game seconds should take g /
 * scale real ones. A scale of 0 must freeze the waits without losing them. The last two tests
 * cover death, which ends the waiting for good.
 */
using System.Numerics;
using static Stickfall.Game.Body.AIController;

namespace Stickfall.Game.Tests.Ai;

/// <summary>Collision restarts and re-aims count scaled game time.</summary>
public class AiTimingTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2 FarPlayer = new(20f, 0f);

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.2f, 2.5f)]
    public void Two_collision_reports_close_together_restart_once_half_a_second_of_game_time_after_the_first(float timeScale, float restartAfter)
    {
        using var rig = new AiBall(FarPlayer);
        rig.Ai.playerFounded = true;
        rig.Enter(AIStates.HeadToHead);
        var engine = rig.Engine;
        engine.Time.TimeScale = timeScale;
        // One frame at the new scale before the start times are taken, so that both clocks are
        // read with it in force.
        rig.Fight.Host.Step();

        var first = engine.Time.UnscaledNow;
        var firstGameTime = engine.Time.Now;
        rig.Ai.HasCollision();
        Assert.False(rig.Ai.isMoving);
        // The small allowance keeps rounding in the summed frame times from costing one more
        // frame.
        Assert.True(rig.Fight.Host.StepUntil(() => engine.Time.Now - firstGameTime >= 0.2 - 1e-4, 1000));
        rig.Ai.HasCollision();

        var states = new List<AIStates>();
        double? restartedAt = null;
        // Runs 1.5 game seconds past the expected restart. A second restart, counted from the
        // second report, would come at 0.7 game seconds and be caught.
        while (engine.Time.UnscaledNow - first < restartAfter + 1.5f / timeScale)
        {
            rig.Fight.Host.Step();
            if (restartedAt == null && !rig.Ai.isCollision) restartedAt = engine.Time.UnscaledNow - first;
            if (states.Count == 0 || states[^1] != rig.Ai.CurrentState) states.Add(rig.Ai.CurrentState);
        }

        Assert.NotNull(restartedAt);
        // Half a game second at scale 0.2 is 2.5 real seconds. Had the second report begun the
        // wait anew, it would be 3.5.
        Assert.Equal(restartAfter, restartedAt.Value, Frame * 1.5f);
        // One restart: the state changed once, from HeadToHead to another, and the pushes resumed.
        Assert.Equal(2, states.Count);
        Assert.Equal(AIStates.HeadToHead, states[0]);
        Assert.True(rig.Ai.isMoving);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.2f, 5f)]
    public void A_re_aim_waits_one_second_of_game_time(float timeScale, float realSeconds)
    {
        using var rig = new AiBall(FarPlayer);
        rig.Enter(AIStates.HeadToHead);
        var atEntry = rig.Ai.targetVector;
        rig.Engine.Time.TimeScale = timeScale;
        rig.Player.Transform.Position = rig.Head.Transform.Position + new Vector2(0f, 20f);

        // Stops 0.1 real seconds short of the aim, and the next step goes 0.1 past it. At scale
        // 0.2 that is 0.98 and 1.02 game seconds.
        rig.StepSeconds(realSeconds - 0.1f);
        Assert.Equal(atEntry, rig.Ai.targetVector);
        rig.StepSeconds(0.2f);
        // Exact equality holds because the player is not marked as found: the ball gets no push,
        // stays in place, and the player is straight above it.
        Assert.Equal(new Vector2(0f, 1f), rig.Ai.targetVector);
    }

    [Fact]
    public void Slow_motion_slows_the_spin_like_everything_else()
    {
        float SpinOverOneSecondOfGameTime(float timeScale)
        {
            using var rig = new AiBall(new Vector2(0.5f, 0f));
            rig.Enter(AIStates.RotateToHead);
            rig.StepSeconds(1.1f);
            rig.Engine.Time.TimeScale = timeScale;
            rig.Fight.Host.Step();
            rig.Stop();
            // One game second takes 5 real seconds at scale 0.2. That is five times the frames, so
            // each must add a fifth of the spin for the totals to match.
            rig.StepSeconds(1f / timeScale);
            return rig.Head.AngularVelocity;
        }

        var normal = SpinOverOneSecondOfGameTime(1f);
        Assert.True(normal > 1f);
        Assert.Equal(normal, SpinOverOneSecondOfGameTime(0.2f), normal * 0.05f);
    }

    [Fact]
    public void During_a_pause_nothing_re_aims_or_restarts_while_the_pushes_go_on_with_no_time()
    {
        using var rig = new AiBall(FarPlayer);
        rig.Ai.playerFounded = true;
        rig.Enter(AIStates.HeadToHead);
        var atEntry = rig.Ai.targetVector;
        rig.Engine.Time.TimeScale = 0f;
        // Moved during the pause, so an aim taken while time stands still would show as a changed
        // target.
        rig.Player.Transform.Position = rig.Head.Transform.Position + new Vector2(0f, 20f);

        rig.StepSeconds(10f);
        Assert.Equal(atEntry, rig.Ai.targetVector);
        Assert.True(rig.Ai.isMoving);
        Assert.Equal(Vector2.Zero, rig.Head.Velocity);

        // The same state's move routine pushes again as soon as time runs: no restart was needed.
        rig.Engine.Time.TimeScale = 1f;
        // A quarter of a second is short of the next aim, so the push still follows the direction
        // taken on entry.
        rig.StepSeconds(0.25f);
        Assert.Equal(AIStates.HeadToHead, rig.Ai.CurrentState);
        Assert.True(Vector2.Dot(rig.Head.Velocity, atEntry) > 0.1f);
    }

    [Fact]
    public void A_restart_pending_when_the_game_pauses_waits_for_the_pause_to_end()
    {
        using var rig = new AiBall(FarPlayer);
        rig.Enter(AIStates.HeadToHead);
        rig.Ai.HasCollision();
        // Uses up half of the wait before the pause. The 0.3 s after it bring the total to 0.55,
        // just past the half second, so the time already waited has to be kept.
        rig.StepSeconds(0.25f);
        rig.Engine.Time.TimeScale = 0f;

        rig.StepSeconds(10f);
        Assert.True(rig.Ai.isCollision);
        Assert.Equal(AIStates.HeadToHead, rig.Ai.CurrentState);

        rig.Engine.Time.TimeScale = 1f;
        rig.StepSeconds(0.3f);
        Assert.False(rig.Ai.isCollision);
        Assert.NotEqual(AIStates.HeadToHead, rig.Ai.CurrentState);
    }

    [Fact]
    public void SetDeath_cancels_the_pending_restart_so_the_ai_stays_idle()
    {
        using var rig = new AiBall(FarPlayer);
        rig.Ai.playerFounded = true;
        rig.Enter(AIStates.HeadToHead);
        rig.Ai.HasCollision();
        rig.Ai.SetDeath();
        // The push of the frame before still acts in the next step.
        rig.Fight.Host.Step();
        rig.Stop();

        rig.StepSeconds(2f);
        // The restart is what clears isCollision, so the flag still being set after four times the
        // delay shows that it did not run.
        Assert.True(rig.Ai.isCollision);
        Assert.Equal(AIStates.HeadToHead, rig.Ai.CurrentState);
        Assert.Equal(Vector2.Zero, rig.Head.Velocity);
    }

    [Fact]
    public void A_body_that_dies_ends_its_ai_so_a_dead_head_is_no_longer_spun()
    {
        using var rig = new AiBall(new Vector2(0.5f, 0f));
        rig.Enter(AIStates.RotateToHead);
        // Past the first one-second wait, so the spin is under way and its end can be seen.
        rig.StepSeconds(1.2f);
        Assert.NotEqual(0f, rig.Head.AngularVelocity);

        // Only the body is told of the death. It passes this on to the AI it was given in Init,
        // which is the link under test.
        rig.Body.SetDead();
        rig.Stop();
        rig.StepSeconds(2f);

        Assert.Equal(0f, rig.Head.AngularVelocity);
        Assert.False(rig.Ai.isMoving);
    }
}
