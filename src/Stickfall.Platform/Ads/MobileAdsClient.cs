namespace Stickfall.Platform.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>A banner's size in density-independent points; a phone shows about 411 across.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>What an ad is asked for with; the game asks with no options.</summary>
public sealed class AdRequest
{
    internal AdRequest() { }
}

public sealed class AdRequestBuilder
{
    public AdRequest Build() => new();
}

/// <summary>What a rewarded video reports as earned.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The mobile ad network's client: banner views, interstitial objects and one rewarded
/// video object shared by the whole app. Its events come on the main thread between frames.</summary>
public interface IMobileAdsClient
{
    IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>The one rewarded video object of the app.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}

/// <summary>What banner views and interstitials have alike: one load at a time and four events.</summary>
public interface IMobileAd
{
    event Action? Loaded;
    event Action? Opening;
    event Action<string>? FailedToLoad;
    event Action? Closed;

    void LoadAd(AdRequest request);
}

public interface IBannerView : IMobileAd
{
    void Show();
    void Hide();
    void Destroy();
}

public interface IInterstitialAd : IMobileAd
{
    bool IsLoaded();
    void Show();
}

public interface IRewardedVideoAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Started;
    event Action<AdReward>? Rewarded;
    event Action? Closed;
    event Action? LeavingApplication;

    void LoadAd(AdRequest request, string unitId);
    bool IsLoaded();
    void Show();
}
