using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Shell;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>The level menu: title, the selected level's picture in a frame with the lock marker
/// over it and the skins button at its corner, its title between the previous and next arrows, the
/// start button, and the arena, settings and exit buttons, all reachable by keys and gamepad; the
/// skin screen and the settings screen open in its place. The progress store lives here (it
/// outlasts the scene).</summary>
public static class MainMenuScene
{
    private static readonly Vector2 PictureOffset = new(0f, 200f);
    private static readonly Vector2 SkinsOffset = PictureOffset + new Vector2(420f, 280f);
    private static readonly Vector2 StartOffset = new(0f, -500f);
    private static readonly Vector2 StartSize = new(600f, 200f);

    public static void Build(Engine engine, CampaignLevels levels)
    {
        engine.Create(LevelsState.Template, Vector2.Zero);
        engine.CreateObject("Main Camera").AddComponent<Camera>(c => c.backgroundColor = Rgba.FromBytes(24, 30, 50));

        var canvas = Fill(Canvas(engine, "Menu canvas"), "Campaign view");
        Picture(Fill(canvas, "Background"), UiArt.MenuSky, Rgba.White);
        Label(canvas, "Title", "STICKFALL", 170f, Top, new Vector2(0f, -240f), 1040f, Ink);
        Label(canvas, "Subtitle", "CAMPAIGN", 56f, Top, new Vector2(0f, -390f), 1000f, Muted);

        var frame = Box(canvas, "Picture frame", Centre, PictureOffset, new Vector2(900f, 600f));
        Picture(frame, UiArt.Box(450, 300, 18, 0xDCE3EFFF), Rgba.White);
        var picture = Picture(Box(frame, "Level picture", Centre, Vector2.Zero, new Vector2(860f, 560f)), null, Rgba.White);
        var locked = Fill(picture.SceneObject, "Lock marker");
        Picture(locked, null, new Rgba(0.05f, 0.07f, 0.12f, 0.6f));
        Picture(Box(locked, "Padlock", Centre, new Vector2(0f, 40f), new Vector2(170f, 204f)), UiArt.Padlock, Rgba.White);
        Label(locked, "Locked text", "LOCKED", 64f, Centre, new Vector2(0f, -140f), 800f, Ink);

        var title = Label(canvas, "Level title", "", 60f, Centre, new Vector2(0f, -190f), 640f, Ink);
        var previous = Button(canvas, "Previous", Centre, new Vector2(-410f, -190f), new Vector2(150f, 150f), UiArt.ArrowLeft);
        var next = Button(canvas, "Next", Centre, new Vector2(410f, -190f), new Vector2(150f, 150f), UiArt.ArrowRight);
        var startSprites = UiArt.StartButton((int)StartSize.X / 2, (int)StartSize.Y / 2);
        var start = Button(canvas, "Start", Centre, StartOffset, StartSize, startSprites[1]);

        var exit = TextButton(canvas, "Exit", Bottom, new Vector2(340f, 170f), new Vector2(300f, 120f), UiArt.Box(150, 60, 22, 0x2A3350FF), "EXIT", 54f, Muted);
        var arena = TextButton(canvas, "Arena", Bottom, new Vector2(-340f, 170f), new Vector2(300f, 120f), UiArt.Box(150, 60, 22, 0xB8485AFF), "ARENA", 54f, Ink);
        arena.Clicked += () => engine.Scenes.Load(SceneNames.ArenaEntry);
        var settingsButton = TextButton(canvas, "Settings", Bottom, new Vector2(0f, 170f), new Vector2(300f, 120f), UiArt.Box(150, 60, 22, 0x2A3350FF), "SETTINGS", 48f, Muted);

        var ui = canvas.AddComponent<UI_MM>(u =>
        {
            u.nextLevel_Button = next;
            u.prevLevel_Button = previous;
            u.start_Button = start;
            u.exit_Button = exit;
            u.curLevel_Img = picture;
            u.levelLockedImage = locked;
            u.lvlsImgs = levels.Pictures();
            u.startButtonSprites = startSprites;
            u.curLevel_Text = title;
            u.lvlsNames = levels.Titles;
            u.lvlsBroken = levels.Broken;
        });
        var best = Label(canvas, "Best time", "", 44f, Centre, new Vector2(0f, -300f), 900f, Muted);
        canvas.AddComponent<BestTimeLabel>(b =>
        {
            b.menu = ui;
            b.label = best;
        });
        engine.CreateObject("Menu controller").AddComponent<Game_MM>(g => g.ui = ui);

        var skins = SkinScreen.Build(engine);
        var skinsButton = Button(canvas, "Skins", Centre, SkinsOffset, new Vector2(150f, 150f), UiArt.SkinsButton);
        skinsButton.Clicked += () => skins.View.Open(canvas);
        skins.Back.Clicked += skins.View.Back;
        canvas.AddComponent<SkinScreenOnArrival>(a => a.open = () => skins.View.Open(canvas));
        var settings = SettingsScreen.Build(engine);
        settingsButton.Clicked += () => settings.View.Open(canvas);
        canvas.AddComponent<MenuFocus>(f => f.items = [start, previous, next, skinsButton, settingsButton, arena, exit]);
    }
}
