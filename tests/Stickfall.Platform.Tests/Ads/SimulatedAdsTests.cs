/*
 * Tests the simulated ad networks, which move on by the time handed to Update. The ad tests build
 * a SimulatedAds through Networks, load and show ads, and advance it with Run or single Updates.
 * Calls such as LoadAd, Show and Close change state but leave their events for a later Update, so
 * a test must update before it looks at what was raised. The remaining tests read the settings
 * file: how named values merge with the defaults, and what Load does with a file it cannot use.
 */
using Stickfall.Platform.Ads;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Time;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Ads;

public sealed class SimulatedAdsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Gives both networks the same rates. With the defaults a load succeeds on the next Update;
    /// the waits in the tests are chosen around the 1 second close delay and the 2 second video.
    /// The fixed seed keeps runs repeatable.
    /// </summary>
    private static SimulatedAds Networks(float latency = 0f, float fill = 1f, float failure = 0f) =>
        new(new AdSimulationSettings(new NetworkSimulation(latency, fill, failure), new NetworkSimulation(latency, fill, failure), CloseDelaySeconds: 1f, VideoSeconds: 2f), seed: 7);

    /// <summary>
    /// Steps in whole frames until at least the given time has passed, so it may overshoot by about
    /// a frame. Tests therefore stop clearly before or after a limit, such as 0.9 or 2.1 seconds,
    /// and not right on it.
    /// </summary>
    private static void Run(SimulatedAds ads, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) ads.Update(Frame);
    }

    [Fact]
    public void Events_come_only_between_frames_never_inside_the_call_that_caused_them()
    {
        var ads = Networks();
        var interstitial = ads.Mobile.CreateInterstitial("unit");
        var events = new List<string>();
        interstitial.Loaded += () => events.Add("loaded");
        interstitial.Opening += () => events.Add("opening");
        interstitial.Closed += () => events.Add("closed");

        interstitial.LoadAd(new AdRequestBuilder().Build());
        // Even with zero latency the load does not finish inside LoadAd; the event waits for the
        // Update below.
        Assert.Empty(events);
        ads.Update(Frame);
        Assert.Equal(["loaded"], events);

        interstitial.Show();
        Assert.Equal(["loaded"], events);
        // This frame raises the opening, and the second that follows outlasts the 1 second
        // countdown, without which Close would do nothing.
        ads.Update(Frame);
        Run(ads, 1f);
        ads.Showing!.Close();
        Assert.Equal(["loaded", "opening"], events);
        ads.Update(Frame);
        Assert.Equal(["loaded", "opening", "closed"], events);
    }

    [Fact]
    public void The_mobile_rewarded_video_plays_alone_earns_at_its_end_and_must_load_again()
    {
        var ads = Networks();
        var video = ads.Mobile.RewardedVideo;
        var events = new List<string>();
        video.Opening += () => events.Add("opening");
        video.Started += () => events.Add("started");
        video.Rewarded += r => events.Add($"rewarded {r.Amount}");
        video.Closed += () => events.Add("closed");
        var interstitial = ads.Mobile.CreateInterstitial("unit");
        interstitial.LoadAd(new AdRequestBuilder().Build());
        video.Show(); // nothing loaded: nothing shows
        Assert.Null(ads.Showing);

        // Unlike an interstitial, which is created for its unit, the one shared video object is
        // told its unit with each load.
        video.LoadAd(new AdRequestBuilder().Build(), "unit");
        ads.Update(Frame);
        video.Show();
        interstitial.Show(); // one ad at a time
        Assert.Equal((ShownAdKind.RewardedVideo, SimulatedAds.MobileNetwork), (ads.Showing!.Kind, ads.Showing.Network));
        // The refused Show did not use up the interstitial's load, while the video's load was
        // spent the moment it was shown.
        Assert.True(interstitial.IsLoaded());
        Assert.False(video.IsLoaded());
        // Just past the 2 seconds of video, so the reward is earned before the ad is closed.
        Run(ads, 2.1f);
        ads.Showing.Close();
        ads.Update(Frame);

        Assert.Equal(["opening", "started", "rewarded 1", "closed"], events);
        Assert.Null(ads.Showing);
        // The earlier load was spent by the first showing, so without a new LoadAd this call shows
        // nothing.
        video.Show();
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void A_banner_shows_once_loaded_until_hidden_or_destroyed_and_a_tap_opens_and_closes_it()
    {
        var ads = Networks();
        var banner = ads.Mobile.CreateBannerView("unit", AdSize.Banner, AdPosition.Bottom);
        var events = new List<string>();
        banner.Opening += () => events.Add("opening");
        banner.Closed += () => events.Add("closed");
        // The counter is compared with its value before the loads, so the check holds whatever it
        // starts at.
        var started = ads.LoadsStarted;
        banner.LoadAd(new AdRequestBuilder().Build());
        banner.LoadAd(new AdRequestBuilder().Build()); // one load at a time
        Assert.Equal(started + 1, ads.LoadsStarted);
        Assert.Null(ads.FirstVisibleBanner);
        ads.Update(Frame);
        // A loaded banner appears without a call to Show, unlike the full-screen ads.
        Assert.Same(banner, ads.FirstVisibleBanner);

        banner.Hide();
        Assert.Empty(ads.VisibleBanners);
        ((SimulatedBannerView)banner).Click(); // a hidden banner cannot be tapped
        // Show brings the banner back with the load it already had; no new LoadAd is needed.
        banner.Show();
        ((SimulatedBannerView)banner).Click();
        ads.Update(Frame);
        // One pair of events for two taps: had the tap on the hidden banner counted, its pair
        // would be here too.
        Assert.Equal(["opening", "closed"], events);

        banner.Destroy();
        Assert.Null(ads.FirstVisibleBanner);
        var second = ads.Mobile.CreateBannerView("unit", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequestBuilder().Build()); // a destroyed banner loads no more
        second.LoadAd(new AdRequestBuilder().Build());
        ads.Update(Frame);
        // Single proves two things at once: the new banner shows, and the load asked of the
        // destroyed one brought nothing back.
        Assert.Same(second, Assert.Single(ads.VisibleBanners));
    }

    [Fact]
    public void Events_raised_by_a_handler_wait_for_the_next_frame()
    {
        var ads = Networks();
        var interstitial = ads.Mobile.CreateInterstitial("unit");
        var opened = false;
        // Show runs inside the Update that raises Loaded. Its Opening must not join the events of
        // that same Update, or handlers that call each other could keep one frame going on and on.
        interstitial.Loaded += interstitial.Show;
        interstitial.Opening += () => opened = true;

        interstitial.LoadAd(new AdRequestBuilder().Build());
        ads.Update(Frame);
        Assert.False(opened);
        ads.Update(Frame);
        Assert.True(opened);
    }

    /// <summary>
    /// Rates of exactly 0 and 1 leave nothing to chance, so the outcome does not hang on the seed.
    /// In the last case the fill rate is 1 too, which shows that a network failure wins over a
    /// fill.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, null)]
    [InlineData(0f, 0f, "no fill")]
    [InlineData(1f, 1f, "network error")]
    public void A_load_ends_as_the_rates_say(float fill, float failure, string? reason)
    {
        var ads = Networks(fill: fill, failure: failure);
        var banner = ads.Mobile.CreateBannerView("unit", AdSize.Banner, AdPosition.Bottom);
        string? failed = null;
        var loaded = false;
        banner.Loaded += () => loaded = true;
        banner.FailedToLoad += r => failed = r;

        banner.LoadAd(new AdRequestBuilder().Build());
        ads.Update(Frame);

        // A null reason stands for success: no failure text, Loaded raised and the banner visible.
        // In the other cases all three are reversed.
        Assert.Equal(reason, failed);
        Assert.Equal(reason == null, loaded);
        Assert.Equal(reason == null, ads.VisibleBanners.Contains(banner));
    }

    [Fact]
    public void A_load_takes_the_latency_in_real_time()
    {
        var ads = Networks(latency: 2f);
        var video = ads.Mobile.RewardedVideo;
        video.LoadAd(new AdRequestBuilder().Build(), "unit");

        // 1.9 seconds fall short of the latency of 2; the further 0.15 bring the total to about
        // 2.05, past it.
        Run(ads, 1.9f);
        Assert.False(video.IsLoaded());
        Run(ads, 0.15f);
        Assert.True(video.IsLoaded());
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown()
    {
        var ads = Networks();
        var interstitial = ads.Mobile.CreateInterstitial("unit");
        interstitial.LoadAd(new AdRequestBuilder().Build());
        ads.Update(Frame);
        interstitial.Show();
        var shown = ads.Showing!;

        Run(ads, 0.9f);
        // Closing at 0.9 of 1 second is ignored without an error, and the same ad stays up. The
        // second try comes at about 1.05 seconds.
        shown.Close();
        Assert.Same(shown, ads.Showing);
        Assert.False(interstitial.IsLoaded());
        Run(ads, 0.15f);
        shown.Close();
        // Showing is cleared within Close itself; it is the Closed event that waits for an Update.
        Assert.Null(ads.Showing);
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void A_rewarded_placement_earns_when_it_plays_to_the_end_and_nothing_when_skipped(bool skip, int finished, int skipped)
    {
        var ads = Networks();
        var settings = new VideoAdSettings { placements = [new VideoPlacement("rewarded", Rewarded: true)] };
        ads.Video.Initialize(settings);
        // Initialize starts the loading of its placements, so a few frames are enough to make one
        // ready with no load call.
        Run(ads, 0.1f);
        Assert.True(ads.Video.IsReady("rewarded"));
        int f = 0, s = 0;
        ads.Video.FinishedAction = () => f++;
        ads.Video.SkippedAction = () => s++;

        ads.Video.Show("rewarded");
        // Skipped half way through the 2 second video, or closed just after its end.
        Run(ads, skip ? 1f : 2.1f);
        if (skip) ads.Showing!.Skip();
        else ads.Showing!.Close();
        // Long enough for the callback to arrive and for the placement to load again by itself,
        // which the last assert relies on. A callback raised twice would also show in the counts.
        Run(ads, 3f);

        Assert.Equal((finished, skipped), (f, s));
        Assert.True(ads.Video.IsReady("rewarded"));
    }

    [Fact]
    public void Settings_from_the_file_replace_the_defaults_they_name()
    {
        var settings = AdSimulationSettings.Parse("""{ "video": { "fillRate": 0.5 }, "closeDelaySeconds": 4 }""");

        Assert.Equal(AdSimulationSettings.Default.Mobile, settings.Mobile);
        // The file names one value of the video network, so the others there keep their defaults,
        // as does the whole mobile network, which it leaves out.
        Assert.Equal(AdSimulationSettings.Default.Video with { FillRate = 0.5f }, settings.Video);
        Assert.Equal(4f, settings.CloseDelaySeconds);
    }

    /// <summary>
    /// The cases cover a value out of range, a wrong type, an unknown name, text cut short, a key
    /// given twice at the top and deeper down, and an escape that is half of a character pair.
    /// Errors in a value or a name give the path to it.
    /// </summary>
    [Theory]
    [InlineData("""{ "mobile": { "fillRate": 1.5 } }""", "$.mobile.fillRate: must be a number from 0 to 1, not 1.5")]
    [InlineData("""{ "video": [] }""", "$.video: must be an object")]
    [InlineData("""{ "closeDelay": 2 }""", "$.closeDelay: unknown setting")]
    [InlineData("""{ "mobile": """, "is not JSON")]
    [InlineData("""{"closeDelaySeconds": 1, "closeDelaySeconds": 2}""", "holds the key \"closeDelaySeconds\" more than once")]
    [InlineData("""{ "mobile": { "fillRate": 1, "fillRate": 0 } }""", "holds the key \"fillRate\" more than once")]
    [InlineData("""{ "mobile": { "x\ud800": 1 } }""", "lone surrogate")]
    public void A_bad_file_is_reported_by_name_and_kept_aside_whole_while_the_defaults_apply(string json, string expected)
    {
        using var folder = new TempFolder("adsim");
        var path = Path.Combine(folder, AdSimulationSettings.FileName);
        File.WriteAllText(path, json);
        var log = new List<string>();

        var settings = AdSimulationSettings.Load(folder, new ManualWallClock(HeadlessHost.DefaultStart), log.Add);

        // The same instance, not a mix: one bad value drops the good ones beside it as well.
        Assert.Same(AdSimulationSettings.Default, settings);
        var line = Assert.Single(log);
        Assert.StartsWith($"Ad simulation file {path} could not be read (", line);
        Assert.Contains(expected, line);
        Assert.False(File.Exists(path));
        // The bad file is moved under a new name with its text unchanged, so the user's edits can
        // be recovered and the next start does not meet it again.
        Assert.Equal(json, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, AdSimulationSettings.FileName + ".unreadable-*"))));
    }

    /// <summary>
    /// Opening a pipe to read normally blocks until someone writes to it, so a loader that simply
    /// opened the path would hang here. The test makes the pipe with mkfifo and therefore needs a
    /// Unix-like system.
    /// </summary>
    [Fact]
    public async Task A_named_pipe_in_place_of_the_file_gives_the_defaults_at_once()
    {
        using var folder = new TempFolder("adsim");
        await System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, AdSimulationSettings.FileName)).WaitForExitAsync();
        var log = new List<string>();
        var load = Task.Run(() => AdSimulationSettings.Load(folder, new ManualWallClock(HeadlessHost.DefaultStart), log.Add));
        // WhenAny returns whichever task ends first. A hung load loses to the 10 second delay and
        // fails the test, where awaiting it directly would stall the whole run.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));

        Assert.Same(AdSimulationSettings.Default, await load);
        Assert.Contains("could not be read (is a named pipe, not a regular file)", Assert.Single(log));
    }
}
