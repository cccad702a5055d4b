/*
 * Checks that BackgroundWork delivers a finished job while an earlier one still runs, and that
 * WaitForAll also waits for and delivers the earlier one.
 */
using Stickfall.Platform.Threading;

namespace Stickfall.Platform.Tests.Threading;

public sealed class BackgroundWorkTests
{
    [Fact]
    public async Task Work_that_ends_out_of_order_is_still_waited_for_and_reported()
    {
        var work = new BackgroundWork();
        using var gate = new ManualResetEventSlim(false);
        var (slowDone, quickDone) = (false, false);
        work.Run(() => gate.Wait(), _ => slowDone = true);
        work.Run(() => { }, _ => quickDone = true);

        // The deadline turns a lost delivery into a failed assertion, not an endless loop.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!quickDone && DateTime.UtcNow < deadline) work.DeliverFinished();
        Assert.True(quickDone);
        Assert.False(slowDone);
        Assert.Equal(1, work.Pending);

        // WaitForAll blocks this thread, so another one has to open the gate.
        var release = Task.Run(async () =>
        {
            await Task.Delay(50);
            gate.Set();
        });
        work.WaitForAll();
        Assert.True(slowDone);
        Assert.Equal(0, work.Pending);
        await release;
    }
}
