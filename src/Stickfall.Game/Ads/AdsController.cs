using Stickfall.Game.Shell;
using Stickfall.Platform.Ads;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ads;

/// <summary>
/// The ad scheduler, one for the app's life: sets up both adapters, takes the two networks in
/// turns (kept in the preferences) with a fallback to the other, pauses the game's time and sound
/// under a panel for every attempt, shows the not-loaded panel when no interstitial is ready, and
/// may show an interstitial on a scene load (never in the first run until the first scene seen is
/// loaded again). A second instance removes itself when it is created.
/// </summary>
public sealed class AdsController : Component, IInterstitialAds
{
    public const string RewardedTurnKey = "AdsController: IsRewardedVornaTurn";
    public const string InterstitialTurnKey = "AdsController: IsInterstitialVornaTurn";
    public const string FirstLaunchKey = "AdsController: IFirstLaunch";

    public static AdsController? This => Singletons.Of<AdsController>();

    [Required]

    public Ads_Vorna? adsVorna;
    public string gameID_ANDROID = "";
    public string gameID_IPHONE = "";
    [Required]
    public Ads_Pexla? adsPexla;
    public bool isUseBanner = true;
    public string bannerId_ANDROID = "";
    public string bannerId_IPHONE = "";
    public AdPosition positionBanner = AdPosition.Top;
    public string interstitialId_ANDROID = "";
    public string interstritialId_IPHONE = "";
    public string rewardedVideoId_ANDROID = "";
    public string rewardedVideoId_IPHONE = "";
    public SceneObject? go_PanelPause;
    public SceneObject? go_PanelAdsNotLoaded;
    public List<string> scenesList = new();
    public List<bool> isShowInterstitialList = new();
    public List<bool> isShowBannerList = new();
    public bool isShowAdsWhenSceneLoaded = true;
    public string _defaultZone = "video";
    public string _rewardedZone = "rewardedVideo";
    public bool _isRewardedVornaTurn;
    public bool _isInterstitialVornaTurn;
    public bool _isFirstLaunch;
    public string? _firstSceneName;
    public float _gameTimeScale = 1f;

    private bool _subscribed;
    private long _resumedInFrame = -1;

    public bool IsRewardedVornaTurn
    {
        get => _isRewardedVornaTurn;
        set => _isRewardedVornaTurn = Store(RewardedTurnKey, value);
    }

    public bool IsInterstitialVornaTurn
    {
        get => _isInterstitialVornaTurn;
        set => _isInterstitialVornaTurn = Store(InterstitialTurnKey, value);
    }

    public bool IsFirstLaunch
    {
        get => _isFirstLaunch;
        set => _isFirstLaunch = Store(FirstLaunchKey, value);
    }

    /// <summary>The ad pause is in force: the pause panel is up.</summary>
    public bool IsAdPause => go_PanelPause!.ActiveSelf;

    /// <summary>The keys of this frame are the ad panels': the pause is up, or a key ended it this
    /// frame (the Esc that closed the panel must not open the level's pause behind it).</summary>
    public bool HoldsKeys => IsAdPause || _resumedInFrame == Engine.Time.FrameCount;

    public void MY_ShowInterstitial()
    {
        MY_GamePause(true);
        if (!ShowInterstitialFrom(IsInterstitialVornaTurn) && !ShowInterstitialFrom(!IsInterstitialVornaTurn)) MY_VideoIsNotLoaded();
        IsInterstitialVornaTurn = !IsInterstitialVornaTurn;
    }

    /// <summary>Shows the video network's plain video or the mobile network's interstitial, if it is ready.</summary>
    private bool ShowInterstitialFrom(bool vorna)
    {
        if (vorna)
        {
            if (!adsVorna!.MY_IsVideoReady()) return false;
            adsVorna.MY_VideoShow(null, null);
        }
        else
        {
            if (!adsPexla!.MY_IsInterstitialReady()) return false;
            adsPexla.MY_ShowInterstitial();
        }
        return true;
    }

    public void MY_ShowRewardedVideo(Action? actionRewarded)
    {
        MY_GamePause(true);
        if (IsRewardedVornaTurn)
        {
            if (adsVorna!.MY_IsRewardedVideoReady()) adsVorna.MY_RewardedVideoShow(actionRewarded, null);
            else adsPexla!.MY_ShowRewardedVideo(actionRewarded);
        }
        else
        {
            if (adsPexla!.MY_IsRewardedVideoReady()) adsPexla.MY_ShowRewardedVideo(actionRewarded);
            else adsVorna!.MY_RewardedVideoShow(actionRewarded, null);
        }
        IsRewardedVornaTurn = !IsRewardedVornaTurn;
    }

    public bool MY_IsRewardedReady() => adsVorna!.MY_IsRewardedVideoReady() || adsPexla!.MY_IsRewardedVideoReady();

    public void MY_GamePause(bool isPause)
    {
        if (isPause)
        {
            // Only the first of several pauses in a row saves the scale: the later ones would save 0.
            if (!IsAdPause) _gameTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = _gameTimeScale;
            if (IsAdPause) _resumedInFrame = Engine.Time.FrameCount;
        }
        Engine.Audio.Paused = isPause;
        go_PanelPause!.SetActive(isPause);
    }

    public void MY_VideoIsNotLoaded()
    {
        MY_GamePause(true);
        go_PanelAdsNotLoaded!.SetActive(true);
    }

    public void UA_Continue() => MY_GamePause(false);

    public void UA_ClosePanelAdsNotLoaded()
    {
        MY_GamePause(false);
        go_PanelAdsNotLoaded!.SetActive(false);
    }

    public void _Init()
    {
        var prefs = Engine.Prefs;
        foreach (var key in new[] { RewardedTurnKey, InterstitialTurnKey, FirstLaunchKey })
        {
            if (!prefs.HasKey(key)) prefs.SetInt(key, 1);
        }
        prefs.Flush();
        // The scene switcher puts the time scale back to 1 on every load; it must hear of a load
        // before this does, or an interstitial shown on that load would run the game under it.
        MultiSceneManagerRule.EnsureExists(Engine);
        Engine.Scenes.SceneLoaded += _SceneLoaded;
        _subscribed = true;
        _isRewardedVornaTurn = prefs.GetInt(RewardedTurnKey, 1) == 1;
        _isInterstitialVornaTurn = prefs.GetInt(InterstitialTurnKey, 1) == 1;
        _isFirstLaunch = prefs.GetInt(FirstLaunchKey, 1) == 1;
        adsVorna!.MY_Init(gameID_ANDROID, gameID_IPHONE, _defaultZone, _rewardedZone);
        adsPexla!.MY_Init(isUseBanner, bannerId_ANDROID, bannerId_IPHONE, positionBanner, isShowBannerList,
            interstitialId_ANDROID, interstritialId_IPHONE, rewardedVideoId_ANDROID, rewardedVideoId_IPHONE);
    }

    public void _SceneLoaded(string scene, int buildIndex)
    {
        if (IsFirstLaunch)
        {
            _firstSceneName = scene;
            IsFirstLaunch = false;
            return;
        }
        if (_firstSceneName != null)
        {
            if (_firstSceneName != scene) return;
            _firstSceneName = null;
        }
        if (!isShowAdsWhenSceneLoaded) return;
        if (buildIndex < isShowInterstitialList.Count && !isShowInterstitialList[buildIndex]) return;
        MY_ShowInterstitial();
    }

    protected override void OnCreated()
    {
        if (Engine.Singletons.Get<AdsController>() != null)
        {
            SceneObject.Remove();
            return;
        }
        Engine.Singletons.Set(this);
        SceneObject.SurviveSceneLoads();
    }

    protected override void OnFirstFrame() => _Init();

    protected override void OnRemoved()
    {
        if (_subscribed) Engine.Scenes.SceneLoaded -= _SceneLoaded;
        Engine.Singletons.Clear(this);
    }

    private bool Store(string key, bool value)
    {
        Engine.Prefs.SetInt(key, value ? 1 : 0);
        Engine.Prefs.Flush();
        return value;
    }
}
