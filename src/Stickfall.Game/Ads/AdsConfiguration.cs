using Stickfall.Game.Shell;
using Stickfall.Platform;
using Stickfall.Platform.Ads;

namespace Stickfall.Game.Ads;

/// <summary>
/// Where the game shows ads, chosen so that a player meets few of them and never one over play:
/// the level controller's every fifth level start stays the campaign's only interstitial; the
/// arena's menu shows one when it is loaded (on the way into the arena and between sessions, never
/// during a fight); a repeater asks only in menus, and only after minutes of idling there; the
/// banner shows in the campaign menu alone, at the top, where it covers the title and no control.
/// Scenes not named here show no ad at all.
/// </summary>
public static class AdsConfiguration
{
    public const AdPosition BannerPosition = AdPosition.Top;

    public static readonly IReadOnlySet<string> InterstitialOnLoad = new HashSet<string> { SceneNames.Menu };

    public static readonly IReadOnlySet<string> Banner = new HashSet<string> { SceneNames.MainMenu };

    public static readonly IReadOnlyDictionary<string, (float First, float Repeating)> Repeaters = new Dictionary<string, (float, float)>
    {
        [SceneNames.MainMenu] = (180f, 240f),
        [SceneNames.Menu] = (180f, 240f),
    };

    /// <summary>The ids and the per-scene lists, one entry for every build index of the scenes
    /// registered (an index no scene has gets no ad).</summary>
    public static void Apply(AdsController c, Engine engine)
    {
        c.gameID_ANDROID = "vorna-game-5150001";
        c.gameID_IPHONE = "vorna-game-5150002";
        c.isUseBanner = true;
        c.bannerId_ANDROID = "pexla-unit-banner-a1";
        c.bannerId_IPHONE = "pexla-unit-banner-i1";
        c.positionBanner = BannerPosition;
        c.interstitialId_ANDROID = "pexla-unit-interstitial-a1";
        c.interstritialId_IPHONE = "pexla-unit-interstitial-i1";
        c.rewardedVideoId_ANDROID = "pexla-unit-rewarded-a1";
        c.rewardedVideoId_IPHONE = "pexla-unit-rewarded-i1";
        var scenes = engine.Scenes.Registered.ToList();
        var count = scenes.Count == 0 ? 0 : scenes.Max(s => s.BuildIndex) + 1;
        var names = Enumerable.Range(0, count).Select(i => scenes.FirstOrDefault(s => s.BuildIndex == i)?.Name ?? "").ToList();
        c.scenesList = names;
        c.isShowInterstitialList = names.Select(InterstitialOnLoad.Contains).ToList();
        c.isShowBannerList = names.Select(Banner.Contains).ToList();
    }
}
