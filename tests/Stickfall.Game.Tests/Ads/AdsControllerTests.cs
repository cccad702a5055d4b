/*
 * Drives the ad scheduler in a headless engine with two simulated networks, and checks which
 * network shows, which panels are up, and what becomes of game speed, sound and the stored
 * preferences. A test builds an AdsFixture with the fill rates it wants, and Start then loads
 * scene "A" and steps three frames so the scheduler is set up and the networks have answered.
 * Preferences that must count from the first load are written between those two calls. An attempt
 * stops game time, so a test that goes on has to close the ad and then press Continue, or press
 * Close on the not-loaded panel.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Ads;
using Stickfall.Game.Ui;
using Stickfall.Platform.Ads;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Input;
using Stickfall.Platform.Prefs;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Ads;

public sealed class AdsControllerTests
{
    private static readonly string[] Keys = [AdsController.RewardedTurnKey, AdsController.InterstitialTurnKey, AdsController.FirstLaunchKey];

    /// <summary>
    /// Reads the preference file on disk, not the engine's values in memory, so a check passes only
    /// once the value has been saved. A missing key throws here instead of reading as 0.
    /// </summary>
    private static int Stored(AdsFixture ads, string key) =>
        (int)JsonNode.Parse(File.ReadAllText(Path.Combine(ads.Engine.Files.Path, PreferenceStore.FileName)))![key]!;

    [Fact]
    public void A_fresh_install_stores_all_three_keys_and_gives_the_first_interstitial_to_the_video_network()
    {
        // Both fill rates default to 1, so either network could serve the first ad and only the
        // stored turn decides.
        using var ads = new AdsFixture().Start();
        // The literal is spelled out because it is the name under which the value lies on disk:
        // another name would not find a value saved by an earlier run.
        Assert.Equal("AdsController: IFirstLaunch", AdsController.FirstLaunchKey);
        foreach (var key in Keys) Assert.Equal(1, Stored(ads, key));

        ads.Controller.MY_ShowInterstitial();

        Assert.Equal(SimulatedAds.VideoNetwork, ads.Engine.Ads.Showing!.Network);
        // In the stored turn 1 stands for the video network and 0 for the mobile one, so the video
        // ad just shown leaves 0.
        Assert.Equal(0, Stored(ads, AdsController.InterstitialTurnKey));
    }

    [Fact]
    public void On_the_video_networks_turn_with_only_the_mobile_network_ready_the_mobile_ad_shows_and_the_turn_flips_anyway()
    {
        using var ads = new AdsFixture(mobileFill: 1f, videoFill: 0f).Start();

        ads.Controller.MY_ShowInterstitial();
        Assert.Equal(SimulatedAds.MobileNetwork, ads.Engine.Ads.Showing!.Network);
        // The turn starts at video, and the attempt hands it on although the mobile network filled
        // in. The second attempt below hands it back the same way, so true is expected there.
        Assert.False(ads.Controller.IsInterstitialVornaTurn);
        ads.CloseShownAd();
        // Closing the ad leaves the pause panel up. Continue takes it down before the next
        // attempt.
        ads.Click(ads.Button("Continue"));

        ads.Controller.MY_ShowInterstitial();
        Assert.Equal(SimulatedAds.MobileNetwork, ads.Engine.Ads.Showing!.Network);
        Assert.True(ads.Controller.IsInterstitialVornaTurn);
    }

    // Whichever network's turn it is and whichever has an ad, an attempt shows one ad, and the
    // not-loaded panel only when neither has one.
    [Theory]
    [InlineData(true, 1f, 1f, SimulatedAds.VideoNetwork)]
    [InlineData(false, 1f, 1f, SimulatedAds.MobileNetwork)]
    [InlineData(true, 0f, 1f, SimulatedAds.MobileNetwork)]
    [InlineData(false, 1f, 0f, SimulatedAds.VideoNetwork)]
    [InlineData(true, 0f, 0f, null)]
    public void An_interstitial_attempt_puts_up_one_ad_or_else_the_not_loaded_panel(bool videoTurn, float videoFill, float mobileFill, string? shown)
    {
        using var ads = new AdsFixture(mobileFill: mobileFill, videoFill: videoFill).Start();
        // Set after Start, so it replaces the turn read from the fresh preferences and each row
        // begins from its own.
        ads.Controller.IsInterstitialVornaTurn = videoTurn;

        ads.Controller.MY_ShowInterstitial();
        ads.Host.Step();

        // With no ad up, the null-conditional gives null, which is what the last row expects.
        Assert.Equal(shown, ads.Engine.Ads.Showing?.Network);
        Assert.True(ads.PausePanelUp);
        Assert.Equal(shown == null, ads.NotLoadedPanelUp);
        // The other network's ad waits, still loaded, for the next attempt.
        if (shown == SimulatedAds.VideoNetwork && mobileFill > 0f) Assert.True(ads.Controller.adsPexla!.MY_IsInterstitialReady());
        if (shown == SimulatedAds.MobileNetwork && videoFill > 0f) Assert.True(ads.Controller.adsVorna!.MY_IsVideoReady());
    }

    // The networks take turns, and the turn kept in the preferences is always the one that comes
    // next, so a restart goes on where the last run stopped.
    [Fact]
    public void The_networks_take_turns_and_the_stored_turn_is_always_the_next_one()
    {
        using var ads = new AdsFixture().Start();
        var networks = new List<string>();

        for (var i = 0; i < 4; i++)
        {
            ads.Controller.MY_ShowInterstitial();
            networks.Add(ads.Engine.Ads.Showing!.Network);
            // Read after the attempt, so it names the next network: round 0 shows video and stores
            // 0, round 1 shows mobile and stores 1.
            Assert.Equal(i % 2 == 0 ? 0 : 1, Stored(ads, AdsController.InterstitialTurnKey));
            ads.CloseShownAd();
            ads.Click(ads.Button("Continue"));
            ads.Host.Step(3);
        }

        Assert.Equal([SimulatedAds.VideoNetwork, SimulatedAds.MobileNetwork, SimulatedAds.VideoNetwork, SimulatedAds.MobileNetwork], networks);
    }

    // A tap on an ad's card, or on the not-loaded panel's card, stays there (the veil and the card
    // each hold it): the pause panel's continue button waits right under it and must not be pressed
    // through it. The tap goes near the top of that button, clear of the not-loaded panel's close button.
    [Theory]
    [InlineData(1f, 1280, 720)]
    [InlineData(1f, 540, 960)]
    [InlineData(0f, 1280, 720)]
    public void A_tap_on_an_ads_card_does_not_reach_the_pause_panel_under_it(float fill, int width, int height)
    {
        // One fill rate serves both networks: 1 puts an ad over the pause panel, 0 puts the
        // not-loaded panel there.
        using var ads = new AdsFixture(mobileFill: fill, videoFill: fill).Start();
        (ads.Engine.ScreenWidth, ads.Engine.ScreenHeight) = (width, height);
        ads.Controller.MY_ShowInterstitial();
        // The button's rectangle is read only after frames have run at the new screen size, since
        // the tap point is worked out from it.
        ads.Host.Step(2);
        var continueRect = ads.Controller.go_PanelPause!.GetComponentInChildren<UiButton>()!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // Half the width and 6% of the height from the rectangle's Min corner: on a button 100
        // high, that is 6 in from the edge.
        var at = continueRect.Min + continueRect.Size * new Vector2(0.5f, 0.06f);

        ads.Host.Input.PointerDown(at);
        ads.Host.Input.PointerUp(at);
        ads.Host.Step(2);

        var close = ads.Controller.go_PanelAdsNotLoaded!.GetComponentInChildren<UiButton>()!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // Guards the test itself: a tap on the close button would rightly take the panels down,
        // and the checks below would then say nothing about taps passing through.
        Assert.False(close.Contains(at), "the tap is on the not-loaded panel's close button");
        Assert.True(ads.PausePanelUp, $"the tap at {at} went through to the continue button");
        // Continue would set time running again, so a scale still at 0 is a second sign that it
        // was not pressed.
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        Assert.Equal(fill == 0f, ads.NotLoadedPanelUp);
        Assert.Equal(fill > 0f, ads.Engine.Ads.Showing != null);
    }

    [Fact]
    public void With_nothing_ready_both_panels_come_up_and_closing_brings_back_speed_and_sound()
    {
        using var ads = new AdsFixture(mobileFill: 0f, videoFill: 0f).Start();

        ads.Controller.MY_ShowInterstitial();
        ads.Host.Step();
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        Assert.True(ads.Engine.Audio.Paused);
        Assert.True(ads.PausePanelUp && ads.NotLoadedPanelUp);

        // A single press of Close takes down the pause panel along with the not-loaded one, so no
        // Continue is needed here.
        ads.Click(ads.Button("Close"));
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
        Assert.False(ads.Engine.Audio.Paused);
        Assert.False(ads.PausePanelUp || ads.NotLoadedPanelUp);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Continue_after_an_attempt_in_slow_motion_brings_back_the_slow_motion_scale(int attemptsInARow)
    {
        using var ads = new AdsFixture().Start();
        ads.Engine.Time.TimeScale = 0.2f;

        // From the second attempt on, the scale is already 0. If a repeated attempt saved the
        // current scale again, Continue would bring back 0 instead of 0.2.
        for (var i = 0; i < attemptsInARow; i++) ads.Controller.MY_ShowInterstitial();
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        ads.CloseShownAd();
        // Closing the ad does not restart the game: the pause panel still holds it until Continue.
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        ads.Click(ads.Button("Continue"));

        Assert.Equal(0.2f, ads.Engine.Time.TimeScale);
        Assert.False(ads.PausePanelUp);
    }

    [Fact]
    public void The_first_run_shows_no_scene_load_ad_until_the_first_scene_reported_loads_again()
    {
        using var ads = new AdsFixture().Start();

        // The first-launch flag is still 1 after Start has loaded "A", so "B" is the first scene
        // reported. That load clears the flag and shows nothing, "C" shows nothing either, and the
        // second load of "B" brings the first ad.
        ads.Load("B");
        Assert.False(ads.PausePanelUp);
        Assert.False(ads.Controller.IsFirstLaunch);
        Assert.Equal(0, Stored(ads, AdsController.FirstLaunchKey));
        ads.Load("C");
        Assert.False(ads.PausePanelUp);
        ads.Load("B");
        Assert.True(ads.PausePanelUp);
        Assert.NotNull(ads.Engine.Ads.Showing);
    }

    [Theory]
    [InlineData("B", false)]
    [InlineData("C", true)]
    public void A_scenes_interstitial_flag_decides_its_load_and_an_index_beyond_the_list_shows(string scene, bool shows)
    {
        // The list is looked up by build index: "A" is 0 and flagged true, "B" is 1 and flagged
        // false, and "C" is 2, past the end, which counts as true.
        using var ads = new AdsFixture(configure: c => c.isShowInterstitialList = [true, false]);
        // Written before Start, so the scheduler comes up as on a later run. On a first run the
        // load below would show no ad whatever its flag.
        ads.Engine.Prefs.SetInt(AdsController.FirstLaunchKey, 0);
        ads.Start();

        ads.Load(scene);

        Assert.Equal(shows, ads.PausePanelUp);
    }

    [Fact]
    public void An_interstitial_on_a_scene_load_keeps_the_game_stopped_after_the_switchers_reset()
    {
        using var ads = new AdsFixture();
        ads.Engine.Prefs.SetInt(AdsController.FirstLaunchKey, 0);
        ads.Start();
        // A speed other than 1, so that the last check can tell the new scene's speed from the one
        // left behind.
        ads.Engine.Time.TimeScale = 0.2f;

        ads.Load("B");
        // Extra frames give the scene switch time to reset the speed to 1, and the ad pause has to
        // outlast that reset.
        ads.Host.Step(5);
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        ads.CloseShownAd();
        ads.Click(ads.Button("Continue"));

        // The scene's own speed, not the slow motion the last scene was left in.
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
    }

    [Fact]
    public void Under_an_ad_pause_the_keys_go_to_the_ads_panels_not_to_the_menu_underneath()
    {
        using var ads = new AdsFixture(mobileFill: 0f, videoFill: 0f).Start();
        var canvas = UiParts.Canvas(ads.Engine, "Menu canvas");
        var menuButton = UiParts.Button(canvas, "Start", UiParts.Centre, Vector2.Zero, new Vector2(300f), Sprite.White);
        var pressed = 0;
        menuButton.Clicked += () => pressed++;
        canvas.AddComponent<MenuFocus>(f => f.items = [menuButton]);
        ads.Host.Step(2);

        ads.Controller.MY_ShowInterstitial();
        ads.Host.Step(2);
        // This Enter closes the not-loaded panel and, with it, the pause panel.
        Tap(ads, Key.Enter);
        Assert.False(ads.NotLoadedPanelUp || ads.PausePanelUp);
        // Pauses without an attempt, so the pause panel comes up alone and is tested as the screen
        // on top.
        ads.Controller.MY_GamePause(true);
        ads.Host.Step(2);
        // Only the screen on top shows its ring.
        Assert.False(canvas.GetComponent<MenuFocus>()!.ring!.SceneObject.ActiveInHierarchy);
        Tap(ads, Key.Enter);
        Assert.False(ads.PausePanelUp);
        // Both presses of Enter so far were taken by the ad panels. The third, with no panel up,
        // is the first to reach the menu.
        Assert.Equal(0, pressed);

        Tap(ads, Key.Enter);
        Assert.Equal(1, pressed);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    [InlineData(Key.Enter)]
    public void A_key_closes_the_not_loaded_panel_then_the_ad_pause_and_brings_back_the_speed(Key key)
    {
        using var ads = new AdsFixture(mobileFill: 0f, videoFill: 0f).Start();
        // Neither 0 nor 1, so a speed brought back from before the pause cannot be mistaken for a
        // default.
        ads.Engine.Time.TimeScale = 0.4f;
        ads.Controller.MY_ShowInterstitial();
        ads.Host.Step(2);
        Assert.True(ads.NotLoadedPanelUp);

        Tap(ads, key);
        Assert.False(ads.NotLoadedPanelUp || ads.PausePanelUp);
        Assert.Equal(0.4f, ads.Engine.Time.TimeScale);

        ads.Controller.MY_GamePause(true);
        ads.Host.Step(2);
        Tap(ads, key);
        Assert.False(ads.PausePanelUp);
        Assert.Equal(0.4f, ads.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Press and release fall in separate frames, so one frame sees the key down and the next sees
    /// it up. Two calls in a row therefore count as two presses.
    /// </summary>
    private static void Tap(AdsFixture ads, Key key)
    {
        ads.Host.Input.Press(key);
        ads.Host.Step();
        ads.Host.Input.Release(key);
        ads.Host.Step();
    }

    [Fact]
    public void A_second_scheduler_removes_itself_and_the_first_lives_on_across_loads()
    {
        using var ads = new AdsFixture().Start();
        var first = ads.Controller;

        // Each scene's set-up makes a scheduler object again, so these two loads each bring a
        // rival to the one made in "A".
        ads.Load("B");
        ads.Load("C");

        Assert.Same(first, AdsController.This);
        Assert.Single(ads.Engine.FindComponents<AdsController>());
        Assert.False(first.IsRemoved);
    }

    [Fact]
    public void A_repeater_asks_at_60_180_and_300_seconds_of_game_time_and_waits_through_an_ad_pause()
    {
        // With nothing to show, each request puts up the not-loaded panel, which the loop can
        // watch for. Frames of 0.1 s bring 310 seconds down to about 3100 steps.
        using var ads = new AdsFixture(mobileFill: 0f, videoFill: 0f, frameTime: 0.1f).Start();
        ads.Engine.CreateObject("Ad repeater").AddComponent<AdRepeater>(r =>
        {
            r.secondsFirst = 60f;
            r.secondsRepeating = 120f;
        });
        var asked = new List<(double Game, double Real)>();
        var startGame = ads.Engine.Time.Now;
        var startReal = ads.Engine.Time.UnscaledNow;
        var pausedOnce = false;
        // The cap of 4000 frames ends the loop even if game time stops advancing.
        for (var frame = 0; frame < 4000 && ads.Engine.Time.Now - startGame < 310; frame++)
        {
            ads.Host.Step();
            if (ads.NotLoadedPanelUp)
            {
                asked.Add((ads.Engine.Time.Now - startGame, ads.Engine.Time.UnscaledNow - startReal));
                // The panel stops game time, so it has to be closed at once for the repeater to
                // count on.
                ads.Controller.UA_ClosePanelAdsNotLoaded();
            }
            // 100 seconds lies between the first request at 60 and the second at 180, so the pause
            // falls inside a wait.
            if (!pausedOnce && ads.Engine.Time.Now - startGame >= 100)
            {
                // Half a minute under an ad pause: the repeater's clock stands still.
                pausedOnce = true;
                ads.Controller.MY_GamePause(true);
                ads.Host.StepSeconds(30f);
                ads.Controller.UA_Continue();
            }
        }

        Assert.Equal(3, asked.Count);
        // The first wait is 60 and later ones 120, giving 60, 180 and 300. Rounding takes up the
        // frame or so by which a request is seen late.
        Assert.Equal([60.0, 180.0, 300.0], asked.Select(a => Math.Round(a.Game)));
        // The first request came before the pause and is skipped. The later ones trail real time
        // by the 30 paused seconds, with half a second to spare for frames spent under the panels.
        Assert.All(asked.Skip(1), a => Assert.InRange(a.Real - a.Game, 29.5, 30.5));
    }
}
