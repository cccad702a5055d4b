/*
 * Passes game ids and placements to the video network's client and plays a placement when it is
 * ready. _Init stores the values and starts the client with the settings asset; both public show
 * methods then go through Show, differing only in the placement they use.
 */
using Stickfall.Platform.Ads;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ads;

/// <summary>The adapter to the video-ad network: two placements, plain videos and rewarded videos.
/// Every show sets both of the client's action slots first, so an action from an earlier show never
/// runs after a later one.</summary>
public sealed class Ads_Vorna : Component
{
    public string _gameID_ANDROID = "";
    public string _gameID_IPHONE = "";
    public string _defaultZone = "video";
    public string _rewardedZone = "rewardedVideo";

    private IVideoAdsClient Client => Engine.Ads.Video;

    public void MY_Init(string gameID_ANDROID, string gameID_IPHONE, string defaultZone, string rewardedZone) =>
        _Init(gameID_ANDROID, gameID_IPHONE, defaultZone, rewardedZone);

    public bool MY_IsVideoReady() => Client.IsReady(_defaultZone);

    public bool MY_IsRewardedVideoReady() => Client.IsReady(_rewardedZone);

    public void MY_VideoShow(Action? onFinishedAction, Action? onSkippedAction) => Show(_defaultZone, onFinishedAction, onSkippedAction);

    public void MY_RewardedVideoShow(Action? rewardAction, Action? onSkippedAction) => Show(_rewardedZone, rewardAction, onSkippedAction);

    public void _Init(string gameID_ANDROID, string gameID_IPHONE, string defaultZone, string rewardedZone)
    {
        _gameID_ANDROID = gameID_ANDROID;
        _gameID_IPHONE = gameID_IPHONE;
        _defaultZone = defaultZone;
        _rewardedZone = rewardedZone;
        var settings = Engine.Resources.TryLoad<VideoAdSettings>(VideoAdSettings.ResourcePath);
        // Without the asset Initialize is never called, but the ids and zones are already stored
        // and the game runs on.
        if (settings == null)
        {
            Engine.Log.Write($"No video ad settings \"{VideoAdSettings.ResourcePath}\" in the resources; the video network stays off.");
            return;
        }
        // The ids are written into the loaded settings object before Initialize receives it, since
        // the asset registered by AdsObject carries only placements.
        settings.androidGameId = _gameID_ANDROID;
        settings.iosGameId = _gameID_IPHONE;
        Client.Initialize(settings);
    }

    private void Show(string zone, Action? finished, Action? skipped)
    {
        // A placement that is not ready leaves the client's actions untouched and runs neither of
        // the new ones, so a caller waiting on a callback has to check readiness first.
        if (!Client.IsReady(zone)) return;
        Client.FinishedAction = finished;
        Client.SkippedAction = skipped;
        Client.Show(zone);
    }
}
