using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Shell;
using Stickfall.Game.Ui;
using Stickfall.Game.Versus;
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
    // The level block holds the picture with its skins button, the arrows, the title and the best time.
    private static readonly Vector2 SkinsOffset = LevelBlock.PictureOffset + new Vector2(420f, 280f);
    private static readonly Vector2 StartSize = new(600f, 200f);

    /// <summary>On a portrait screen top to bottom: heading, level block, start, the row of buttons.
    /// On a landscape one the level block fills the left half, low enough for its skins button to
    /// clear the banner at the top, and the rest stands in the right half.</summary>
    private static class Place
    {
        public static readonly Vector2 RightHalf = new(0.75f, 0.5f);
        public static readonly Vector2 LeftHalf = new(0.25f, 0.5f);
    }

    public static void Build(Engine engine, CampaignLevels levels)
    {
        engine.Create(LevelsState.Template, Vector2.Zero);
        MenuCamera(engine);

        var canvas = Fill(Canvas(engine, "Menu canvas"), "Campaign view");
        Picture(Fill(canvas, "Background"), UiArt.MenuSky, Rgba.White);
        var heading = Wide(Box(canvas, "Heading", Top, new Vector2(0f, -300f), new Vector2(1080f, 320f)), Place.RightHalf, new Vector2(0f, 270f));
        Label(heading, "Title", "STICKFALL", 170f, Centre, new Vector2(0f, 60f), 1040f, Ink);
        Label(heading, "Subtitle", "CAMPAIGN", 56f, Centre, new Vector2(0f, -90f), 1000f, Muted);

        var block = Wide(Box(canvas, "Level block", Centre, Vector2.Zero, new Vector2(1080f, 840f)), Place.LeftHalf, new Vector2(0f, -195f));
        var (_, picture, title, previous, next) = LevelBlock.Build(block);
        var locked = Fill(picture.SceneObject, "Lock marker");
        Picture(locked, null, new Rgba(0.05f, 0.07f, 0.12f, 0.6f));
        Picture(Box(locked, "Padlock", Centre, new Vector2(0f, 40f), new Vector2(170f, 204f)), UiArt.Padlock, Rgba.White);
        Label(locked, "Locked text", "LOCKED", 64f, Centre, new Vector2(0f, -140f), 800f, Ink);
        var best = Label(block, "Best time", "", 44f, Centre, new Vector2(0f, -300f), 900f, Muted);
        var startSprites = UiArt.StartButton((int)StartSize.X / 2, (int)StartSize.Y / 2);
        var start = Button(canvas, "Start", Centre, new Vector2(0f, -500f), StartSize, startSprites[1]);
        Wide(start.SceneObject, Place.RightHalf, new Vector2(0f, -40f));

        // Four side by side: the other modes, the settings and the way out.
        var actions = Wide(Box(canvas, "Actions", Bottom, new Vector2(0f, 170f), new Vector2(1000f, 120f)), new Vector2(0.75f, 0f), new Vector2(0f, 115f));
        var arena = ActionButton(actions, "Arena", -360f, 0xB8485AFF, "ARENA", Ink);
        arena.Clicked += () => engine.Scenes.Load(SceneNames.ArenaEntry);
        var versus = ActionButton(actions, "Versus", -120f, 0x3C6AB8FF, "VERSUS", Ink);
        versus.Clicked += () => VersusEntry.Open(engine, SceneNames.MainMenu);
        var settingsButton = ActionButton(actions, "Settings", 120f, 0x2A3350FF, "SETTINGS", Muted);
        var exit = ActionButton(actions, "Exit", 360f, 0x2A3350FF, "EXIT", Muted);
        // Making levels: a row of its own between the start button and the other modes.
        var making = Wide(Box(canvas, "Making", Bottom, new Vector2(0f, 300f), new Vector2(1000f, 110f)), new Vector2(0.75f, 0f), new Vector2(0f, 290f));
        var myLevels = MakingButton(making, "My levels", -280f, "MY LEVELS");
        myLevels.Clicked += () => engine.Scenes.Load(SceneNames.MyLevels);
        var editor = MakingButton(making, "Editor", 0f, "EDITOR");
        editor.Clicked += () => EditorLaunch.Resume(engine);
        // A shipped level opens as a copy: the editor saves it among the player's own.
        var copy = MakingButton(making, "Copy level", 280f, "EDIT A COPY");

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
            u.copy_Button = copy;
            u.copyLevel = n => EditorLaunch.Open(engine, Path.Combine(levels.Catalog.Folder, LevelCatalog.FileNameOf(n)));
        });
        canvas.AddComponent<BestTimeLabel>(b =>
        {
            b.menu = ui;
            b.label = best;
        });
        engine.CreateObject("Menu controller").AddComponent<Game_MM>(g => g.ui = ui);

        var skins = SkinScreen.Build(engine);
        var skinsButton = Button(block, "Skins", Centre, SkinsOffset, new Vector2(150f, 150f), UiArt.SkinsButton);
        skinsButton.Clicked += () => skins.View.Open(canvas);
        skins.Back.Clicked += skins.View.Back;
        canvas.AddComponent<SkinScreenOnArrival>(a => a.open = () => skins.View.Open(canvas));
        var settings = SettingsScreen.Build(engine);
        settingsButton.Clicked += () => settings.View.Open(canvas);
        // Not on the menu's canvas, which is hidden while a screen is up.
        engine.CreateObject("Banner under screens").AddComponent<BannerUnderScreens>(b => b.screens = [skins.View, settings.View]);
        canvas.AddComponent<MenuFocus>(f => f.items = [start, previous, next, skinsButton, myLevels, editor, copy, settingsButton, arena, versus, exit]);
    }

    private static UiButton MakingButton(SceneObject making, string name, float x, string text) =>
        TextButton(making, name, Centre, new Vector2(x, 0f), new Vector2(260f, 100f), UiArt.Box(130, 50, 22, 0x3F7A6AFF), text, 38f, Ink);

    private static UiButton ActionButton(SceneObject actions, string name, float x, uint colour, string text, Rgba ink) =>
        TextButton(actions, name, Centre, new Vector2(x, 0f), new Vector2(225f, 120f), UiArt.Box(113, 60, 22, colour), text, 42f, ink);
}
