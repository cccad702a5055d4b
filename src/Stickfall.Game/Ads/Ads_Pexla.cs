/*
 * Keeps three kinds of mobile ad loaded and shows them on request. _Init stores the settings and
 * starts the first load of each kind in use; from then on the network's events drive the work, a
 * finished load refilling that kind's ReloadBudget, a failed one drawing on it and a close
 * starting the next load. Scene loads restart a kind whose budget is spent and set the banner's
 * visibility. Interstitial and rewarded shows use only what is already loaded, so _Init has to run
 * well before them.
 */
using Stickfall.Platform.Ads;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ads;

/// <summary>
/// The adapter to the mobile ad network: a banner shown or hidden by the scene's build index,
/// interstitials and rewarded videos kept loading, the reward passed back. Every new banner view
/// and interstitial gets the handlers, so each one's close or failure leads to the next load; at
/// most <see cref="ImmediateRetries"/> failed loads in a row of a kind are retried at once, then
/// that kind waits for the next scene load.
/// </summary>
public sealed class Ads_Pexla : Component
{
    /// <summary>
    /// ReloadBudget counts as spent when Failures &gt; 3, so failures 1, 2 and 3 in a row each
    /// start another load and the 4th starts none: four loads in all before the wait.
    /// </summary>
    public const int ImmediateRetries = 3;

    public bool _isUseBanner;
    public string _bannerId_ANDROID = "";
    public string _bannerId_IPHONE = "";
    public AdPosition _positionBanner;
    public IBannerView? _banner;
    public bool _isSettedHandlersBanner;
    public List<bool> _isShowBannerList = new();
    public string _interstitialId_ANDROID = "";
    public string _interstitialId_IPHONE = "";
    public IInterstitialAd? _interstitial;
    public bool _isSettedHandlersInterstitial;
    public string _rewardedVideoId_ANDROID = "";
    public string _rewardedVideoId_IPHONE = "";
    public IRewardedVideoAd? _rewardedVideo;
    public bool _isSettedHandlersRewardedVideo;
    public Action? _actionRewarded;

    private readonly ReloadBudget _bannerReloads = new(ImmediateRetries);
    private readonly ReloadBudget _interstitialReloads = new(ImmediateRetries);
    private readonly ReloadBudget _rewardedReloads = new(ImmediateRetries);
    private bool _subscribed;

    private IMobileAdsClient Client => Engine.Ads.Mobile;

    public void MY_Init(bool isUseBanner, string bannerId_ANDROID, string bannerId_IPHONE, AdPosition positionBanner, List<bool> isShowBannerList,
        string interstitialId_ANDROID, string interstitialId_IPHONE, string rewardedVideoId_ANDROID, string rewardedVideoId_IPHONE) =>
        _Init(isUseBanner, bannerId_ANDROID, bannerId_IPHONE, positionBanner, isShowBannerList, interstitialId_ANDROID, interstitialId_IPHONE, rewardedVideoId_ANDROID, rewardedVideoId_IPHONE);

    /// <summary>
    /// Does nothing while _banner is null, which is the case until _InitBanner has run with banners
    /// in use.
    /// </summary>
    public void MY_ShowBanner() => _banner?.Show();

    public void MY_HideBanner() => _banner?.Hide();

    public void MY_ShowInterstitial()
    {
        if (MY_IsInterstitialReady()) _interstitial!.Show();
    }

    public void MY_ShowRewardedVideo(Action? actionRewarded)
    {
        // When nothing is loaded the action is dropped, neither stored nor run, so a caller that
        // must react to that checks MY_IsRewardedVideoReady first.
        if (!MY_IsRewardedVideoReady()) return;
        // Stored before Show so that the reward event finds this show's action; a null replaces an
        // earlier action too.
        _actionRewarded = actionRewarded;
        _rewardedVideo!.Show();
    }

    public bool MY_IsInterstitialReady() => _interstitial != null && _interstitial.IsLoaded();

    public bool MY_IsRewardedVideoReady() => _rewardedVideo != null && _rewardedVideo.IsLoaded();

    public void _Init(bool isUseBanner, string bannerId_ANDROID, string bannerId_IPHONE, AdPosition positionBanner, List<bool> isShowBannerList,
        string interstitialId_ANDROID, string interstitialId_IPHONE, string rewardedVideoId_ANDROID, string rewardedVideoId_IPHONE)
    {
        // The flag keeps a repeated _Init from subscribing twice, which would run _SceneLoaded
        // twice per scene.
        if (!_subscribed) Engine.Scenes.SceneLoaded += _SceneLoaded;
        _subscribed = true;
        _isUseBanner = isUseBanner;
        _bannerId_ANDROID = bannerId_ANDROID;
        _bannerId_IPHONE = bannerId_IPHONE;
        _positionBanner = positionBanner;
        _isShowBannerList = isShowBannerList;
        _interstitialId_ANDROID = interstitialId_ANDROID;
        _interstitialId_IPHONE = interstitialId_IPHONE;
        _rewardedVideoId_ANDROID = rewardedVideoId_ANDROID;
        _rewardedVideoId_IPHONE = rewardedVideoId_IPHONE;
        // The three loads come last because they read the ids and banner settings assigned above.
        _InitBanner();
        _InitInterstitial();
        _InitRewardedVideo();
    }

    public void _SceneLoaded(string scene, int buildIndex)
    {
        // A kind that gave up after its failures in a row tries again on a new scene.
        if (_interstitialReloads.IsSpent) Refilled(_interstitialReloads, _InitInterstitial);
        if (_rewardedReloads.IsSpent) Refilled(_rewardedReloads, _InitRewardedVideo);
        if (!_isUseBanner) return;
        // Comes before _ShowBanner because _InitBanner replaces the view, and the show or hide
        // must reach the new one.
        if (_bannerReloads.IsSpent) Refilled(_bannerReloads, _InitBanner);
        _ShowBanner();
    }

    public void _ShowBanner()
    {
        var i = Engine.Scenes.ActiveBuildIndex;
        // Only an explicit false hides the banner; an index outside the list shows it. With [true,
        // false], index 1 hides, while 0, 2 and -1 show.
        if (i >= 0 && i < _isShowBannerList.Count && !_isShowBannerList[i]) MY_HideBanner();
        else MY_ShowBanner();
    }

    public void _InitBanner()
    {
        if (!_isUseBanner) return;
        // Each load makes a new view, so the previous one is destroyed first rather than left
        // beside it.
        _banner?.Destroy();
        _banner = Client.CreateBannerView(UnitId(_bannerId_ANDROID, _bannerId_IPHONE), AdSize.Banner, _positionBanner);
        _banner.LoadAd(new AdRequestBuilder().Build());
        _banner.Loaded += _BannerLoaded;
        _banner.Opening += _BannerOpening;
        _banner.FailedToLoad += _BanneFailedToLoad;
        _banner.Closed += _BannerClosed;
        _isSettedHandlersBanner = true;
    }

    public void _InitInterstitial()
    {
        _interstitial = Client.CreateInterstitial(UnitId(_interstitialId_ANDROID, _interstitialId_IPHONE));
        _interstitial.Loaded += _InterstitialLoaded;
        _interstitial.Opening += _InterstitialOpening;
        _interstitial.FailedToLoad += _InterstitialFailedToLoad;
        _interstitial.Closed += _InterstitialClosed;
        _isSettedHandlersInterstitial = true;
        // Loading starts only once the handlers are attached, so even a result reported during the
        // call reaches them.
        _interstitial.LoadAd(new AdRequestBuilder().Build());
    }

    public void _InitRewardedVideo()
    {
        _rewardedVideo = Client.RewardedVideo;
        // The client's rewarded video is treated as one object reused by every load, so its
        // handlers are attached once; attaching them on each reload would run the reward action
        // several times for one video.
        if (!_isSettedHandlersRewardedVideo)
        {
            _rewardedVideo.Loaded += _RewardVideoLoaded;
            _rewardedVideo.FailedToLoad += _RewardVideoFailedToLoad;
            _rewardedVideo.Opening += _RewardVideoOpening;
            _rewardedVideo.Started += _RewardVideoStarted;
            _rewardedVideo.Rewarded += _RewardVideoRewarded;
            _rewardedVideo.Closed += _RewardVideoClosed;
            _rewardedVideo.LeavingApplication += _RewardVideoLeavingApplication;
            _isSettedHandlersRewardedVideo = true;
        }
        _rewardedVideo.LoadAd(new AdRequestBuilder().Build(), UnitId(_rewardedVideoId_ANDROID, _rewardedVideoId_IPHONE));
    }

    public void _BannerLoaded()
    {
        _bannerReloads.Refill();
        // A reload can finish in a scene that hides the banner, so the scene's rule is applied
        // again to the view just loaded.
        if (_isUseBanner) _ShowBanner();
    }

    public void _BannerOpening() { }

    public void _BanneFailedToLoad(string reason)
    {
        // With banners off the test stops before TakeRetry, so the failure is not counted.
        if (_isUseBanner && _bannerReloads.TakeRetry()) _InitBanner();
    }

    public void _BannerClosed()
    {
        if (_isUseBanner) _InitBanner();
    }

    public void _InterstitialLoaded() => _interstitialReloads.Refill();

    public void _InterstitialOpening() { }

    public void _InterstitialFailedToLoad(string reason)
    {
        if (_interstitialReloads.TakeRetry()) _InitInterstitial();
    }

    /// <summary>
    /// A reload after a close takes nothing from the budget; only failed loads do.
    /// </summary>
    public void _InterstitialClosed() => _InitInterstitial();

    public void _RewardVideoLoaded() => _rewardedReloads.Refill();

    public void _RewardVideoOpening() { }

    public void _RewardVideoStarted() { }

    public void _RewardVideoFailedToLoad(string reason)
    {
        if (_rewardedReloads.TakeRetry()) _InitRewardedVideo();
    }

    public void _RewardVideoClosed() => _InitRewardedVideo();

    public void _RewardVideoLeavingApplication() { }

    /// <summary>
    /// Runs the action kept by MY_ShowRewardedVideo; the network's own reward details are not
    /// passed on, so the action alone decides what the player gets.
    /// </summary>
    public void _RewardVideoRewarded(AdReward reward) => _actionRewarded?.Invoke();

    protected override void OnRemoved()
    {
        // The scene service's event would otherwise keep a reference to the removed component and
        // go on calling it.
        if (_subscribed) Engine.Scenes.SceneLoaded -= _SceneLoaded;
        _subscribed = false;
    }

    // The desktop build stands in for the Android one and loads the Android-named units.
    private static string UnitId(string android, string iphone) => string.IsNullOrEmpty(android) ? iphone : android;

    private static void Refilled(ReloadBudget budget, Action load)
    {
        // Refilled before loading, so a failure of the new load counts as the first of a new run
        // and has its retries again.
        budget.Refill();
        load();
    }
}
