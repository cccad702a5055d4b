/*
 * Runs jobs through BackgroundWork and checks that their callbacks arrive when the test thread
 * calls DeliverFinished or WaitForAll, with the job's exception or null.
 */
using Stickfall.Platform.Threading;

namespace Stickfall.Platform.Tests.Threading;

public sealed class BackgroundWorkTests
{
    [Fact]
    public async Task Work_that_ends_out_of_order_is_still_waited_for_and_reported()
    {
        var work = new BackgroundWork();
        // Holds the first job open, so the second is certain to finish before it.
        using var gate = new ManualResetEventSlim(false);
        var (slowDone, quickDone) = (false, false);
        work.Run(() => gate.Wait(), _ => slowDone = true);
        work.Run(() => { }, _ => quickDone = true);

        // The deadline turns a lost callback into a failed test instead of an endless loop.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!quickDone && DateTime.UtcNow < deadline) work.DeliverFinished();
        Assert.True(quickDone);
        Assert.False(slowDone);
        Assert.Equal(1, work.Pending);

        var release = Task.Run(async () =>
        {
            // The pause makes it likely that WaitForAll is already waiting when the gate opens.
            await Task.Delay(50);
            gate.Set();
        });
        work.WaitForAll();
        Assert.True(slowDone);
        Assert.Equal(0, work.Pending);
        await release;
    }

    [Fact]
    public void A_failure_of_the_work_reaches_the_main_thread_and_success_reports_none()
    {
        // A picture that could not be written must not be reported as saved.
        var work = new BackgroundWork();
        var reports = new List<string>();
        work.Run(() => throw new IOException("disk full"), e => reports.Add(e?.Message ?? "none"));
        work.Run(() => { }, e => reports.Add(e?.Message ?? "none"));
        work.WaitForAll();
        // Sorted, so the check does not depend on which job finishes first.
        Assert.Equal(new[] { "disk full", "none" }, reports.Order());
    }
}
