namespace Stickfall.Platform.Time;

/// <summary>The local date and time, injected so that nothing in the game reads the system clock.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock for headless runs: starts at a fixed moment and moves only when told.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;

    public DateTime Now { get; private set; }

    public void Advance(TimeSpan span) => Now += span;
}
