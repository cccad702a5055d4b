/*
 * Simulates banners, interstitials and the rewarded video on top of SimulatedAds, which owns the
 * clock, the pending loads and the one full-screen ad. Each ad object holds an AdLoad that goes
 * from idle to loading to loaded, or back to idle on failure. Showing a full-screen ad uses its
 * load up, so LoadAd has to run again before the next Show. Events are queued through Raise, and
 * SimulatedAds.Update delivers them. Banners do not take the full-screen slot; SimulatedAds finds
 * the visible ones in the list kept here.
 */
namespace Stickfall.Platform.Ads;

/// <summary>The simulated mobile ad network.</summary>
internal sealed class SimulatedMobileAds : IMobileAdsClient
{
    private readonly SimulatedAds _ads;
    private readonly List<SimulatedBannerView> _banners = new();
    private readonly SimulatedRewardedVideo _rewarded;

    public SimulatedMobileAds(SimulatedAds ads)
    {
        _ads = ads;
        _rewarded = new SimulatedRewardedVideo(ads);
    }

    public IReadOnlyList<SimulatedBannerView> Banners => _banners;

    public IRewardedVideoAd RewardedVideo => _rewarded;

    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        // Destroyed banners leave the list only here; until then IsVisible keeps them off the
        // screen.
        _banners.RemoveAll(b => b.IsDestroyed);
        var banner = new SimulatedBannerView(_ads, unitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedInterstitial(_ads, unitId);
}

/// <summary>Loading, then loaded or failed; the state every simulated ad object shares.</summary>
internal sealed class AdLoad(SimulatedAds ads, NetworkSimulation network)
{
    /// <summary>
    /// Set only while a load is running; the finished load and Cancel both clear it.
    /// </summary>
    private SimulatedAds.PendingLoad? _pending;

    public bool IsLoaded { get; private set; }
    public bool IsLoading => _pending != null;

    /// <summary>Starts a load unless one is running or an ad is waiting to be shown.</summary>
    public void Start(Action loaded, Action<string> failed)
    {
        // An ignored call queues no event, so neither callback runs for it.
        if (IsLoading || IsLoaded) return;
        _pending = ads.StartLoad(network, reason =>
        {
            // Without this reset IsLoading would stay true and block every later Start.
            _pending = null;
            IsLoaded = reason == null;
            // IsLoaded has already changed when the queued event is delivered: a null reason
            // queues loaded, "no fill" queues failed("no fill").
            ads.Raise(reason == null ? loaded : () => failed(reason));
        });
    }

    /// <summary>The loaded ad is taken for showing.</summary>
    public void Use() => IsLoaded = false;

    public void Cancel()
    {
        // Dropping the pending load keeps its callback from running later and marking this ad
        // loaded again.
        ads.Cancel(_pending);
        _pending = null;
        IsLoaded = false;
    }
}

/// <summary>A banner view or an interstitial of the simulated mobile network.</summary>
public abstract class SimulatedMobileAd : IMobileAd
{
    private protected SimulatedMobileAd(SimulatedAds ads, string unitId)
    {
        Ads = ads;
        Load = new AdLoad(ads, ads.Settings.Mobile);
        UnitId = unitId;
    }

    public event Action? Loaded;
    public event Action? Opening;
    public event Action<string>? FailedToLoad;
    public event Action? Closed;

    public string UnitId { get; }

    private protected SimulatedAds Ads { get; }
    private protected AdLoad Load { get; }

    /// <summary>
    /// The events are read at delivery, so a handler added after this call is still reached.
    /// </summary>
    public virtual void LoadAd(AdRequest request) => Load.Start(() => Loaded?.Invoke(), reason => FailedToLoad?.Invoke(reason));

    private protected void RaiseOpening() => Ads.Raise(() => Opening?.Invoke());

    private protected void RaiseClosed() => Ads.Raise(() => Closed?.Invoke());
}

/// <summary>A banner view: shown once loaded until hidden; a tap opens the advertiser's page, which
/// the simulation closes again at once.</summary>
public sealed class SimulatedBannerView : SimulatedMobileAd, IBannerView
{
    /// <summary>
    /// Kept apart from the load, so a banner hidden while loading stays hidden, and Show brings a
    /// loaded one back without a new load.
    /// </summary>
    private bool _hidden;

    internal SimulatedBannerView(SimulatedAds ads, string unitId, AdSize size, AdPosition position) : base(ads, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsVisible => Load.IsLoaded && !_hidden && !IsDestroyed;

    public override void LoadAd(AdRequest request)
    {
        if (!IsDestroyed) base.LoadAd(request);
    }

    public void Show() => _hidden = false;

    public void Hide() => _hidden = true;

    public void Destroy()
    {
        IsDestroyed = true;
        Load.Cancel();
    }

    /// <summary>The player tapped the banner.</summary>
    public void Click()
    {
        if (!IsVisible) return;
        RaiseOpening();
        RaiseClosed();
    }
}

internal sealed class SimulatedInterstitial(SimulatedAds ads, string unitId) : SimulatedMobileAd(ads, unitId), IInterstitialAd
{
    public bool IsLoaded() => Load.IsLoaded;

    public void Show()
    {
        // When another ad is up TryShow returns false and the load is kept for a later Show.
        if (!Load.IsLoaded || !Ads.TryShow(ShownAdKind.Interstitial, SimulatedAds.MobileNetwork, static () => { }, _ => RaiseClosed())) return;
        Load.Use();
        RaiseOpening();
    }
}

internal sealed class SimulatedRewardedVideo(SimulatedAds ads) : IRewardedVideoAd
{
    private readonly AdLoad _load = new(ads, ads.Settings.Mobile);

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action<AdReward>? Rewarded;
    public event Action? Closed;
    // A simulated video never sends the player to another application.
    public event Action? LeavingApplication { add { } remove { } }

    /// <summary>
    /// The unit id plays no part: one load serves them all.
    /// </summary>
    public void LoadAd(AdRequest request, string unitId) => _load.Start(() => Loaded?.Invoke(), reason => FailedToLoad?.Invoke(reason));

    public bool IsLoaded() => _load.IsLoaded;

    public void Show()
    {
        // Rewarded is queued when the countdown ends and Closed when the ad goes away, so a
        // skipped video raises Closed alone.
        if (!_load.IsLoaded || !ads.TryShow(ShownAdKind.RewardedVideo, SimulatedAds.MobileNetwork,
                () => ads.Raise(() => Rewarded?.Invoke(new AdReward("coins", 1))),
                _ => ads.Raise(() => Closed?.Invoke()))) return;
        _load.Use();
        ads.Raise(() => Opening?.Invoke());
        ads.Raise(() => Started?.Invoke());
    }
}
