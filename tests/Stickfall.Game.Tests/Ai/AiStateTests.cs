/*
 * Checks which state the fighter AI picks, which way each state pushes, and when it spins the
 * head. The tests use an AiBall, a single weightless ball, so a push can be read from its velocity
 * and a spin from its angular velocity. Enter reports collisions until the wanted state has just
 * begun and then stops the ball; the test steps time from there and reads the result. Pushes need
 * playerFounded, which tests set by hand, while spins depend on distance alone.
 */
using System.Numerics;
using static Stickfall.Game.Body.AIController;

namespace Stickfall.Game.Tests.Ai;

/// <summary>The state pick, the directions each state pushes in, and the spin near the player.</summary>
public class AiStateTests
{
    /// <summary>
    /// Well out of spinning range: the spin tests below find a spin at 0.5 and none at 1.5.
    /// </summary>
    private static readonly Vector2 FarPlayer = new(20f, 0f);

    [Fact]
    public void The_first_state_is_never_GoOut_yet_varies_with_the_seed()
    {
        var firsts = new HashSet<AIStates>();
        for (var seed = 1; seed <= 40; seed++)
        {
            using var rig = new AiBall(FarPlayer, seed);
            rig.Fight.Host.Step();
            Assert.Equal(5, rig.Ai.aiStatesLength);
            Assert.NotEqual(AIStates.GoOut, rig.Ai.CurrentState);
            firsts.Add(rig.Ai.CurrentState);
        }
        // Five states less GoOut leaves four, and forty seeds have to turn up all of them.
        Assert.Equal(4, firsts.Count);
    }

    [Fact]
    public void Every_restart_picks_a_state_other_than_the_one_before()
    {
        using var rig = new AiBall(FarPlayer, seed: 7);
        rig.Fight.Host.Step();
        var seen = new List<AIStates> { rig.Ai.CurrentState };
        for (var i = 0; i < 120; i++)
        {
            rig.Ai.HasCollision();
            // A restart comes half a second after the report, so 0.55 s leaves three frames to
            // spare.
            rig.StepSeconds(0.55f);
            Assert.False(rig.Ai.isCollision);
            seen.Add(rig.Ai.CurrentState);
        }
        for (var i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        Assert.Equal(Enum.GetValues<AIStates>().Length, seen.Distinct().Count());
    }

    [Theory]
    [InlineData(AIStates.GoOut, false)]
    [InlineData(AIStates.GoOut, true)]
    [InlineData(AIStates.HeadToHead, false)]
    [InlineData(AIStates.HeadToHead, true)]
    [InlineData(AIStates.VHeadToHead, false)]
    [InlineData(AIStates.VHeadToHead, true)]
    public void The_ai_pushes_only_once_the_player_is_found(AIStates state, bool found)
    {
        using var rig = new AiBall(FarPlayer);
        rig.Enter(state);
        rig.Ai.playerFounded = found;
        rig.StepSeconds(0.5f);

        if (!found)
        {
            Assert.Equal(Vector2.Zero, rig.Head.Velocity);
            return;
        }
        var along = Vector2.Dot(rig.Head.Velocity, rig.ToPlayer);
        // Half a second of pushes of moveForce × frame time, each over one step, on a ball of π/4 kg.
        var expected = AiBall.MoveForce / 60f * 0.5f / (MathF.PI / 4f);
        // Thirty frames of force 2 over 1/60 s add up to an impulse of 1, and 1 / 0.785 gives a
        // speed of about 1.27. GoOut pushes away from the player, hence the minus sign. The 10%
        // margin allows for a push or two more or less.
        Assert.Equal(state == AIStates.GoOut ? -expected : expected, along, expected * 0.1f);
    }

    [Theory]
    [InlineData(AIStates.RotateToHead, 0.5f, true)]
    [InlineData(AIStates.VRotateToHead, 0.5f, true)]
    [InlineData(AIStates.RotateToHead, 1.5f, false)]
    [InlineData(AIStates.VRotateToHead, 1.5f, false)]
    [InlineData(AIStates.HeadToHead, 0.5f, false)]
    [InlineData(AIStates.VHeadToHead, 0.5f, false)]
    public void The_rotating_states_spin_near_the_player_even_while_it_is_not_found(AIStates state, float distance, bool spins)
    {
        using var rig = new AiBall(new Vector2(distance, 0f));
        rig.Enter(state);
        // Long enough for VRotateToHead, which tests the distance only once a second, to have
        // tested it and spun.
        rig.StepSeconds(2.5f);

        Assert.False(rig.Ai.playerFounded);
        // A player not yet found holds back the push but not the spin, so the ball turns on the
        // spot.
        Assert.Equal(Vector2.Zero, rig.Head.Velocity);
        if (spins) Assert.True(rig.Head.AngularVelocity > 1f, $"spin expected, angular velocity {rig.Head.AngularVelocity}");
        else Assert.Equal(0f, rig.Head.AngularVelocity);
    }

    [Fact]
    public void Once_near_RotateToHead_spins_every_frame_while_VRotateToHead_spins_one_frame_a_second()
    {
        float SpinAfterTwoSeconds(AIStates state)
        {
            using var rig = new AiBall(new Vector2(0.5f, 0f));
            rig.Enter(state);
            // Past the first one-second wait (and the first near test of VRotateToHead).
            rig.StepSeconds(1.1f);
            // Drops the spin gathered so far, so that only the next second counts.
            rig.Stop();
            rig.StepSeconds(1f);
            return rig.Head.AngularVelocity;
        }

        var everyFrame = SpinAfterTwoSeconds(AIStates.RotateToHead);
        var oncePerSecond = SpinAfterTwoSeconds(AIStates.VRotateToHead);
        Assert.True(oncePerSecond > 0f);
        // Sixty frames of spin against one.
        Assert.InRange(everyFrame / oncePerSecond, 40f, 80f);
    }

    [Fact]
    public void RotateToHead_right_after_GoOut_keeps_pushing_away_for_its_first_second()
    {
        using var rig = new AiBall(FarPlayer);
        rig.Ai.playerFounded = true;
        // The previous state matters: RotateToHead starts with the direction left over from GoOut,
        // which points away from the player.
        rig.Enter(AIStates.RotateToHead, previous: AIStates.GoOut);
        var toPlayer = rig.ToPlayer;
        Assert.Equal(-toPlayer, rig.Ai.targetVector);

        rig.StepSeconds(0.9f);
        Assert.True(Vector2.Dot(rig.Head.Velocity, toPlayer) < -1f, "pushed away during the first second");
        Assert.Equal(-toPlayer, rig.Ai.targetVector);

        // 0.9 s and 0.2 s lie on either side of the one-second mark at which the state takes its
        // new aim.
        rig.StepSeconds(0.2f);
        Assert.Equal(rig.ToPlayer, rig.Ai.targetVector);
        // Clears the outward speed, so the sign checked below comes from the new pushes alone.
        rig.Stop();
        rig.StepSeconds(0.5f);
        Assert.True(Vector2.Dot(rig.Head.Velocity, rig.ToPlayer) > 1f, "pushed toward the player after it");
    }

    [Theory]
    [InlineData(AIStates.VHeadToHead, false)]
    [InlineData(AIStates.VRotateToHead, false)]
    [InlineData(AIStates.HeadToHead, true)]
    public void Only_the_re_aiming_states_follow_a_moving_player(AIStates state, bool follows)
    {
        using var rig = new AiBall(FarPlayer);
        rig.Ai.playerFounded = true;
        rig.Enter(state);
        var atEntry = rig.ToPlayer;
        Assert.Equal(atEntry, rig.Ai.targetVector);

        // Moves the player from the X axis to straight above the ball, so the old aim shows in X
        // and a new one in Y.
        rig.Player.Transform.Position = rig.Head.Transform.Position + new Vector2(0f, 20f);
        rig.StepSeconds(2.5f);

        // The ball drifts between two aims, so the last aim only nearly matches the present
        // direction and equality would be too strict.
        if (follows) Assert.True(Vector2.Dot(rig.Ai.targetVector, rig.ToPlayer) > 0.99f, $"re-aimed at the player, target {rig.Ai.targetVector}");
        else
        {
            Assert.Equal(atEntry, rig.Ai.targetVector);
            Assert.Equal(0f, rig.Head.Velocity.Y, 3);
            Assert.True(rig.Head.Velocity.X > 1f);
        }
    }

    [Fact]
    public void A_player_on_the_ai_gives_no_direction_and_no_push()
    {
        using var rig = new AiBall(Vector2.Zero);
        rig.Ai.playerFounded = true;
        rig.Enter(AIStates.HeadToHead);
        rig.StepSeconds(0.5f);
        // Normalizing a zero offset would give NaN, which would spread into the velocity. The AI
        // has to yield zero instead, and for the same reason the test does not use ToPlayer.
        Assert.Equal(Vector2.Zero, rig.Ai.targetVector);
        Assert.Equal(Vector2.Zero, rig.Head.Velocity);
    }
}
