/*
 * Plays the whole game on a headless host and checks when ads come up, what they pause and where
 * their buttons lead. Each test first writes an ad simulation file with full fill and no failures
 * into the temp folder, then builds the host over that folder, registers the game and loads the
 * main menu. From there it drives scenes by name and presses buttons through Click, which sends
 * real pointer input. AdsController holds the ad's pause and its panel, the AdOverlay on the same
 * object holds what is drawn, and engine.Ads.Showing tells whether an ad is up.
 */
using Stickfall.Game.Ads;
using Stickfall.Game.Campaign;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Ads;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Scenes;

public sealed class AdsEndToEndTests : IDisposable
{
    /// <summary>
    /// The folder is not made here, so each test creates it before writing the settings;
    /// File.WriteAllText makes no directories and would throw.
    /// </summary>
    private readonly TempFolder _folder = new("ads-run", create: false);

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void The_fifth_level_start_shows_an_interstitial_over_the_paused_game_and_continue_resumes_it()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, AdSimulationSettings.FileName),
            """{ "mobile": { "latencySeconds": 0.2, "fillRate": 1, "failureRate": 0 }, "video": { "latencySeconds": 0.2, "fillRate": 1, "failureRate": 0 }, "closeDelaySeconds": 1 }""");
        using var host = new HeadlessHost(_folder);
        var engine = host.Engine;
        GameSetup.Register(engine);
        engine.Scenes.Load(SceneNames.MainMenu);
        host.Step(30);
        // With this key at 1 the level scene loads itself a second time, so 0 keeps each load
        // below to one level start and the count to five exact.
        engine.Prefs.SetInt(FirstLoadRestart.LoadedFromMenuKey, 0);

        // Starts one to four must pass with no ad and time running; the load after the loop is the
        // fifth.
        for (var start = 1; start <= 4; start++)
        {
            engine.Scenes.Load(SceneNames.Levels);
            host.Step(10);
            Assert.Null(engine.Ads.Showing);
            Assert.Equal(1f, engine.Time.TimeScale);
        }
        engine.Scenes.Load(SceneNames.Levels);
        host.Step();

        var ad = engine.Ads.Showing;
        Assert.NotNull(ad);
        Assert.Equal(ShownAdKind.Interstitial, ad.Kind);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(engine.Audio.Paused);
        var overlay = AdsController.This!.SceneObject.GetComponent<AdOverlay>()!;
        Assert.True(overlay.shownAd!.ActiveInHierarchy);
        // Taken while the ad is up and compared after it closes: equal values prove that neither
        // the player nor the game clock moved during the whole ad.
        var head = SingLevel.This!.playerController!.Transform.Position;
        var gameTime = engine.Time.Now;
        host.Step(30);
        // The settings ask for a close delay of one second, so 30 frames in the button must still
        // be hidden; the wait that follows allows up to 120 frames more.
        Assert.False(overlay.closeButton!.SceneObject.ActiveInHierarchy);

        Assert.True(host.StepUntil(() => overlay.closeButton.SceneObject.ActiveInHierarchy, 120));
        Click(host, overlay.closeButton);
        // Closing the ad does not resume the game. Time stays at 0 until the player also dismisses
        // the pause panel checked next.
        Assert.Null(engine.Ads.Showing);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(gameTime, engine.Time.Now);
        Assert.Equal(head, SingLevel.This.playerController.Transform.Position);

        var panel = AdsController.This.go_PanelPause!;
        Assert.True(panel.ActiveInHierarchy);
        // Esc closes the ad's pause as its button does, and does not open the level's pause behind it.
        host.Step(2);
        host.Input.Press(Platform.Input.Key.Escape);
        host.Step();
        host.Input.Release(Platform.Input.Key.Escape);
        host.Step();
        // The same key press could reach the level's own pause, so that controller must still be
        // unpaused after the ad's panel has gone.
        Assert.False(engine.FindComponents<UI_Controller>().Single(c => c.IsLive).IsPaused);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(engine.Audio.Paused);
    }

    // Once the first run is over, loading the arena's menu shows an interstitial and no other scene
    // does; only the two menus ask again after minutes of idling there.
    [Theory]
    [InlineData(SceneNames.Menu, true, true)]
    [InlineData(SceneNames.MainMenu, false, true)]
    [InlineData(SceneNames.Levels, false, false)]
    [InlineData(SceneNames.Game, false, false)]
    [InlineData(SceneNames.Versus, false, false)]
    [InlineData(SceneNames.MyLevels, false, false)]
    public void Only_the_arena_menus_load_shows_an_interstitial_and_only_the_menus_repeat_one(string scene, bool interstitial, bool repeats)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, AdSimulationSettings.FileName),
            """{ "mobile": { "latencySeconds": 0, "fillRate": 1, "failureRate": 0 }, "video": { "latencySeconds": 0, "fillRate": 1, "failureRate": 0 }, "closeDelaySeconds": 1 }""");
        using var host = new HeadlessHost(_folder);
        var engine = host.Engine;
        GameSetup.Register(engine);
        // A player past the first run, whose grace shows no ad at all.
        engine.Prefs.SetInt(AdsController.FirstLaunchKey, 0);
        // The main menu is loaded before the scene under test, so the MainMenu row checks a second
        // load of it and the other rows a change of scene.
        engine.Scenes.Load(SceneNames.MainMenu);
        host.Step(10);
        Assert.Null(engine.Ads.Showing);

        engine.Scenes.Load(scene);
        // Latency is 0 in this test's settings, so two frames are enough for an interstitial to
        // appear if the load asked for one.
        host.Step(2);

        Assert.Equal(interstitial, engine.Ads.Showing != null);
        Assert.Equal(interstitial, AdsController.This!.IsAdPause);
        // SingleOrDefault gives null when no live repeater exists and throws when there are two,
        // so a menu with doubled repeaters fails here as well.
        var repeater = engine.FindComponents<AdRepeater>().SingleOrDefault(r => r.IsLive);
        Assert.Equal(repeats, repeater != null);
        if (repeater != null) Assert.True(repeater.secondsFirst >= 60f, $"a repeater asks after {repeater.secondsFirst} s");
    }

    /// <summary>
    /// The HouseAdDestination values are ints that also index the overlay's houseAds,
    /// houseAdButtons and houseAdLabels, so those three must keep the same order.
    /// </summary>
    [Theory]
    [InlineData(HouseAdDestination.Arena)]
    [InlineData(HouseAdDestination.Skins)]
    public void A_house_ads_button_takes_the_player_to_what_it_shows_once_the_ad_closes(int houseAd)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, AdSimulationSettings.FileName),
            """{ "mobile": { "latencySeconds": 0.2, "fillRate": 1, "failureRate": 0 }, "video": { "latencySeconds": 0.2, "fillRate": 1, "failureRate": 0 }, "closeDelaySeconds": 1 }""");
        using var host = new HeadlessHost(_folder);
        var engine = host.Engine;
        GameSetup.Register(engine);
        var loads = new List<string>();
        // Records scene names in load order; the asserts below read the list by index.
        engine.Scenes.SceneLoaded += (name, _) => loads.Add(name);
        engine.Scenes.Load(SceneNames.MainMenu);
        host.Step(30);
        var ads = AdsController.This!;
        var overlay = ads.SceneObject.GetComponent<AdOverlay>()!;
        // Ads take turns showing the two house ads; the wanted one comes within two.
        for (var shown = 0; ; shown++)
        {
            // The loop has no condition of its own, and this assert ends it: passes 0 and 1 may
            // look for the ad, and a third pass fails.
            Assert.True(shown < 2, "the house ad never came");
            ads.MY_ShowInterstitial();
            host.Step(2);
            // Leaves the loop with the wanted ad still showing, since its button is clicked next.
            if (overlay.houseAds[houseAd].ActiveInHierarchy) break;
            Assert.True(host.StepUntil(() => overlay.closeButton!.SceneObject.ActiveInHierarchy, 180));
            Click(host, overlay.closeButton!);
            // Closing an ad leaves its pause in place, so the pause is ended here before the next
            // pass asks for another ad.
            ads.UA_Continue();
            host.Step(30);
        }

        Click(host, overlay.houseAdButtons[houseAd]);
        host.Step();
        Assert.Equal(AdOverlay.ChosenText, overlay.houseAdLabels[houseAd].text);
        Assert.Equal(SceneNames.MainMenu, loads[^1]); // not before the ad has closed
        Assert.True(host.StepUntil(() => overlay.closeButton!.SceneObject.ActiveInHierarchy, 180));
        // Counted before the close click, so loads[before] is the first scene loaded because of
        // it; if nothing loads, the index is out of range and the test fails.
        var before = loads.Count;
        Click(host, overlay.closeButton!);
        host.Step(3);

        // No continue is needed on this path: after a house ad's button was chosen, closing the ad
        // also ends the pause.
        Assert.False(ads.IsAdPause);
        Assert.Equal(1f, engine.Time.TimeScale);
        // The arena choice loads the fight scene. The skins choice loads the main menu again,
        // which must then open on its skins page.
        Assert.Equal(houseAd == HouseAdDestination.Arena ? SceneNames.Game : SceneNames.MainMenu, loads[before]);
        if (houseAd == HouseAdDestination.Skins)
        {
            Assert.True(engine.FindComponents<CustomizeView>().Single(v => v.IsLive).IsOpen);
            // Once: the menu opened again later starts on its own page, not on the skins.
            MultiSceneManager.Load(engine, SceneNames.MainMenu);
            host.Step(3);
            Assert.False(engine.FindComponents<CustomizeView>().Single(v => v.IsLive).IsOpen);
        }

        // The next ad's buttons say what they do again.
        host.Step(30);
        ads.MY_ShowInterstitial();
        host.Step(2);
        Assert.NotNull(engine.Ads.Showing);
        Assert.All(overlay.houseAdLabels, l => Assert.NotEqual(AdOverlay.ChosenText, l.text));
    }

    /// <summary>
    /// The banner's own object is watched through the trip to the settings and back: active,
    /// inactive, active again.
    /// </summary>
    [Fact]
    public void The_menus_banner_is_not_drawn_over_the_settings_screen_and_comes_back_with_the_menu()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, AdSimulationSettings.FileName),
            """{ "mobile": { "latencySeconds": 0.1, "fillRate": 1, "failureRate": 0 }, "video": { "latencySeconds": 0.1, "fillRate": 1, "failureRate": 0 } }""");
        using var host = new HeadlessHost(_folder);
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.Load(SceneNames.MainMenu);
        host.Step(30);
        var banner = AdsController.This!.SceneObject.GetComponent<AdOverlay>()!.banner!.SceneObject;
        Assert.True(banner.ActiveInHierarchy);

        Click(host, host.Engine.Find("Settings")!.GetComponent<UiButton>()!);
        host.Step(30); // a banner loaded meanwhile stays under the screen too
        Assert.False(banner.ActiveInHierarchy);

        Click(host, host.Engine.Find("Back")!.GetComponent<UiButton>()!);
        host.Step(2);
        Assert.True(banner.ActiveInHierarchy);
    }

    /// <summary>
    /// Presses and releases at the centre of the button's screen rectangle, then runs one frame so
    /// that the click has been handled when this returns. The button must already be placed on the
    /// screen.
    /// </summary>
    private static void Click(HeadlessHost host, UiButton button)
    {
        var rect = button.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var at = rect.Min + rect.Size / 2f;
        host.Input.PointerDown(at);
        host.Input.PointerUp(at);
        host.Step();
    }
}
