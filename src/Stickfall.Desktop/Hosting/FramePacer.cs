using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stickfall.Desktop.Hosting;

/// <summary>
/// Holds the window to a frame rate: each <see cref="Wait"/> returns at the next frame's start.
/// It sleeps for the bulk of the wait and spins only the last fraction of a millisecond, which a
/// sleep may overshoot; raylib's own limiter spins a twentieth of every wait, a few per cent of a
/// core at 60 frames a second. A frame that ran late starts the count afresh instead of hurrying
/// the next ones.
/// </summary>
internal sealed partial class FramePacer
{
    /// <summary>How long before the frame's start the sleep ends; the rest is spun.</summary>
    public static readonly long SpinTicks = Stopwatch.Frequency / 4000;

    private readonly long _period;
    private long _next;

    public FramePacer(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        _period = Stopwatch.Frequency / framesPerSecond;
    }

    public void Wait()
    {
        var now = Stopwatch.GetTimestamp();
        if (_next == 0 || now - _next > _period)
        {
            _next = now + _period;
            return;
        }
        var sleep = _next - now - SpinTicks;
        if (sleep > 0) Sleep(sleep);
        while (Stopwatch.GetTimestamp() < _next) Thread.SpinWait(16);
        _next += _period;
    }

    private static void Sleep(long ticks)
    {
        var microseconds = ticks * 1_000_000 / Stopwatch.Frequency;
        // Thread.Sleep counts whole milliseconds; where the C library is there, sleep to the microsecond.
        // A sleep cut short by a signal leaves the rest to the spin that follows it.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) _ = MicroSleep((uint)microseconds);
        else Thread.Sleep((int)(microseconds / 1000));
    }

    [LibraryImport("libc", EntryPoint = "usleep")]
    private static partial int MicroSleep(uint microseconds);
}
