using System.Numerics;
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Control;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The arena's fight: a walled room the camera shows whole, the controller and the driver with the
/// hidden joystick, and the HUD: score, best score, the multiplier text, the pause button and the
/// pause panel with resume and exit.
/// </summary>
public static class ArenaGameScene
{
    /// <summary>Room for one fight: the two start points 2.5 units from the side walls, and height
    /// enough to fly over an opponent and for the dead to fall away from the fight.</summary>
    public static readonly Vector2 RoomSize = new(16f, 26f);

    /// <summary>The whole room, walls and all, fits the screen below the top bar in either shape.</summary>
    public const float ViewHalfHeight = 14.2f;

    public static readonly Vector2 CameraAt = Vector2.Zero;

    private static readonly Rgba KoeffInk = Rgba.FromBytes(196, 44, 40, 0);

    public static void Build(Engine engine)
    {
        FightServices.Create(engine);
        RoomWalls.Build(engine.CreateObject("Arena room"), RoomSize, LevelTheme.Dusk);
        var camera = engine.CreateObject("Main Camera");
        camera.Transform.Position = CameraAt;
        var view = camera.AddComponent<Camera>(c =>
        {
            c.orthographicSize = ViewHalfHeight;
            c.backgroundColor = Rgba.FromBytes(24, 32, 50);
        });

        var canvas = Canvas(engine, "Arena canvas");
        // The arena fades its own bodies past three.
        FightFeelParts.Add(engine, camera, canvas, fadeBodies: false);
        var joystick = LevelJoysticks.Hidden(canvas);
        var hud = Hud(canvas);
        camera.AddComponent<PlayArea>(p =>
        {
            p.camera = view;
            p.topBar = hud.Bar.GetComponent<UiRect>();
        });
        var driver = engine.CreateObject("Arena driver");
        var corpses = driver.AddComponent<ArenaCorpses>();
        var story = driver.AddComponent<Story_Game>(s =>
        {
            s.stickmanTemplate = engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath);
            s.corpses = corpses;
            s.bestScore = hud.Best;
        });
        var card = DeathCard(canvas, story, hud.Best);
        var sing = driver.AddComponent<Sing_Game>(s =>
        {
            s.joystick = joystick;
            s.storyGame = story;
            s.canvasGame = hud.Canvas;
            s.deathCard = card;
        });
        hud.Health.driver = sing;
    }

    private sealed record HudParts(SceneObject Bar, Canvas_Game Canvas, ArenaBestScore Best, PlayerHealthHud Health);

    // Over the HUD, and it takes the pointer: the fight under it is over.
    private static ArenaDeathCard DeathCard(SceneObject canvas, Story_Game story, ArenaBestScore best)
    {
        var page = Fill(canvas, "Death card");
        Picture(page, null, new Rgba(0.4f, 0.08f, 0.08f, 0.55f), catches: true);
        var card = Box(page, "Card", Centre, new Vector2(0f, 60f), new Vector2(800f, 900f));
        // Lower on a landscape screen, below the top bar and clear of its edges.
        Wide(card, Centre, new Vector2(0f, -40f), new Vector2(800f, 780f));
        Picture(card, UiArt.Box(400, 450, 34, 0x12141CE6), Rgba.White, catches: true);
        Label(card, "Headline", "K.O.", 170f, Top, new Vector2(0f, -150f), 760f, Rgba.FromBytes(255, 210, 90));
        var score = Label(card, "Run score", "", 80f, Centre, new Vector2(0f, 90f), 760f, PageInk);
        var bestLine = Label(card, "Run best", "", 56f, Centre, new Vector2(0f, -20f), 760f, PageMuted);
        var newBest = Label(card, "New best", ArenaDeathCard.NewBestText, 64f, Centre, new Vector2(0f, -120f), 760f, Rgba.FromBytes(120, 220, 130)).SceneObject;
        var again = TextButton(card, "Again", Bottom, new Vector2(0f, 120f), new Vector2(420f, 140f), UiArt.Box(210, 70, 26, 0x2E3A5CFF), "AGAIN", 58f, PageInk);
        page.SetActive(false);
        var component = canvas.AddComponent<ArenaDeathCard>(c =>
        {
            c.card = page;
            c.scoreText = score;
            c.bestText = bestLine;
            c.newBest = newBest;
            c.bestScore = best;
            c.storyGame = story;
        });
        again.Clicked += component.GoOn;
        page.AddComponent<MenuFocus>(f =>
        {
            f.items = [again];
            f.back = component.GoOn;
        });
        return component;
    }

    private static HudParts Hud(SceneObject canvas)
    {
        // The health at the left as in a level, the score and the best side by side in the middle.
        var bar = TopBar.Build(canvas);
        var health = TopBar.HealthBar(bar);
        var score = Label(bar.Middle, "Score", "0", 64f, new Vector2(0.25f, 0.5f), Vector2.Zero, 220f, PageInk);
        var bestLabel = Label(bar.Middle, "Best", "", 40f, new Vector2(0.72f, 0.5f), Vector2.Zero, 240f, PageMuted);
        var best = bar.Middle.AddComponent<ArenaBestScore>(b => b.label = bestLabel);

        // In the room's upper part, under the bar in either shape.
        var koeff = Label(canvas, "Multiplier", "", 190f, Centre, new Vector2(0f, 520f), 800f, KoeffInk);
        Wide(koeff.SceneObject, Centre, new Vector2(0f, 250f));
        koeff.SceneObject.AddComponent<KoeffText>(k => k.Enabled = false);

        var pause = bar.Pause;
        var panel = VeiledPanel(canvas, "Pause panel");
        Label(panel, "Paused", "PAUSED", 130f, Centre, new Vector2(0f, 380f), 1000f, PageInk);
        var resume = Button(panel, "Resume", Centre, new Vector2(0f, 60f), new Vector2(300f, 300f), UiArt.ResumeButton);
        var exit = TextButton(panel, "Exit", Centre, new Vector2(0f, -250f), new Vector2(420f, 130f), UiArt.Box(210, 65, 24, 0xE8EDF5FF), "EXIT TO MENU", 50f, HudInk);
        Label(panel, "Pause hint", "Esc plays on", 44f, Centre, new Vector2(0f, -400f), 1000f, PageMuted);
        panel.AddComponent<MenuFocus>(f => f.items = [resume, exit]);
        panel.SetActive(false);

        var hud = canvas.AddComponent<Canvas_Game>(c =>
        {
            c.canvasPause = panel;
            c.koeffTextObj = koeff.SceneObject;
            c.scoreText = score;
        });
        pause.Clicked += () => hud.SetPause(true);
        resume.Clicked += () => hud.SetPause(false);
        exit.Clicked += hud.ExitButton;
        return new HudParts(bar.Bar, hud, best, health);
    }
}
