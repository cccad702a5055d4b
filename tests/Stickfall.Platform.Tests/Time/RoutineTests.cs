/*
 * Drives coroutine-like routines on a headless engine and checks when they start, wait, resume and
 * end. Small components yield iterators to the engine, and each test advances the frames by hand,
 * then reads what the iterators recorded. Starting or restarting a routine runs it to its first
 * yield at once, so one entry is already there before a frame has passed. Waits run on scaled
 * time, while their length is measured on the unscaled clock.
 */
using System.Collections;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;

namespace Stickfall.Platform.Tests.Time;

public class RoutineTests
{
    /// <summary>
    /// Waits once and then notes the unscaled time; a null time means that the wait has not ended.
    /// </summary>
    private sealed class Waiter : Component
    {
        public double? doneAtUnscaled;
        public RoutineHandle? handle;

        public void Begin(float seconds) => handle = StartRoutine(Wait(seconds));

        private IEnumerator Wait(float seconds)
        {
            // The wait counts scaled time, but the next line reads the unscaled clock, so a test
            // can see how the time scale stretches it.
            yield return new WaitSeconds(seconds);
            doneAtUnscaled = Engine.Time.UnscaledNow;
        }
    }

    private sealed class SelfStopper : Component
    {
        public RoutineHandle? handle;
        public int steps;

        public void Begin() => handle = StartRoutine(Run());

        private IEnumerator Run()
        {
            // StartRoutine runs the code before the first yield before it returns, so handle is
            // still null at that point. Yielding a frame lets Begin store the handle that the last
            // step stops.
            yield return null;
            steps++;
            // As a routine does that ends what it belongs to, its own handle among it.
            StopRoutine(handle);
        }
    }

    [Fact]
    public void A_routine_that_stops_its_own_handle_in_its_last_step_ends_without_harm()
    {
        using var host = new HeadlessHost();
        var stopper = host.Engine.CreateObject("s").AddComponent<SelfStopper>();
        host.Step();
        stopper.Begin();

        // The first frame runs the last step; the two after it would show a routine that was
        // resumed again after stopping itself.
        host.Step(3);

        Assert.Equal(1, stopper.steps);
        Assert.False(stopper.handle!.IsRunning);
    }

    /// <summary>
    /// The expected unscaled length is the wait divided by the scale: 1 / 0.2 = 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0.2f, 5.0)]
    public void A_one_second_wait_lasts_one_second_of_scaled_time(float timeScale, double unscaledSeconds)
    {
        using var host = new HeadlessHost();
        var waiter = host.Engine.CreateObject("w").AddComponent<Waiter>();
        host.Engine.Time.TimeScale = timeScale;
        host.Step();
        waiter.Begin(1f);
        var started = host.Engine.Time.UnscaledNow;
        // Ten seconds outlast the longest case, which takes five.
        host.StepSeconds(10f);
        Assert.NotNull(waiter.doneAtUnscaled);
        // Resumes in the first frame at or after the due time.
        Assert.InRange(waiter.doneAtUnscaled!.Value - started, unscaledSeconds - 1e-6, unscaledSeconds + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void A_wait_never_ends_at_time_scale_zero_and_resumes_when_time_runs_again()
    {
        using var host = new HeadlessHost();
        var waiter = host.Engine.CreateObject("w").AddComponent<Waiter>();
        host.Step();
        waiter.Begin(1f);
        // The scale drops to zero only after the wait has begun, so a wait already under way must
        // freeze too.
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(30f);
        Assert.Null(waiter.doneAtUnscaled);
        Assert.True(waiter.handle!.IsRunning);

        host.Engine.Time.TimeScale = 1f;
        // The full second is still to be waited; the extra tenth leaves room for the frame in
        // which the routine resumes.
        host.StepSeconds(1.1f);
        Assert.NotNull(waiter.doneAtUnscaled);
        Assert.False(waiter.handle.IsRunning);
    }

    [Fact]
    public void A_stopped_routine_or_one_of_a_removed_object_never_resumes()
    {
        using var host = new HeadlessHost();
        var stopped = host.Engine.CreateObject("a").AddComponent<Waiter>();
        var removed = host.Engine.CreateObject("b").AddComponent<Waiter>();
        host.Step();
        stopped.Begin(0.5f);
        removed.Begin(0.5f);
        // The two routines end in different ways: this one through its handle, the other only
        // because its object is removed.
        stopped.StopRoutine(stopped.handle);
        removed.SceneObject.Remove();
        // Two seconds is four times the wait, so a routine that was still alive would have written
        // its time.
        host.StepSeconds(2f);
        Assert.Null(stopped.doneAtUnscaled);
        Assert.Null(removed.doneAtUnscaled);
        Assert.False(removed.handle!.IsRunning);
    }

    [Fact]
    public void Nested_routines_and_conditions_resume_in_turn()
    {
        using var host = new HeadlessHost();
        var steps = new List<string>();
        var flag = false;
        var obj = host.Engine.CreateObject("n").AddComponent<Waiter>();
        host.Step();
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            steps.Add("outer");
            // The condition reads the captured local, so setting flag later in the test is enough
            // to let the routine go on.
            yield return new WaitUntil(() => flag);
            steps.Add("flag");
        }
        obj.StartRoutine(Outer());
        // No frame has run yet: starting the outer routine also runs the nested one up to its
        // first yield.
        Assert.Equal(new[] { "inner" }, steps);
        host.Step(3);
        Assert.Equal(new[] { "inner", "inner done", "outer" }, steps);
        flag = true;
        host.Step();
        Assert.Equal("flag", steps[^1]);
    }

    /// <summary>
    /// Counts without end and logs each resume, so a skipped frame, a double resume or a restart
    /// shows in the numbers.
    /// </summary>
    private sealed class Counter : Component
    {
        public readonly List<string> ticks = new();

        public IEnumerator Count(string name)
        {
            // There is no end condition; the routine runs until it is stopped, restarted or its
            // host goes away.
            for (var i = 0; ; i++)
            {
                ticks.Add($"{name}{i}");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_restarted_routine_runs_from_its_start_on_the_same_handle_once_a_frame()
    {
        using var host = new HeadlessHost();
        var counter = host.Engine.CreateObject("c").AddComponent<Counter>();
        var other = host.Engine.CreateObject("o").AddComponent<Counter>();
        host.Step();
        var handle = counter.StartRoutine(counter.Count("a"));
        host.Step(2);

        // The restart logs b0 at once and the two frames add b1 and b2. An a3 would mean the old
        // iterator lives on, and extra b entries that the handle is resumed more than once a
        // frame.
        var again = counter.RestartRoutine(handle, counter.Count("b"));
        host.Step(2);

        Assert.Same(handle, again);
        Assert.Equal(new[] { "a0", "a1", "a2", "b0", "b1", "b2" }, counter.ticks);
        // Another component's handle is not taken over: that routine gets a handle of its own.
        Assert.NotSame(handle, other.RestartRoutine(handle, other.Count("c")));
        // The other component did not reuse the handle, yet the routine that ran on it has ended.
        Assert.False(handle.IsRunning);

        // A handle stopped for a while carries a restarted routine on every frame too.
        host.Step();
        Assert.Same(handle, counter.RestartRoutine(handle, counter.Count("d")));
        host.Step(2);
        // The c entries go to the other component's own list, so the last three here are all from
        // d.
        Assert.Equal(new[] { "d0", "d1", "d2" }, counter.ticks.TakeLast(3));
    }

    // Restarted or stopped while deep in a nested routine, it leaves the nested one behind too.
    [Fact]
    public void A_routine_restarted_or_stopped_inside_a_nested_one_leaves_that_one_behind()
    {
        using var host = new HeadlessHost();
        var counter = host.Engine.CreateObject("c").AddComponent<Counter>();
        host.Step();
        IEnumerator Nesting(string name)
        {
            yield return counter.Count(name);
        }
        var handle = counter.StartRoutine(Nesting("a"));
        host.Step(2);

        counter.RestartRoutine(handle, counter.Count("b"));
        host.Step(2);
        Assert.Equal(new[] { "a0", "a1", "a2", "b0", "b1", "b2" }, counter.ticks);

        // Starts a nested routine again, this time to end it with Stop: c0 comes at once and c1
        // after one frame. Neither the stop nor the restart may let a c2 through.
        counter.RestartRoutine(handle, Nesting("c"));
        host.Step();
        handle.Stop();
        counter.RestartRoutine(handle, counter.Count("d"));
        host.Step();
        Assert.Equal(new[] { "c0", "c1", "d0", "d1" }, counter.ticks.TakeLast(4));
    }
}
