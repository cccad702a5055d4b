using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Control;
using Stickfall.Game.Settings;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// What every scene that plays a level holds, the campaign's and a player's own: the level
/// controller, the player's fighter, the frame driver with the hidden joystick over the left half
/// of the screen (or the joystick chosen last), the camera framing the player's fight, the screen
/// effects of a fight, the health in a corner, the pages for a win and a loss, the hint label, the
/// control panel with its pause button and the level music, the level clock and the fight services.
/// </summary>
public static class LevelPlayParts
{
    /// <summary>Half the view's height: 24 units of a level in view, 13.5 across at 540 × 960, room
    /// for two fighters (four units tall) fighting and the ground or ceiling around them.</summary>
    public const float ViewHalfHeight = 12f;
    public const float MusicVolume = 0.45f;

    /// <summary>The camera looks at the middle of the body, below the head it follows.</summary>
    public static readonly Vector3 CameraOffset = new(0f, -1.5f, -10f);

    /// <summary>A page's words: its headline, the line under it and its button.</summary>
    public sealed record PageText(string Headline, string Line, string Button);

    /// <summary>What differs from one way of playing to another: the level the controller plays and
    /// where it goes after a win or a loss (<paramref name="Controller"/>), where the pause panel's
    /// MENU and RESTART go, whether Esc leaves the level at once rather than pausing, and the pages' words.</summary>
    public sealed record Setup(Action<MainLevelController> Controller, string ExitScene, string RestartScene, bool EscapeLeaves, PageText Win, PageText Lose);

    public sealed record Parts(SceneObject Services, SceneObject Driver, MainLevelController Controller, LevelClock Clock, SingLevel Sing, SceneObject Canvas, UiText Title);

    public static Parts Build(Engine engine, Setup setup)
    {
        var services = FightServices.Create(engine);
        var stickman = engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath);
        var player = engine.Create(stickman, Vector2.Zero);

        // The framing point comes first, so it has moved before the camera follows it each frame.
        var framing = engine.CreateObject("Camera target").AddComponent<FightFraming>(f =>
        {
            f.player = player;
            f.cameraOffset = new Vector2(CameraOffset.X, CameraOffset.Y);
        });
        var camera = engine.CreateObject("Main Camera");
        framing.camera = camera.AddComponent<Camera>(c =>
        {
            c.orthographicSize = ViewHalfHeight;
            c.backgroundColor = LevelTheme.Hall.SkyLow;
        });
        camera.AddComponent<SmoothCam>(s =>
        {
            s.target = framing.SceneObject;
            s.offset = CameraOffset;
        });

        var canvas = Canvas(engine, "Level canvas");
        FightFeelParts.Add(engine, camera, canvas);
        var joysticks = LevelJoysticks.Build(canvas);
        var hud = Hud(canvas, setup);
        camera.AddComponent<PlayArea>(p =>
        {
            p.camera = framing.camera;
            p.topBar = hud.Bar.GetComponent<UiRect>();
        });
        ThreatMarkers(canvas, framing.camera);
        var pausePanel = PausePanel.Build(canvas);
        var driver = engine.CreateObject("Level driver");
        var inventory = driver.AddComponent<Inventory>();
        KeysCarried(canvas, inventory);
        var controller = driver.AddComponent<MainLevelController>(c =>
        {
            c.stickmanTemplate = stickman;
            c.player = player;
            c.inventory = inventory;
            c.hintText = hud.Hint;
            c.winPage = hud.WinPage;
            c.tryAgainPage = hud.TryAgainPage;
            setup.Controller(c);
        });
        var bestLine = Label(hud.WinPage, "Best time", "", 60f, Centre, new Vector2(0f, -150f), 1000f, PageInk);
        var clock = driver.AddComponent<LevelClock>(c => c.resultText = bestLine);
        var sing = driver.AddComponent<SingLevel>(s =>
        {
            s.joystick = joysticks.Hidden;
            s.useJoystick = true;
            s.levelController = controller;
        });
        hud.Health.driver = sing;
        var music = engine.CreateObject("Level music").AddComponent<AudioSource>(a =>
        {
            a.clip = engine.Resources.Load<AudioClip>(GameResources.LevelMusicPath);
            a.loop = true;
            a.Volume = MusicVolume;
            a.group = GameSettings.MusicGroup;
            // The control panel switches it on when the music setting says so.
            a.Enabled = false;
        });
        var ui = driver.AddComponent<UI_Controller>(u =>
        {
            u.canvasPause = pausePanel.Panel;
            u.joysticks = joysticks.Slots;
            u.joystickCheck = pausePanel.Joysticks;
            u.musicButton = pausePanel.Music;
            u.musicImage = UiArt.MusicButton;
            u.musicSource = music;
            u.exitScene = setup.ExitScene;
            u.restartScene = setup.RestartScene;
            u.escapeLeaves = setup.EscapeLeaves;
        });
        PausePanel.Bind(pausePanel, hud.PauseButton, ui, SettingsScreen.Build(engine).View);
        ContinueNow(hud.WinPage, setup.Win.Button, () => engine.Scenes.Load(controller.winScene));
        ContinueNow(hud.TryAgainPage, setup.Lose.Button, () => engine.Scenes.Load(controller.loseScene));
        return new Parts(services, driver, controller, clock, sing, canvas, hud.Title);
    }

    /// <summary>A page over the level, switched off: its tint, headline and line. Pages let the
    /// pointer through: play goes on under them until the next scene loads.</summary>
    public static SceneObject Page(SceneObject canvas, string name, Rgba tint, string headline, string line, float headlineSize = 120f)
    {
        var page = Fill(canvas, name);
        Picture(page, null, tint);
        Label(page, "Headline", headline, headlineSize, Centre, new Vector2(0f, 120f), 1060f, PageInk);
        Label(page, "Line", line, 54f, Centre, new Vector2(0f, -30f), 1000f, PageInk);
        page.SetActive(false);
        return page;
    }

    /// <summary>A page goes on by itself after its wait; its button (Enter, A, Esc, B, a click) goes
    /// on at once, to where the page says it goes.</summary>
    public static void ContinueNow(SceneObject page, string where, Action goOn)
    {
        var button = TextButton(page, "Continue", Centre, new Vector2(0f, -420f), new Vector2(420f, 140f), UiArt.Box(210, 70, 26, 0x2E3A5CFF), where, 58f, PageInk);
        button.Clicked += goOn;
        page.AddComponent<MenuFocus>(f =>
        {
            f.items = [button];
            f.back = goOn;
        });
    }

    private sealed record HudParts(SceneObject Bar, UiText Title, UiText Hint, SceneObject WinPage, SceneObject TryAgainPage, UiButton PauseButton, PlayerHealthHud Health);

    private static HudParts Hud(SceneObject canvas, Setup setup)
    {
        var bar = TopBar.Build(canvas);
        var health = TopBar.HealthBar(bar);
        var title = Label(bar.Middle, "Level title", "", 42f, Centre, Vector2.Zero, 480f, PageInk);
        Wide(title.SceneObject, Centre, Vector2.Zero, new Vector2(760f, 63f));
        // Just under the bar, over the level: short lines the player reads while flying.
        var hint = Label(canvas, "Hint", "", 56f, Top, new Vector2(0f, -TopBar.PortraitHeight - 70f), 1000f, HudInk);
        Wide(hint.SceneObject, Top, new Vector2(0f, -TopBar.LandscapeHeight - 60f), new Vector2(1600f, 84f));

        var win = Page(canvas, "Win page", new Rgba(0.1f, 0.35f, 0.18f, 0.45f), setup.Win.Headline, setup.Win.Line);
        var tryAgain = Page(canvas, "Try again page", new Rgba(0.4f, 0.08f, 0.08f, 0.45f), setup.Lose.Headline, setup.Lose.Line);
        return new HudParts(bar.Bar, title, hint, win, tryAgain, bar.Pause, health);
    }

    /// <summary>Room for four opponents out of view at once; more are rare, and the nearest come first in a fight anyway.</summary>
    private const int MarkerCount = 4;

    internal static ThreatMarkers ThreatMarkers(SceneObject canvas, Camera camera)
    {
        var root = Fill(canvas, "Threat markers");
        var markers = new UiRect[MarkerCount];
        for (var i = 0; i < markers.Length; i++)
        {
            var marker = Box(root, "Threat marker " + i, Vector2.Zero, Vector2.Zero, new Vector2(90f));
            Picture(marker, UiArt.ThreatArrows[0], Rgba.White);
            marker.SetActive(false);
            markers[i] = marker.GetComponent<UiRect>()!;
        }
        return root.AddComponent<ThreatMarkers>(t =>
        {
            t.camera = camera;
            t.markers = markers;
            t.arrows = UiArt.ThreatArrows;
        });
    }

    /// <summary>The keys carried, in the play area's top-right corner under the bar, from the right.</summary>
    private static void KeysCarried(SceneObject canvas, Inventory inventory)
    {
        const int Slots = 3;
        var slots = new UiImage[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var slot = Box(canvas, "Carried key " + i, TopRight, new Vector2(-70f - i * 100f, -TopBar.PortraitHeight - 80f), new Vector2(96f));
            Wide(slot, TopRight, new Vector2(-80f - i * 100f, -TopBar.LandscapeHeight - 80f));
            slots[i] = Picture(slot, LevelObjectArt.Key, Rgba.White);
            slot.SetActive(false);
        }
        canvas.AddComponent<InventoryHud>(h => (h.inventory, h.slots) = (inventory, slots));
    }
}
