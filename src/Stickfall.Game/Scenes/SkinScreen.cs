using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Game.Shell;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The skin screen any menu scene can hold: a panel of its own (title, page arrows, the skin's
/// name, the lock, buy, select and back) over a stick figure drawn in the world by line renderers,
/// with the scene's skin store. Both start hidden; <see cref="ScreenSwap.Open"/> shows them in
/// place of the view that asks. Its back button is the caller's to wire: the view's own back, or
/// a menu's that shows its panel itself. The menu's camera must look at the world's origin with a view
/// 10 units high.
/// </summary>
public static class SkinScreen
{
    /// <summary>The names the player reads, one per skin.</summary>
    public static readonly string[] Titles = ["Classic", "Ember", "Blaze", "Flare", "Brute", "Jester", "Claws"];

    private static readonly Vector2 ActionOffset = new(0f, -100f);
    private static readonly Vector2 ActionSize = new(560f, 170f);

    public sealed record Parts(CustomizeView View, CustomizeMenu Menu, UiButton Previous, UiButton Next, UiButton Buy, UiButton Select, UiButton Back);

    public static Parts Build(Engine engine)
    {
        var root = engine.CreateObject("Skin screen");
        root.AddComponent<SkinManager>();
        var figure = PreviewFigure.Build(engine);

        var canvas = Canvas(engine, "Skin canvas");
        // The figure stands at the screen's centre; on a landscape screen the heading goes to its
        // upper left and the skin's name and actions to its right.
        var heading = Wide(Box(canvas, "Heading", Top, new Vector2(0f, -265f), new Vector2(1000f, 260f)), new Vector2(0.2f, 1f), new Vector2(0f, -170f));
        Label(heading, "Title", "SKINS", 130f, Centre, new Vector2(0f, 65f), 1000f, Ink);
        var page = Label(heading, "Page", "", 56f, Centre, new Vector2(0f, -65f), 600f, Muted);

        var locked = Box(canvas, "Lock", Centre, new Vector2(0f, 140f), new Vector2(300f, 300f));
        Picture(locked, UiArt.Box(150, 150, 75, 0x0C1020A0), Rgba.White);
        Picture(Box(locked, "Padlock", Centre, new Vector2(0f, 10f), new Vector2(150f, 180f)), UiArt.Padlock, Rgba.White);

        var previous = Button(canvas, "Previous skin", Centre, new Vector2(-410f, 100f), new Vector2(150f, 150f), UiArt.ArrowLeft);
        var next = Button(canvas, "Next skin", Centre, new Vector2(410f, 100f), new Vector2(150f, 150f), UiArt.ArrowRight);
        // Closer to the figure on a landscape screen, clear of the skin's name at the right.
        Wide(previous.SceneObject, Centre, new Vector2(-330f, 100f));
        Wide(next.SceneObject, Centre, new Vector2(330f, 100f));
        var details = Wide(Box(canvas, "Details", Centre, new Vector2(0f, -560f), new Vector2(800f, 300f)), new Vector2(0.8f, 0.5f), new Vector2(0f, -20f));
        var name = Label(details, "Skin name", "", 76f, Centre, new Vector2(0f, 90f), 800f, Ink);
        var worn = Label(details, "Worn", "WORN", 46f, Centre, new Vector2(0f, 12f), 600f, Rgba.FromBytes(120, 214, 150));

        var buy = ActionButton(details, "Buy", "GET IT FREE", 0x2E9A52FF, 0x44C06CFF);
        var select = ActionButton(details, "Select", "WEAR", 0x2D5FA8FF, 0x4482D8FF);

        var back = BackButton(canvas);

        var menu = canvas.AddComponent<CustomizeMenu>(m =>
        {
            m.playerHeadSprite = figure.Head;
            m.torsRenders = [.. figure.Torso.Renderers];
            m.edgeRenders = [.. figure.Edge.Renderers];
            m.lockSpriteObject = locked;
            m.selectButton = select.SceneObject;
            m.buyButton = buy.SceneObject;
        });
        canvas.AddComponent<SkinPageText>(t =>
        {
            t.menu = menu;
            t.nameText = name;
            t.pageText = page;
            t.wornMark = worn.SceneObject;
            t.titles = Titles;
        });
        previous.Clicked += () => menu.ChangeSkin(false);
        next.Clicked += () => menu.ChangeSkin(true);
        buy.Clicked += menu.BuySkin;
        select.Clicked += menu.SetSkin;

        var view = root.AddComponent<CustomizeView>(v =>
        {
            v.customizeCanvas = canvas;
            v.playerObject = figure.Root;
        });
        canvas.AddComponent<MenuFocus>(f =>
        {
            f.items = [next, previous, buy, select, back];
            f.back = back.Click;
        });
        canvas.SetActive(false);
        figure.Root.SetActive(false);
        return new Parts(view, menu, previous, next, buy, select, back);
    }

    private static UiButton ActionButton(SceneObject details, string name, string text, uint shadow, uint face)
    {
        var button = Button(details, name, Centre, ActionOffset, ActionSize, UiArt.Raised(name, (int)ActionSize.X / 2, (int)ActionSize.Y / 2, shadow, face));
        Label(button.SceneObject, name + " text", text, 66f, Centre, new Vector2(0f, 6f), ActionSize.X, Rgba.White);
        return button;
    }
}
