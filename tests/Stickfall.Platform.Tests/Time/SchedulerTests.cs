/*
 * Checks delayed and repeating calls that components schedule on themselves. Ticker records the
 * scaled time of each call, and its two methods keep separate lists so that calls of one owner can
 * be told apart. The tests schedule, advance a HeadlessHost by seconds, then cancel a call or
 * remove its owner, and count what fired.
 */
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Tests.Time;

public class SchedulerTests
{
    private sealed class Ticker : Component
    {
        public readonly List<double> firedAt = new();

        public readonly List<double> tockedAt = new();

        public void Tick() => firedAt.Add(Engine.Time.Now);

        public void Tock() => tockedAt.Add(Engine.Time.Now);
    }

    [Fact]
    public void A_repeating_call_fires_at_its_first_delay_then_every_period()
    {
        using var host = new HeadlessHost();
        var ticker = host.Engine.CreateObject("t").AddComponent<Ticker>();
        ticker.ScheduleRepeating(ticker.Tick, 60f, 120f);
        // The calls fall at 60, 180 and 300 s; 301 s takes in the third and stops well before the
        // next at 420 s.
        host.StepSeconds(301f);
        Assert.Equal(3, ticker.firedAt.Count);
        var expected = new[] { 60.0, 180.0, 300.0 };
        // A call fires in the first frame at or after its due time, so it may be up to one frame
        // of 1/60 s late.
        for (var i = 0; i < 3; i++) Assert.InRange(ticker.firedAt[i], expected[i] - 1e-6, expected[i] + 1.0 / 60);
    }

    [Fact]
    public void Calls_scheduled_after_earlier_ones_ended_fire()
    {
        using var host = new HeadlessHost();
        var ticker = host.Engine.CreateObject("t").AddComponent<Ticker>();
        ticker.ScheduleCall(ticker.Tick, 0.5f);
        ticker.ScheduleRepeating(ticker.Tock, 0.5f, 0.5f);
        // Cancelled before its first 0.5 s are up, so this Tock leaves no entry and the one
        // expected at the end comes from the later call.
        ticker.CancelScheduled(ticker.Tock);
        host.StepSeconds(1f);

        // One fired, one cancelled: the new calls take their places.
        ticker.ScheduleCall(ticker.Tick, 0.5f);
        ticker.ScheduleCall(ticker.Tock, 0.5f);
        host.StepSeconds(1f);

        // One Tick comes from each half of the test; a third would mean that the finished call had
        // fired again.
        Assert.Equal(2, ticker.firedAt.Count);
        Assert.Single(ticker.tockedAt);
    }

    [Fact]
    public void Calls_count_scaled_time_and_can_be_cancelled()
    {
        using var host = new HeadlessHost();
        var once = host.Engine.CreateObject("once").AddComponent<Ticker>();
        var cancelled = host.Engine.CreateObject("cancelled").AddComponent<Ticker>();
        host.Engine.Time.TimeScale = 0.5f;
        once.ScheduleCall(once.Tick, 1f);
        cancelled.ScheduleRepeating(cancelled.Tick, 1f, 1f);
        // At scale 0.5 this is 0.75 s of scaled time, still short of the 1 s delay, so both calls
        // are pending.
        host.StepSeconds(1.5f);
        Assert.Empty(once.firedAt);
        Assert.True(cancelled.IsScheduled(cancelled.Tick));
        cancelled.CancelScheduled(cancelled.Tick);
        // Scaled time reaches 0.75 + 5 = 5.75 s. The single call fires once, while the repeating
        // one would have fired five times had it not been cancelled.
        host.StepSeconds(10f);
        Assert.Single(once.firedAt);
        Assert.Empty(cancelled.firedAt);
        Assert.False(cancelled.IsScheduled(cancelled.Tick));
    }

    [Fact]
    public void A_removed_component_loses_its_calls_and_no_one_else_does()
    {
        using var host = new HeadlessHost();
        var gone = host.Engine.CreateObject("gone").AddComponent<Ticker>();
        var kept = host.Engine.CreateObject("kept").AddComponent<Ticker>();
        gone.ScheduleRepeating(gone.Tick, 1f, 1f);
        kept.ScheduleRepeating(kept.Tick, 1f, 1f);
        host.StepSeconds(1.5f);

        // Both tickers have fired once by now, at 1 s, so any further entry for this one would
        // come after its removal.
        gone.SceneObject.Remove();
        host.StepSeconds(3f);

        Assert.Single(gone.firedAt);
        // With 4.5 s run in total, the remaining ticker fires at 1, 2, 3 and 4 s.
        Assert.Equal(4, kept.firedAt.Count);
        Assert.True(kept.IsScheduled(kept.Tick));
    }

    [Fact]
    public void Cancelling_a_call_leaves_the_owners_other_calls_and_the_same_call_of_others()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.CreateObject("a").AddComponent<Ticker>();
        var b = host.Engine.CreateObject("b").AddComponent<Ticker>();
        a.ScheduleRepeating(a.Tick, 1f, 1f);
        a.ScheduleRepeating(a.Tock, 1f, 1f);
        b.ScheduleRepeating(b.Tick, 1f, 1f);

        // The same method is scheduled on b, and a second method on a, so cancelling has to match
        // both the owner and the method.
        a.CancelScheduled(a.Tick);
        host.StepSeconds(2.5f);

        Assert.Empty(a.firedAt);
        Assert.False(a.IsScheduled(a.Tick));
        // In 2.5 s a call with a period of 1 s fires at 1 and 2 s, undisturbed by the cancelled
        // one.
        Assert.Equal(2, a.tockedAt.Count);
        Assert.True(a.IsScheduled(a.Tock));
        Assert.Equal(2, b.firedAt.Count);
    }
}
