using System.Numerics;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Shell;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The level editor: the level drawn in the middle, the row of actions along the top, the tools
/// beside (landscape) or under it (portrait), the inspector of the selected entry on the right or
/// at the foot, and a line of messages under the level. Every element is placed in canvas units
/// from the bottom-left corner, once for each shape of the screen.
/// </summary>
public static class EditorScene
{
    public const int BuildIndex = 8;

    public static void Register(Engine engine) => engine.Scenes.Register(SceneNames.Editor, BuildIndex, Build);

    /// <summary>Where each part of the screen goes: left, bottom, width, height.</summary>
    private static class Portrait
    {
        public static readonly Vector4 Actions = new(0f, 1728f, 1080f, 192f);
        public static readonly Vector4 Tools = new(0f, 1340f, 1080f, 388f);
        public static readonly Vector4 World = new(0f, 660f, 1080f, 680f);
        public static readonly Vector4 Message = new(0f, 580f, 1080f, 80f);
        public static readonly Vector4 Inspector = new(0f, 0f, 1080f, 580f);
    }

    private static class Landscape
    {
        public static readonly Vector4 Actions = new(0f, 980f, 1920f, 100f);
        public static readonly Vector4 Tools = new(0f, 0f, 320f, 980f);
        public static readonly Vector4 World = new(320f, 80f, 1080f, 900f);
        public static readonly Vector4 Message = new(320f, 0f, 1080f, 80f);
        public static readonly Vector4 Inspector = new(1400f, 0f, 520f, 980f);
    }

    private static readonly Rgba PanelColour = TopBar.Colour;
    private const uint ButtonColour = 0x3A4A78FF;
    private const uint ActionColour = 0x2E3A5CFF;
    private const uint PlayColour = 0x2F8A4EFF;
    public const float TextSize = 36f;

    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera").AddComponent<Camera>(c => c.backgroundColor = Rgba.FromBytes(40, 48, 70));
        var canvas = Canvas(engine, "Editor canvas");
        var world = Area(canvas, "World area", Portrait.World, Landscape.World);
        var view = canvas.AddComponent<EditorView>(v =>
        {
            v.camera = camera;
            v.worldArea = world.GetComponent<UiRect>();
        });
        engine.CreateObject("Editor sketch").AddComponent<WorldSketch>();

        Panel(canvas, "Actions panel", Portrait.Actions, Landscape.Actions);
        Panel(canvas, "Tools panel", Portrait.Tools, Landscape.Tools);
        Panel(canvas, "Message panel", Portrait.Message, Landscape.Message);
        Panel(canvas, "Inspector panel", Portrait.Inspector, Landscape.Inspector);
        var message = Text(canvas, "Message", Portrait.Message, Landscape.Message, Rgba.FromBytes(255, 211, 74));

        var tools = Enum.GetValues<EditorTool>().Select((tool, i) => ToolButton(canvas, tool, i)).ToArray();
        var palette = canvas.AddComponent<ToolPalette>(p => p.buttons = tools);

        var actions = new List<UiButton>();
        UiButton Action(string name, string text, uint colour = ActionColour)
        {
            var button = ActionButton(canvas, name, text, actions.Count, colour);
            actions.Add(button);
            return button;
        }
        var undo = Action("Undo", "UNDO");
        var redo = Action("Redo", "REDO");
        var delete = Action("Delete", "DELETE");
        var done = Action("Done", "DONE");
        var snap = Action("Snap", GridSnap.Name(0.5f));
        var theme = Action("Theme", "HALL");
        var zoomOut = Action("Zoom out", "ZOOM -");
        var zoomIn = Action("Zoom in", "ZOOM +");
        var play = Action("Play", "PLAY", PlayColour);
        var save = Action("Save", "SAVE");
        var menu = Action("Menu", "MENU");
        zoomIn.Clicked += view.ZoomIn;
        zoomOut.Clicked += view.ZoomOut;
        snap.Clicked += () =>
        {
            var session = EditorSession.Of(engine);
            session.SnapIndex++;
            snap.SceneObject.GetComponentInChildren<UiText>()!.text = GridSnap.Name(session.SnapStep);
        };
        menu.Clicked += () => engine.Scenes.Load(SceneNames.MainMenu);
        message.text = "W A S D pan, Q E zoom; pick a tool";
        _ = (undo, redo, delete, done, theme, play, save, palette);

        canvas.AddComponent<MenuFocus>(f =>
        {
            f.items = [.. actions, .. tools];
            f.back = menu.Click;
            f.stickMoves = false;
        });
    }

    private static SceneObject Area(SceneObject parent, string name, Vector4 portrait, Vector4 landscape)
    {
        static (Vector2 Centre, Vector2 Size) Of(Vector4 r) => (new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f), new Vector2(r.Z, r.W));
        var (pc, ps) = Of(portrait);
        var (lc, ls) = Of(landscape);
        return Wide(Box(parent, name, Vector2.Zero, pc, ps), Vector2.Zero, lc, ls);
    }

    private static void Panel(SceneObject canvas, string name, Vector4 portrait, Vector4 landscape) =>
        Picture(Area(canvas, name, portrait, landscape), null, PanelColour, catches: true);

    private static UiText Text(SceneObject canvas, string name, Vector4 portrait, Vector4 landscape, Rgba colour)
    {
        var text = Area(canvas, name, portrait, landscape).AddComponent<UiText>(t =>
        {
            t.fontSize = TextSize;
            t.color = colour;
            t.raycastTarget = false;
        });
        return text;
    }

    // Tools: five to a row under the actions in portrait, two to a row down the left side in landscape.
    private static UiButton ToolButton(SceneObject canvas, EditorTool tool, int index)
    {
        var portrait = new Vector2(12f + 216f * (index % 5) + 102f, Portrait.Tools.Y + Portrait.Tools.W - 52f - 96f * (index / 5));
        var landscape = new Vector2(12f + 152f * (index % 2) + 73f, Landscape.Tools.W - 50f - 97f * (index / 2));
        return Placed(canvas, ToolPalette.Label(tool), ToolPalette.Label(tool), portrait, new Vector2(204f, 88f), landscape, new Vector2(146f, 88f), ButtonColour);
    }

    // Actions: two rows of six across the top in portrait, one row in landscape after the title.
    private static UiButton ActionButton(SceneObject canvas, string name, string text, int index, uint colour)
    {
        var portrait = new Vector2(8f + 178f * (index % 6) + 84f, Portrait.Actions.Y + Portrait.Actions.W - 50f - 96f * (index / 6));
        var landscape = new Vector2(120f + 163f * index + 78f, Landscape.Actions.Y + Landscape.Actions.W / 2f);
        return Placed(canvas, name, text, portrait, new Vector2(170f, 88f), landscape, new Vector2(156f, 88f), colour);
    }

    private static UiButton Placed(SceneObject canvas, string name, string text, Vector2 portrait, Vector2 portraitSize, Vector2 landscape, Vector2 landscapeSize, uint colour)
    {
        var button = Button(canvas, name, Vector2.Zero, portrait, portraitSize, UiArt.Box(80, 44, 16, colour));
        Wide(button.SceneObject, Vector2.Zero, landscape, landscapeSize);
        Fill(button.SceneObject, name + " text").AddComponent<UiText>(t =>
        {
            t.text = text;
            t.fontSize = TextSize;
            t.color = Ink;
            t.raycastTarget = false;
        });
        return button;
    }
}
