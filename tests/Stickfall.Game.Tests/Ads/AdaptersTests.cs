using Stickfall.Game.Ads;
using Stickfall.Platform.Ads;

namespace Stickfall.Game.Tests.Ads;

public sealed class AdaptersTests
{
    [Fact]
    public void TheBannerFollowsEachScenesFlagAndAnIndexBeyondTheListShowsIt()
    {
        using var ads = new AdsFixture(configure: c => c.isShowBannerList = [true, false, true]).Start();
        var shown = new List<bool> { ads.Engine.Ads.VisibleBanners.Any() };

        foreach (var scene in new[] { "B", "C", "D" })
        {
            ads.Load(scene);
            shown.Add(ads.Engine.Ads.VisibleBanners.Any());
        }

        Assert.Equal([true, false, true, true], shown);
        // The overlay draws the strip where the view was placed.
        Assert.True(ads.Overlay.banner!.SceneObject.ActiveInHierarchy);
        Assert.Equal(AdOverlay.Anchor(AdsConfiguration.BannerPosition), ads.Overlay.banner.anchorMin);
    }

    [Fact]
    public void WithoutBannersNoBannerViewIsMadeAndSceneLoadsLeaveBannersAlone()
    {
        using var ads = new AdsFixture(configure: c => c.isUseBanner = false).Start();
        var pexla = ads.Controller.adsPexla!;

        ads.Load("B");
        ads.Load("C");

        Assert.Null(pexla._banner);
        Assert.Empty(ads.Engine.Ads.VisibleBanners);
    }

    [Fact]
    public void EveryNewAdObjectGetsItsHandlersAndFailedLoadsInARowAreRetriedAtMostThreeTimesUntilTheNextScene()
    {
        using var ads = new AdsFixture(mobileFailure: 1f, videoSettings: false).Start();
        const int Kinds = 3;
        const int LoadsPerKind = 1 + Ads_Pexla.ImmediateRetries;

        ads.Host.Step(60);
        Assert.Equal(Kinds * LoadsPerKind, ads.Engine.Ads.LoadsStarted);

        ads.Load("B");
        ads.Host.Step(60);
        Assert.Equal(2 * Kinds * LoadsPerKind, ads.Engine.Ads.LoadsStarted);
    }

    [Fact]
    public void AnInterstitialShownIsFollowedByAFreshOneLoading()
    {
        using var ads = new AdsFixture(videoFill: 0f).Start();
        var pexla = ads.Controller.adsPexla!;
        var first = pexla._interstitial;

        pexla.MY_ShowInterstitial();
        Assert.False(pexla.MY_IsInterstitialReady());
        ads.CloseShownAd();

        Assert.NotSame(first, pexla._interstitial);
        Assert.True(pexla.MY_IsInterstitialReady());
    }

    [Fact]
    public void ARewardRunsTheLastShownActionOncePerRewardAndAShowWithNothingLoadedKeepsIt()
    {
        using var ads = new AdsFixture(videoFill: 0f).Start();
        var pexla = ads.Controller.adsPexla!;
        int first = 0, second = 0;
        Action earned = () => first++;

        pexla.MY_ShowRewardedVideo(earned);
        ads.CloseShownAd();
        Assert.Equal(1, first);

        ads.Engine.Ads.Mobile.RewardedVideo.Show();
        ads.Engine.Ads.Showing!.Skip();
        Assert.False(pexla.MY_IsRewardedVideoReady());
        pexla.MY_ShowRewardedVideo(() => second++);
        Assert.Same(earned, pexla._actionRewarded);

        pexla._RewardVideoRewarded(new AdReward("coins", 1));
        Assert.Equal((2, 0), (first, second));
    }

    [Fact]
    public void ARewardedVideoSkippedEarnsNothing()
    {
        using var ads = new AdsFixture(mobileFill: 0f).Start();
        var earned = 0;

        ads.Controller.MY_ShowRewardedVideo(() => earned++);
        Assert.Equal(SimulatedAds.VideoNetwork, ads.Engine.Ads.Showing!.Network);
        ads.Host.Step(30);
        ads.Click(ads.Overlay.skipButton!);
        ads.Host.Step(200);

        Assert.Null(ads.Engine.Ads.Showing);
        Assert.Equal(0, earned);
    }

    [Fact]
    public void APlainVideoClearsBothActionSlotsSoAnEarlierRewardCannotRunAfterIt()
    {
        using var ads = new AdsFixture(mobileFill: 0f).Start();
        var vorna = ads.Controller.adsVorna!;
        var client = ads.Engine.Ads.Video;
        int rewarded = 0, skipped = 0;

        vorna.MY_RewardedVideoShow(() => rewarded++, () => skipped++);
        ads.CloseShownAd();
        Assert.Equal(1, rewarded);

        vorna.MY_VideoShow(null, null);
        Assert.Null(client.FinishedAction);
        Assert.Null(client.SkippedAction);
        ads.CloseShownAd();

        Assert.Equal((1, 0), (rewarded, skipped));
    }

    [Fact]
    public void WithoutItsSettingsAssetTheVideoNetworkStaysOffAndNothingIsReady()
    {
        using var ads = new AdsFixture(videoSettings: false).Start();

        Assert.False(ads.Controller.adsVorna!.MY_IsVideoReady());
        Assert.False(ads.Controller.adsVorna.MY_IsRewardedVideoReady());
        Assert.Contains(ads.Engine.Log.Recent, l => l.Contains(VideoAdSettings.ResourcePath) && l.Contains("stays off"));
    }
}
