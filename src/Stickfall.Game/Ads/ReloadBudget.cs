namespace Stickfall.Game.Ads;

/// <summary>How many failed loads of one ad kind in a row are answered by an immediate new load.
/// Once spent, the kind waits for the next scene load; a load that succeeds refills it.</summary>
public sealed class ReloadBudget(int immediateRetries)
{
    public int Failures { get; private set; }

    public bool IsSpent => Failures > immediateRetries;

    /// <summary>Counts a failure; true when a new load may start at once.</summary>
    public bool TakeRetry()
    {
        Failures++;
        return !IsSpent;
    }

    public void Refill() => Failures = 0;
}
