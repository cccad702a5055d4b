namespace Stickfall.Platform.Ads;

public enum ShownAdKind
{
    /// <summary>A full-screen ad whose close button comes after a countdown.</summary>
    Interstitial,

    /// <summary>A video that earns a reward when it plays to its end and can be skipped for nothing.</summary>
    RewardedVideo,
}

/// <summary>The ad a simulated network has up on the screen, counted in real time so that it runs
/// while the game is paused under it. The game draws it and ends it through <see cref="Close"/> or
/// <see cref="Skip"/>.</summary>
public sealed class ShownAd
{
    private readonly SimulatedAds _owner;
    private readonly Action _onFinished;
    private readonly Action<bool> _onClosed;

    internal ShownAd(SimulatedAds owner, ShownAdKind kind, string network, int number, float length, Action onFinished, Action<bool> onClosed)
    {
        _owner = owner;
        Kind = kind;
        Network = network;
        Number = number;
        Length = length;
        _onFinished = onFinished;
        _onClosed = onClosed;
    }

    public ShownAdKind Kind { get; }

    /// <summary>The name of the network that shows it.</summary>
    public string Network { get; }

    /// <summary>How many ads were shown before this one, so that the game can vary what it draws.</summary>
    public int Number { get; }

    /// <summary>The countdown: until the close button for an interstitial, until the reward for a video.</summary>
    public float Length { get; }

    public double Elapsed { get; private set; }

    public float RemainingSeconds => (float)Math.Max(0, Length - Elapsed);

    /// <summary>The countdown is over: an interstitial can be closed, a video has earned its reward.</summary>
    public bool Finished { get; private set; }

    public bool CanClose => Finished;

    public bool CanSkip => Kind == ShownAdKind.RewardedVideo && !Finished;

    public bool IsUp => _owner.Showing == this;

    public void Close()
    {
        if (CanClose && IsUp) _owner.End(this, skipped: false);
    }

    /// <summary>Ends a rewarded video before its end: nothing is earned.</summary>
    public void Skip()
    {
        if (CanSkip && IsUp) _owner.End(this, skipped: true);
    }

    internal void Advance(double seconds)
    {
        Elapsed += seconds;
        if (Finished || Elapsed + 1e-9 < Length) return;
        Finished = true;
        _onFinished();
    }

    internal void Closed(bool skipped) => _onClosed(skipped);
}
