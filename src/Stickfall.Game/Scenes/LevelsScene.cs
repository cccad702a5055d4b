using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Control;
using Stickfall.Game.Shell;
using Stickfall.Game.Content;
using Stickfall.Platform;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Scenes.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The level scene, the same for every level: the level controller with every level's template,
/// the player's fighter, the frame driver with the hidden joystick over the left half of the
/// screen (or the joystick chosen last), the camera following the player, the pages for a win and
/// a loss, the hint label, the control panel with its pause button and the level music, the reload
/// rule and the fight services.
/// </summary>
public static class LevelsScene
{
    public const float ViewHalfHeight = 10f;
    public const float MusicVolume = 0.45f;

    /// <summary>The camera looks at the middle of the body, below the head it follows.</summary>
    public static readonly Vector3 CameraOffset = new(0f, -1.5f, -10f);

    private static readonly Rgba HudInk = Rgba.FromBytes(30, 36, 52);
    private static readonly Rgba PageInk = Rgba.FromBytes(246, 248, 252);

    public static void Build(Engine engine, CampaignLevels levels)
    {
        // Started straight into a level (a developer's --scene Levels), there is no store from the
        // menu yet; this one reads the level to play from the preferences all the same.
        if (engine.FindWithTag(LevelsState.ObjectTag) == null) engine.Create(LevelsState.Template, Vector2.Zero);
        var services = FightServices.Create(engine);
        services.AddComponent<FirstLoadRestart>();
        var stickman = engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath);
        var player = engine.Create(stickman, Vector2.Zero);

        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.orthographicSize = ViewHalfHeight;
            c.backgroundColor = LevelTheme.Hall.SkyLow;
        });
        camera.AddComponent<SmoothCam>(s =>
        {
            s.target = player;
            s.offset = CameraOffset;
        });

        var canvas = Canvas(engine, "Level canvas");
        var joysticks = LevelJoysticks.Build(canvas);
        var hud = Hud(canvas, levels);
        var pausePanel = PausePanel.Build(canvas);
        var driver = engine.CreateObject("Level driver");
        var inventory = driver.AddComponent<Inventory>();
        var controller = driver.AddComponent<MainLevelController>(c =>
        {
            c.stickmanTemplate = stickman;
            c.player = player;
            c.inventory = inventory;
            c.hintText = hud.Hint;
            c.levels = levels.Templates;
            c.winPage = hud.WinPage;
            c.tryAgainPage = hud.TryAgainPage;
        });
        var bestLine = Label(hud.WinPage, "Best time", "", 60f, Centre, new Vector2(0f, -150f), 1000f, PageInk);
        driver.AddComponent<LevelClock>(c => c.resultText = bestLine);
        driver.AddComponent<SingLevel>(s =>
        {
            s.joystick = joysticks.Hidden;
            s.useJoystick = true;
            s.levelController = controller;
        });
        var music = engine.CreateObject("Level music").AddComponent<AudioSource>(a =>
        {
            a.clip = engine.Resources.Load<AudioClip>(GameResources.LevelMusicPath);
            a.loop = true;
            a.Volume = MusicVolume;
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
        });
        PausePanel.Bind(pausePanel, hud.PauseButton, ui);
    }

    private sealed record HudParts(UiText Hint, SceneObject WinPage, SceneObject TryAgainPage, UiButton PauseButton);

    private static HudParts Hud(SceneObject canvas, CampaignLevels levels)
    {
        var plate = Box(canvas, "Title plate", Top, new Vector2(-60f, -80f), new Vector2(760f, 100f));
        Picture(plate, UiArt.Box(380, 50, 25, 0xFFFFFF99), Rgba.White);
        var title = Label(plate, "Level title", "", 50f, Centre, Vector2.Zero, 740f, HudInk);
        canvas.AddComponent<LevelTitle>(t =>
        {
            t.label = title;
            t.titles = levels.Titles;
        });
        var hint = Label(canvas, "Hint", "", 56f, Top, new Vector2(0f, -190f), 1000f, HudInk);
        var pause = Button(canvas, "Pause", TopRight, new Vector2(-100f, -100f), new Vector2(140f, 140f), UiArt.PauseButton);

        var win = Page(canvas, "Win page", new Rgba(0.1f, 0.35f, 0.18f, 0.45f), "LEVEL COMPLETE", "Back to the menu...");
        var tryAgain = Page(canvas, "Try again page", new Rgba(0.4f, 0.08f, 0.08f, 0.45f), "TRY AGAIN", "The level starts over...");
        return new HudParts(hint, win, tryAgain, pause);
    }

    // Pages let the pointer through: play goes on under them until the next scene loads.
    private static SceneObject Page(SceneObject canvas, string name, Rgba tint, string headline, string line)
    {
        var page = Fill(canvas, name);
        Picture(page, null, tint);
        Label(page, "Headline", headline, 120f, Centre, new Vector2(0f, 120f), 1060f, PageInk);
        Label(page, "Line", line, 54f, Centre, new Vector2(0f, -30f), 1000f, PageInk);
        page.SetActive(false);
        return page;
    }
}
