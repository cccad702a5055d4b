/*
 * Runs the periodic trap and the missile launcher in a headless fight, one frame at a time, and
 * judges them by which objects are switched on and where they are. Trap and Launcher build the
 * scene for a test, and Phases turns the switching of one object into lists of durations. Time is
 * read in unscaled seconds wherever slow motion is involved, so a length set in game seconds is
 * expected to come out divided by the time scale.
 */
using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Campaign;

public sealed class TrapTests : IDisposable
{
    /// <summary>
    /// One frame of slack: a switch is only noticed after a whole step, so a measured length can be
    /// off by that much.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The fixed seed keeps the random waits the same from run to run.
    /// </summary>
    private readonly FightFixture _fight = new(seed: 7);

    public void Dispose() => _fight.Dispose();

    private Platform.Engine Engine => _fight.Engine;

    private TrapActivator Trap(out SceneObject hazard)
    {
        hazard = Engine.CreateObject("Spikes");
        // A lambda may not capture an out parameter, so the hazard goes through a local.
        var target = hazard;
        return Engine.CreateObject("Trap").AddComponent<TrapActivator>(t => t.damageObject = target);
    }

    /// <summary>The lengths of the on and off phases of <paramref name="watched"/>, in unscaled seconds, over <paramref name="seconds"/>.</summary>
    private (List<float> On, List<float> Off) Phases(SceneObject watched, float seconds)
    {
        // The first phase is counted from the call, not from a switch, so it may come out short. A
        // phase still running at the end is dropped.
        var (on, off) = (new List<float>(), new List<float>());
        var state = watched.ActiveSelf;
        var since = Engine.Time.UnscaledNow;
        for (var f = 0; f < seconds * 60f; f++)
        {
            _fight.Host.Step();
            // Until the switch is recorded, state holds the old value, so the elapsed time is
            // filed under the phase that has just ended.
            if (watched.ActiveSelf == state) continue;
            (state ? on : off).Add((float)(Engine.Time.UnscaledNow - since));
            (state, since) = (watched.ActiveSelf, Engine.Time.UnscaledNow);
        }
        return (on, off);
    }

    [Fact]
    public void A_periodic_trap_is_on_for_five_and_a_half_seconds_and_off_for_half_a_second_to_two()
    {
        var trap = Trap(out var hazard);
        // The first step starts the trap, which begins with its off phase and so hides the hazard.
        _fight.Host.Step();
        Assert.True(trap._isWorks);
        Assert.False(hazard.ActiveSelf);

        var (on, off) = Phases(hazard, 60f);

        // The slowest cycle is 2 + 5.5 = 7.5 s, so 60 s hold eight on phases. The eighth may end
        // just too late to be recorded, hence seven.
        Assert.True(on.Count >= 7, $"{on.Count} on phases");
        Assert.All(on, t => Assert.Equal(5.5f, t, 0.02f));
        // The first off phase began with the first frame.
        Assert.All(off.Skip(1), t => Assert.InRange(t, 0.5f - Frame, 2f + Frame));
        // The waits may spread over 1.5 s; a difference above 0.3 s shows that they are drawn anew
        // and not fixed.
        Assert.True(off.Max() - off.Min() > 0.3f, "the off phases vary");
    }

    [Fact]
    public void The_warning_glows_only_in_the_last_moments_before_the_trap_turns_on()
    {
        var trap = Trap(out var hazard);
        (trap.minActiveTime, trap.maxActiveTime) = (2f, 2f);
        var glow = trap.SceneObject.AddComponent<Platform.Drawing.SpriteRenderer>();
        var warning = trap.SceneObject.AddComponent<TrapWarning>(w => (w.trap, w.glow) = (trap, glow));
        var lit = new List<(double At, bool Lit, bool On)>();
        // Three seconds cover the 2 s wait and the first second of the on phase, and end long
        // before the trap turns off at 7.5 s.
        for (var f = 0; f < 60 * 3; f++)
        {
            _fight.Host.Step();
            lit.Add((Engine.Time.Now, glow.color.A > 0f, hazard.ActiveSelf));
        }

        var first = lit.First(l => l.Lit).At;
        Assert.Equal(2.0 - TrapWarning.DefaultWarningTime, first, 0.05);
        // Together with the next check: dark whenever the trap is on, and lit without a gap from
        // the first glow until it turns on.
        Assert.All(lit.Where(l => l.On), l => Assert.False(l.Lit));
        Assert.All(lit.Where(l => l.At > first && !l.On), l => Assert.True(l.Lit));
        // Assert.All passes on an empty sequence, so this makes sure that the trap did turn on.
        Assert.Contains(lit, l => l.On);
        Assert.False(warning.IsWarning);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    public void Slow_motion_stretches_the_traps_phases(float scale)
    {
        var trap = Trap(out var hazard);
        (trap.minActiveTime, trap.maxActiveTime) = (1f, 1f);
        _fight.Host.Step();
        Engine.Time.TimeScale = scale;

        // Dividing by the scale gives 20 s of game time in either case, about three cycles of 1 +
        // 5.5 s. At 0.5 an on phase lasts 11 unscaled seconds, at 0.2 it lasts 27.5.
        var (on, off) = Phases(hazard, 20f / scale);

        Assert.All(on, t => Assert.Equal(5.5f / scale, t, 0.05f));
        Assert.All(off.Skip(1), t => Assert.Equal(1f / scale, t, 0.05f));
        Assert.NotEmpty(on);
    }

    [Fact]
    public void A_pause_holds_the_trap_and_the_missiles()
    {
        var trap = Trap(out var hazard);
        var thrower = Launcher(3, out var missiles);
        // The trap is on after 2 s at the latest and the first missile flies from 1 s to 6.5 s, so
        // the two overlap well within these 10 s.
        _fight.Host.StepUntil(() => hazard.ActiveSelf && missiles[0].ActiveSelf, 600);
        var left = missiles[0].GetComponent<FlyMissle>()!._ttl;
        var at = missiles[0].Transform.Position;

        Engine.Time.TimeScale = 0f;
        // Far longer than the 5.5 s of an on phase or a flight: anything that ran on unscaled time
        // would have switched off by now.
        _fight.Host.StepSeconds(30f);

        Assert.True(hazard.ActiveSelf);
        Assert.Equal(left, missiles[0].GetComponent<FlyMissle>()!._ttl);
        Assert.Equal(at, missiles[0].Transform.Position);
        // Still one missile in the air, so the launcher made no attempt during the pause either.
        Assert.Equal(1, missiles.Count(m => m.ActiveSelf));
        Engine.Time.TimeScale = 1f;
        _fight.Host.StepSeconds(6f);
        // Fails only if the trap is still on and the missile has not moved, that is, if nothing
        // carried on after the pause.
        Assert.False(hazard.ActiveSelf && missiles[0].Transform.Position == at);
        Assert.True(trap._isWorks && thrower._isWorks);
    }

    /// <summary>A launcher at the origin turned to fire along +x, with <paramref name="count"/> missiles
    /// of speed 2 that fly 5.5 s, attempting once a second.</summary>
    private TrapThrower Launcher(int count, out List<SceneObject> missiles, bool isMoving = true)
    {
        var launcher = Engine.CreateObject("Launcher");
        // A quarter turn clockwise takes the up axis, along which missiles fly, to +x.
        launcher.Transform.Rotation = -90f;
        var ammunition = launcher.CreateChild("Ammunition");
        missiles = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            // Parked far from the launcher, so that a test can see the launch bring the missile to
            // the launcher's position.
            var missile = ammunition.CreateChild($"Missile {i}", new Vector2(-50f, 0f));
            missile.AddComponent<FlyMissle>(f => (f.minSpeed, f.maxSpeed, f.isMoving) = (2f, 2f, isMoving));
            // A missile that is switched off counts as free to launch, so all of them start that
            // way.
            missile.SetActive(false);
            missiles.Add(missile);
        }
        return launcher.AddComponent<TrapThrower>(t =>
        {
            (t.ammunition, t.launcher) = (ammunition, launcher);
            (t.minThrowTime, t.maxThrowTime) = (1f, 1f);
        });
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_launcher_of_three_has_all_in_flight_after_three_attempts_and_skips_until_one_returns(float scale)
    {
        var thrower = Launcher(3, out var missiles);
        Engine.Time.TimeScale = scale;
        var launches = new List<(int Missile, double At)>();
        var wasOn = new bool[3];
        // Twelve seconds of game time. The second round is launched at 7, 8 and 9 s and its first
        // missile is back only at 12.5 s, so no third round can start.
        for (var f = 0; f < 60 * 12 / scale; f++)
        {
            _fight.Host.Step();
            for (var i = 0; i < 3; i++)
            {
                // Only the change from off to on is a launch. The scale is constant from the first
                // frame, so unscaled time multiplied by it is game time.
                if (missiles[i].ActiveSelf && !wasOn[i]) launches.Add((i, Engine.Time.UnscaledNow * scale));
                wasOn[i] = missiles[i].ActiveSelf;
            }
        }

        Assert.Equal(3, thrower._ammoList.Count);
        // Attempts at 1, 2 and 3 s of game time fill the air; those at 4, 5 and 6 s find nothing free; the
        // first is back at 6.5 s and goes again at 7 s. Slow motion stretches it all alike.
        Assert.Equal([0, 1, 2, 0, 1, 2], launches.Select(l => l.Missile));
        Assert.Equal([1.0, 2.0, 3.0, 7.0, 8.0, 9.0], launches.Select(l => Math.Round(l.At, 1)));
    }

    [Fact]
    public void With_the_default_waits_all_three_fly_within_three_attempts()
    {
        var thrower = Launcher(3, out var missiles);
        (thrower.minThrowTime, thrower.maxThrowTime) = (0.5f, 2f);

        // Three attempts take at most 6 s; the first missile is back only 5.5 s after its launch.
        Assert.True(_fight.Host.StepUntil(() => missiles.All(m => m.ActiveSelf), 6 * 60 + 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missile_flies_along_its_own_up_axis_unless_it_is_not_moving_then_switches_off(bool isMoving)
    {
        Launcher(1, out var missiles, isMoving);
        var missile = missiles[0];
        Assert.True(_fight.Host.StepUntil(() => missile.ActiveSelf, 90));
        Assert.Equal(Vector2.Zero, missile.Transform.Position);
        Assert.Equal(-90f, missile.Transform.Rotation, 3);
        var launched = Engine.Time.Now;

        Assert.True(_fight.Host.StepUntil(() => !missile.ActiveSelf, 7 * 60));

        Assert.Equal(5.5, Engine.Time.Now - launched, 0.05);
        // 2 units a second for 5.5 s make 11 units along +x.
        var expected = isMoving ? new Vector2(11f, 0f) : Vector2.Zero;
        Assert.True(Vector2.Distance(expected, missile.Transform.Position) < 0.05f, $"ended at {missile.Transform.Position}");
    }

    [Fact]
    public void Slow_motion_stretches_a_flight_but_not_its_length()
    {
        Launcher(1, out var missiles);
        var missile = missiles[0];
        Assert.True(_fight.Host.StepUntil(() => missile.ActiveSelf, 90));
        Engine.Time.TimeScale = 0.25f;
        var launched = Engine.Time.UnscaledNow;

        Assert.True(_fight.Host.StepUntil(() => !missile.ActiveSelf, 30 * 60));

        // 5.5 s at a quarter of the speed take 22 unscaled seconds, while the distance stays 2 ×
        // 5.5 = 11 units.
        Assert.Equal(22, Engine.Time.UnscaledNow - launched, 0.1);
        Assert.True(Vector2.Distance(new Vector2(11f, 0f), missile.Transform.Position) < 0.05f, $"ended at {missile.Transform.Position}");
    }
}
