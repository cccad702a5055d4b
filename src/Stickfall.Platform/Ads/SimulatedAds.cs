namespace Stickfall.Platform.Ads;

/// <summary>
/// Two ad networks simulated on the machine, with no network traffic: loads take the configured
/// real time and fail or go unfilled at the configured rates, one ad at a time is up on the
/// screen. Every event and every action the clients raise is queued and delivered by
/// <see cref="Update"/>, which the engine runs between frames, so a handler never runs inside a
/// call into a client.
/// </summary>
public sealed class SimulatedAds
{
    public const string MobileNetwork = "mobile";
    public const string VideoNetwork = "video";

    private readonly List<PendingLoad> _loads = new();
    // Kept between frames, so that a frame with nothing due allocates nothing.
    private readonly List<PendingLoad> _due = new();
    private List<Action> _events = new();
    private List<Action> _delivering = new();
    private readonly System.Random _random;
    private readonly SimulatedMobileAds _mobile;
    private readonly SimulatedVideoAds _video;
    private double _now;
    private int _shownCount;

    public SimulatedAds(AdSimulationSettings settings, int seed)
    {
        Settings = settings;
        _random = new System.Random(seed);
        _mobile = new SimulatedMobileAds(this);
        _video = new SimulatedVideoAds(this);
    }

    public AdSimulationSettings Settings { get; }
    public IMobileAdsClient Mobile => _mobile;
    public IVideoAdsClient Video => _video;

    /// <summary>The ad on the screen, or null.</summary>
    public ShownAd? Showing { get; private set; }

    /// <summary>The banners loaded, shown and not destroyed.</summary>
    public IEnumerable<SimulatedBannerView> VisibleBanners => _mobile.Banners.Where(b => b.IsVisible);

    /// <summary>The first of <see cref="VisibleBanners"/>, or null; looked up every frame.</summary>
    public SimulatedBannerView? FirstVisibleBanner
    {
        get
        {
            var banners = _mobile.Banners;
            for (var i = 0; i < banners.Count; i++)
            {
                if (banners[i].IsVisible) return banners[i];
            }
            return null;
        }
    }

    /// <summary>Loads started since the engine began, for tools that watch the networks.</summary>
    public int LoadsStarted { get; private set; }

    /// <summary>Runs between frames: finishes the loads that are due, moves the shown ad's countdown
    /// on by <paramref name="unscaledDelta"/> seconds, then delivers every queued event in order.
    /// Events raised by the handlers wait for the next call.</summary>
    public void Update(float unscaledDelta)
    {
        _now += unscaledDelta;
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _loads.Count; i++)
        {
            if (_loads[i].Due <= _now + 1e-9) _due.Add(_loads[i]);
            else _loads[kept++] = _loads[i];
        }
        _loads.RemoveRange(kept, _loads.Count - kept);
        foreach (var load in _due) load.Done(Outcome(load.Network));
        Showing?.Advance(unscaledDelta);
        (_delivering, _events) = (_events, _delivering);
        foreach (var e in _delivering) e();
        _delivering.Clear();
    }

    internal void Raise(Action e) => _events.Add(e);

    /// <summary>Starts a load; <paramref name="done"/> gets null when an ad came, else why not.</summary>
    internal PendingLoad StartLoad(NetworkSimulation network, Action<string?> done)
    {
        LoadsStarted++;
        var load = new PendingLoad(_now + network.LatencySeconds, network, done);
        _loads.Add(load);
        return load;
    }

    internal void Cancel(PendingLoad? load)
    {
        if (load != null) _loads.Remove(load);
    }

    /// <summary>Puts an ad up unless one is up already.</summary>
    internal bool TryShow(ShownAdKind kind, string network, Action onFinished, Action<bool> onClosed)
    {
        if (Showing != null) return false;
        var length = kind == ShownAdKind.Interstitial ? Settings.CloseDelaySeconds : Settings.VideoSeconds;
        Showing = new ShownAd(this, kind, network, _shownCount++, length, onFinished, onClosed);
        return true;
    }

    internal void End(ShownAd ad, bool skipped)
    {
        Showing = null;
        ad.Closed(skipped);
    }

    private string? Outcome(NetworkSimulation network)
    {
        if (_random.NextDouble() < network.FailureRate) return "network error";
        return _random.NextDouble() < network.FillRate ? null : "no fill";
    }

    internal sealed class PendingLoad(double due, NetworkSimulation network, Action<string?> done)
    {
        public double Due { get; } = due;
        public NetworkSimulation Network { get; } = network;
        public Action<string?> Done { get; } = done;
    }
}
