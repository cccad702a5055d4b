/*
 * Exercises the two ad adapters, the controller in front of them and the overlay that draws the
 * ads, all against simulated ad networks. Each test starts an AdsFixture, whose fill and failure
 * rates decide which network has an ad to give, then shows ads and steps the host by hand. Time
 * moves only with those steps, so buttons, countdowns and rewards are read after a step. Results
 * are taken from the engine's ad state, the overlay's objects and the adapters' own fields.
 */
using Stickfall.Game.Ads;
using Stickfall.Platform.Ads;

namespace Stickfall.Game.Tests.Ads;

public sealed class AdaptersTests
{
    // The first scene's flag counts too: its banner loads after that scene has loaded.
    [Theory]
    [InlineData(new[] { true, false, true }, new[] { true, false, true, true })]
    [InlineData(new[] { false, true, false }, new[] { false, true, false, true })]
    public void The_banner_follows_each_scenes_flag_and_an_index_beyond_the_list_shows_it(bool[] flags, bool[] expected)
    {
        // The start and the loads of B and C use flags 0 to 2; D has index 3, beyond the list, and
        // shows the banner. So false, true, false gives false, true, false, true.
        using var ads = new AdsFixture(configure: c => c.isShowBannerList = [.. flags]).Start();
        var shown = new List<bool> { ads.Engine.Ads.VisibleBanners.Any() };

        foreach (var scene in new[] { "B", "C", "D" })
        {
            ads.Load(scene);
            shown.Add(ads.Engine.Ads.VisibleBanners.Any());
        }

        // Both rows end with a visible banner, which the overlay checks below rely on.
        Assert.Equal(expected, shown);
        // The overlay draws the strip where the view was placed.
        Assert.True(ads.Overlay.banner!.SceneObject.ActiveInHierarchy);
        Assert.Equal(AdOverlay.Anchor(AdsConfiguration.BannerPosition), ads.Overlay.banner.anchorMin);
    }

    // A tap on the banner opens the advertiser's page, which closes again; a new banner takes the
    // old one's place, and only one is ever up.
    [Fact]
    public void A_tap_on_the_banner_opens_it_and_a_fresh_banner_replaces_it()
    {
        using var ads = new AdsFixture().Start();
        var pexla = ads.Controller.adsPexla!;
        var old = pexla._banner;
        Assert.Single(ads.Engine.Ads.VisibleBanners);

        ads.Click(ads.Overlay.bannerButton!);
        ads.Host.Step(3);

        Assert.NotSame(old, pexla._banner);
        // The view on screen has to be the very object the adapter holds, or later calls would act
        // on a banner that is gone.
        Assert.Same(pexla._banner, Assert.Single(ads.Engine.Ads.VisibleBanners));
        Assert.True(ads.Overlay.banner!.SceneObject.ActiveInHierarchy);
    }

    // Skip is there only while a rewarded video plays; close once an interstitial may be closed or
    // a video has earned its reward.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_shows_only_while_a_rewarded_video_plays_and_close_once_the_ad_may_go(bool video)
    {
        // With mobileFill at 0 the mobile network has nothing to offer, so the rewarded video
        // comes from the video network.
        using var ads = new AdsFixture(mobileFill: video ? 0f : 1f).Start();
        if (video) ads.Controller.MY_ShowRewardedVideo(null);
        else ads.Controller.MY_ShowInterstitial();
        (bool Close, bool Skip) Buttons()
        {
            // The overlay sets its buttons during a step, so one is taken before reading them.
            ads.Host.Step();
            return (ads.Overlay.closeButton!.SceneObject.ActiveInHierarchy, ads.Overlay.skipButton!.SceneObject.ActiveInHierarchy);
        }

        var first = Buttons();
        Assert.True(ads.Host.StepUntil(() => ads.Engine.Ads.Showing!.CanClose, 60 * 5));
        var last = Buttons();

        // The pairs read close, then skip: at first an interstitial shows neither button and a
        // video shows skip alone.
        Assert.Equal((false, video), first);
        Assert.Equal((true, false), last);
    }

    // By keys alone: Enter closes an interstitial once it may be closed, and skips a rewarded video.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_closes_an_interstitial_and_skips_a_video(bool video)
    {
        using var ads = new AdsFixture(mobileFill: video ? 0f : 1f).Start();
        var earned = 0;
        if (video) ads.Controller.MY_ShowRewardedVideo(() => earned++);
        else ads.Controller.MY_ShowInterstitial();
        ads.Host.Step(2);
        // Only the interstitial is waited for; the video must still be playing when Enter comes,
        // or there would be nothing to skip.
        if (!video) Assert.True(ads.Host.StepUntil(() => ads.Engine.Ads.Showing!.CanClose, 60 * 5));
        ads.Host.Step();

        ads.Host.Input.Press(Platform.Input.Key.Enter);
        // The key has to be down during a step to be noticed, so the release waits until after it.
        ads.Host.Step();
        ads.Host.Input.Release(Platform.Input.Key.Enter);
        ads.Host.Step();

        Assert.Null(ads.Engine.Ads.Showing);
        Assert.Equal(0, earned);
    }

    [Fact]
    public void Without_banners_no_banner_view_is_made_and_scene_loads_leave_banners_alone()
    {
        using var ads = new AdsFixture(configure: c => c.isUseBanner = false).Start();
        var pexla = ads.Controller.adsPexla!;

        ads.Load("B");
        ads.Load("C");

        Assert.Null(pexla._banner);
        Assert.Empty(ads.Engine.Ads.VisibleBanners);
    }

    [Fact]
    public void Every_new_ad_object_gets_its_handlers_and_failed_loads_in_a_row_are_retried_at_most_three_times_until_the_next_scene()
    {
        using var ads = new AdsFixture(mobileFailure: 1f, videoSettings: false).Start();
        const int Kinds = 3;
        // The first load plus its retries: with three retries that is 4 loads a kind and 12 for
        // the three kinds. The next scene allows as many again, which makes 24.
        const int LoadsPerKind = 1 + Ads_Pexla.ImmediateRetries;

        // Far more steps than the retries need, so that a loop without a limit would overshoot the
        // expected count.
        ads.Host.Step(60);
        Assert.Equal(Kinds * LoadsPerKind, ads.Engine.Ads.LoadsStarted);

        ads.Load("B");
        ads.Host.Step(60);
        Assert.Equal(2 * Kinds * LoadsPerKind, ads.Engine.Ads.LoadsStarted);
    }

    [Fact]
    public void An_interstitial_shown_is_followed_by_a_fresh_one_loading()
    {
        using var ads = new AdsFixture(videoFill: 0f).Start();
        var pexla = ads.Controller.adsPexla!;
        var first = pexla._interstitial;

        pexla.MY_ShowInterstitial();
        // The ad on screen no longer counts as ready; readiness comes back only with the new
        // object made after closing.
        Assert.False(pexla.MY_IsInterstitialReady());
        ads.CloseShownAd();

        Assert.NotSame(first, pexla._interstitial);
        Assert.True(pexla.MY_IsInterstitialReady());
    }

    [Fact]
    public void A_reward_runs_the_last_shown_action_once_per_reward_and_a_show_with_nothing_loaded_keeps_it()
    {
        using var ads = new AdsFixture(videoFill: 0f).Start();
        var pexla = ads.Controller.adsPexla!;
        int first = 0, second = 0;
        Action earned = () => first++;

        pexla.MY_ShowRewardedVideo(earned);
        ads.CloseShownAd();
        Assert.Equal(1, first);

        // Shown past the adapter, this video leaves the stored action alone. Skipping it earns
        // nothing but uses it up, so the next show finds nothing loaded.
        ads.Engine.Ads.Mobile.RewardedVideo.Show();
        ads.Engine.Ads.Showing!.Skip();
        Assert.False(pexla.MY_IsRewardedVideoReady());
        pexla.MY_ShowRewardedVideo(() => second++);
        Assert.Same(earned, pexla._actionRewarded);

        // Raises the reward by hand: the kept action runs again and first goes from 1 to 2, while
        // the action of the failed show stays at 0.
        pexla._RewardVideoRewarded(new AdReward("coins", 1));
        Assert.Equal((2, 0), (first, second));
    }

    [Theory]
    [InlineData(true, 70, "Reward in 2 s", "Reward in 1 s", "Reward earned!")]
    [InlineData(false, 40, "You can close this in 1", "You can close this in 1", "")]
    public void The_countdown_under_an_ad_follows_the_seconds_left_and_ends_in_its_last_words(bool video, int frames, string first, string later, string last)
    {
        using var ads = new AdsFixture(mobileFill: video ? 0f : 1f).Start();
        if (video) ads.Controller.MY_ShowRewardedVideo(null);
        else ads.Controller.MY_ShowInterstitial();
        var texts = new List<string>();
        void Read()
        {
            ads.Host.Step();
            texts.Add(ads.Overlay.countdown!.text);
        }

        Read();
        // One step has been read already, so the middle text belongs to step 71 for the video and
        // step 41 for the interstitial.
        for (var i = 0; i < frames; i++) Read();
        var middle = texts[^1];
        ads.Host.StepUntil(() => ads.Engine.Ads.Showing!.Finished, 60 * 5);
        Read();

        Assert.Equal((first, later, last), (texts[0], middle, texts[^1]));
    }

    [Fact]
    public void A_rewarded_video_skipped_earns_nothing()
    {
        using var ads = new AdsFixture(mobileFill: 0f).Start();
        var earned = 0;

        ads.Controller.MY_ShowRewardedVideo(() => earned++);
        // Makes sure the fallback to the video network took place, so that the skip below is tried
        // on its video.
        Assert.Equal(SimulatedAds.VideoNetwork, ads.Engine.Ads.Showing!.Network);
        ads.Host.Step(30);
        ads.Click(ads.Overlay.skipButton!);
        // Keeps stepping after the skip, so that a late reward would still be counted.
        ads.Host.Step(200);

        Assert.Null(ads.Engine.Ads.Showing);
        Assert.Equal(0, earned);
    }

    [Fact]
    public void A_plain_video_clears_both_action_slots_so_an_earlier_reward_cannot_run_after_it()
    {
        using var ads = new AdsFixture(mobileFill: 0f).Start();
        var vorna = ads.Controller.adsVorna!;
        var client = ads.Engine.Ads.Video;
        int rewarded = 0, skipped = 0;

        vorna.MY_RewardedVideoShow(() => rewarded++, () => skipped++);
        ads.CloseShownAd();
        Assert.Equal(1, rewarded);

        // The null actions must overwrite those of the rewarded video before; otherwise finishing
        // this one would raise rewarded to 2.
        vorna.MY_VideoShow(null, null);
        Assert.Null(client.FinishedAction);
        Assert.Null(client.SkippedAction);
        ads.CloseShownAd();

        Assert.Equal((1, 0), (rewarded, skipped));
    }

    [Fact]
    public void Without_its_settings_asset_the_video_network_stays_off_and_nothing_is_ready()
    {
        using var ads = new AdsFixture(videoSettings: false).Start();

        Assert.False(ads.Controller.adsVorna!.MY_IsVideoReady());
        Assert.False(ads.Controller.adsVorna.MY_IsRewardedVideoReady());
        // The log has to name the missing asset and the consequence in the same line.
        Assert.Contains(ads.Engine.Log.Recent, l => l.Contains(VideoAdSettings.ResourcePath) && l.Contains("stays off"));
    }
}
