using System.Numerics;
using Stickfall.Game.Arena;
using Stickfall.Game.Shell;
using Stickfall.Game.Ui;
using Stickfall.Game.Versus;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The arena menu: title, the best score, play, the skin screen (the customise view, the same as
/// the campaign menu's) and the way back to the campaign menu; keys and the gamepad reach them all.
/// </summary>
public static class ArenaMenuScene
{
    /// <summary>
    /// Static, so the sprite is made once and reused whenever the scene is built again.
    /// </summary>
    private static readonly Sprite Sky = UiArt.Ramp("Arena sky", Rgba.FromBytes(40, 22, 44), Rgba.FromBytes(120, 62, 70));

    public static void Build(Engine engine)
    {
        engine.CreateObject("Menu singleton").AddComponent<Sing_Menu>();
        MenuCamera(engine);
        // The sky is drawn in the world, under the skin screen's own.
        engine.CreateObject("Backdrop").AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Sky;
            r.drawMode = SpriteDrawMode.Sized;
            // Wide enough for a landscape screen's view, 18 units across.
            r.size = new Vector2(19f, 10.2f);
            r.sortingOrder = -20;
        });
        var canvas = Canvas(engine, "Arena menu canvas");
        var main = MainPanel(canvas);
        var skins = SkinScreen.Build(engine);

        var menu = canvas.AddComponent<Canvas_Menu>(m =>
        {
            m.mainCanvas = main.Panel;
            m.customizeCanvas = skins.View.customizeCanvas;
            m.playerObject = skins.View.playerObject;
        });
        main.Play.Clicked += () => menu.PlayButton(false);
        main.Customize.Clicked += () => menu.PlayButton(true);
        main.Campaign.Clicked += menu.CampaignButton;
        main.Versus.Clicked += () => VersusEntry.Open(engine, SceneNames.Menu);
        skins.Back.Clicked += menu.ButtonCancel;
        main.Panel.AddComponent<MenuFocus>(f =>
        {
            f.items = [main.Play, main.Customize, main.Versus, main.Campaign];
            f.back = menu.CampaignButton;
        });
    }

    private sealed record MainParts(SceneObject Panel, UiButton Play, UiButton Customize, UiButton Versus, UiButton Campaign);

    private static MainParts MainPanel(SceneObject canvas)
    {
        var panel = Fill(canvas, "Main panel");
        // One column on a portrait screen; on a landscape one the heading and the rules on the left, the buttons on the right.
        var heading = Wide(Box(panel, "Heading", Top, new Vector2(0f, -315f), new Vector2(1080f, 320f)), new Vector2(0.3f, 1f), new Vector2(0f, -230f));
        Label(heading, "Title", "STICKFALL", 170f, Centre, new Vector2(0f, 75f), 1040f, Ink);
        Label(heading, "Subtitle", "ARENA", 56f, Centre, new Vector2(0f, -75f), 1000f, Muted);
        var about = Wide(Box(panel, "About", Centre, new Vector2(0f, 235f), new Vector2(1000f, 360f)), new Vector2(0.3f, 0.5f), new Vector2(0f, -150f));
        var bestLabel = Label(about, "Best", "", 80f, Centre, new Vector2(0f, 145f), 1000f, Ink);
        panel.AddComponent<ArenaBestScore>(b => b.label = bestLabel);
        Label(about, "Rule 1", "One opponent after another.", 46f, Centre, new Vector2(0f, -5f), 1000f, Muted);
        Label(about, "Rule 2", "Strike back while time is slow", 46f, Centre, new Vector2(0f, -75f), 1000f, Muted);
        Label(about, "Rule 3", "to raise the multiplier.", 46f, Centre, new Vector2(0f, -145f), 1000f, Muted);

        var actions = Wide(Box(panel, "Actions", Centre, new Vector2(0f, -400f), new Vector2(700f, 900f)), new Vector2(0.72f, 0.5f), new Vector2(0f, -20f));
        var play = Button(actions, "Play", Centre, new Vector2(0f, 250f), new Vector2(600f, 200f), UiArt.StartButton(300, 100)[1]);
        var customize = TextButton(actions, "Customize", Centre, Vector2.Zero, new Vector2(600f, 140f), UiArt.Box(300, 70, 26, 0xE8EDF5FF), "SKINS", 60f, Rgba.FromBytes(39, 48, 74));
        var versus = TextButton(actions, "Versus", Centre, new Vector2(0f, -190f), new Vector2(600f, 140f), UiArt.Box(300, 70, 26, 0x3C6AB8FF), "VERSUS", 60f, Ink);
        var campaign = TextButton(actions, "Campaign", Centre, new Vector2(0f, -390f), new Vector2(420f, 120f), UiArt.Box(210, 60, 22, 0x2A3350FF), "CAMPAIGN", 54f, Muted);
        return new MainParts(panel, play, customize, versus, campaign);
    }
}
