/*
 * Builds the editor's screen and wires it up; no state is kept here between builds. Register hands
 * Build to the engine, and Build creates the objects from back to front, then passes the finished
 * buttons and texts to the components that act on them. The areas come from two tables, Portrait
 * and Landscape, which Area, ToolButton, ActionButton and InCorner turn into a centre and size for
 * each shape. The inspector's contents are instead anchored to the edges of their panel, so they
 * follow it when the shape changes. Components are made before those that refer to them, and the
 * one circular link, between inspector and focus, is closed at the end.
 */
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
    /// <summary>
    /// The campaign and arena scenes hold 0 to 4, so this number has to stay clear of theirs.
    /// </summary>
    public const int BuildIndex = 8;

    public static void Register(Engine engine) => engine.Scenes.Register(SceneNames.Editor, BuildIndex, Build);

    /// <summary>Where each part of the screen goes: left, bottom, width, height.</summary>
    private static class Portrait
    {
        /// <summary>
        /// The five areas are stacked without gaps on a canvas 1080 by 1920: the inspector ends at
        /// 580, the message at 680, the world at 1336, the tools at 1724 and the actions at 1920.
        /// Changing one height means moving all the areas above it.
        /// </summary>
        public static readonly Vector4 Actions = new(0f, 1724f, 1080f, 196f);
        public static readonly Vector4 Tools = new(0f, 1336f, 1080f, 388f);
        public static readonly Vector4 World = new(0f, 680f, 1080f, 656f);
        public static readonly Vector4 Message = new(0f, 580f, 1080f, 100f);
        public static readonly Vector4 Inspector = new(0f, 0f, 1080f, 580f);
    }

    private static class Landscape
    {
        /// <summary>
        /// On a canvas 1920 by 1080 the actions take the top 100 units. Below them the columns are
        /// 320 wide for the tools, 800 for the world with the message under it, and 800 for the
        /// inspector, which add up to 1920.
        /// </summary>
        public static readonly Vector4 Actions = new(0f, 980f, 1920f, 100f);
        public static readonly Vector4 Tools = new(0f, 0f, 320f, 980f);
        public static readonly Vector4 World = new(320f, 100f, 800f, 880f);
        public static readonly Vector4 Message = new(320f, 0f, 800f, 100f);
        public static readonly Vector4 Inspector = new(1120f, 0f, 800f, 980f);
    }

    private static readonly Rgba PanelColour = TopBar.Colour;
    private const uint ButtonColour = 0x3A4A78FF;
    private const uint ActionColour = 0x2E3A5CFF;
    private const uint PlayColour = 0x2F8A4EFF;
    private const uint LitColour = 0x3F8A78FF;
    public const float TextSize = 36f;

    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera").AddComponent<Camera>(c => c.backgroundColor = Rgba.FromBytes(40, 48, 70));
        var canvas = Canvas(engine, "Editor canvas");
        // First under everything: a press that no panel or button takes lands on the level.
        var world = Area(canvas, "World area", Portrait.World, Landscape.World);
        var view = canvas.AddComponent<EditorView>(v =>
        {
            v.camera = camera;
            v.worldArea = world.GetComponent<UiRect>();
        });
        // The pointer component sits on the world area itself, so it belongs to the element that
        // lies under the panels and buttons.
        var tools = world.AddComponent<EditorPointer>(p => p.view = view);
        // The sketch is an object of its own in the world, not a child of the canvas;
        // EditorDrawing shares that object and gets the same view and pointer as the buttons'
        // actions.
        var sketch = engine.CreateObject("Editor sketch").AddComponent<WorldSketch>();
        sketch.SceneObject.AddComponent<EditorDrawing>(d => (d.view, d.sketch, d.tools) = (view, sketch, tools));

        // Panels come before the texts and buttons that lie on them, so they are drawn behind.
        // They also catch the pointer, which keeps a press between two buttons from reaching the
        // level.
        Panel(canvas, "Actions panel", Portrait.Actions, Landscape.Actions);
        Panel(canvas, "Tools panel", Portrait.Tools, Landscape.Tools);
        Panel(canvas, "Message panel", Portrait.Message, Landscape.Message);
        var inspectorPanel = Panel(canvas, "Inspector panel", Portrait.Inspector, Landscape.Inspector);
        // Z is the width here: the text gives up 220 units at its right end to the Apply button,
        // leaving 860 in portrait and 580 in landscape.
        var message = Text(canvas, "Message", Portrait.Message with { Z = Portrait.Message.Z - ApplyWidth }, Landscape.Message with { Z = Landscape.Message.Z - ApplyWidth }, Rgba.FromBytes(255, 211, 74));

        // Enum.GetValues returns the tools sorted by value, so a tool's number decides its place
        // on the screen and its position in the palette's array.
        var toolButtons = Enum.GetValues<EditorTool>().Select((tool, i) => ToolButton(canvas, tool, i)).ToArray();
        // Both pictures have the size and corner radius that Placed gives a button, so changing
        // between lit and idle alters the colour alone. Idle matches the colour the tool buttons
        // are created with.
        var palette = canvas.AddComponent<ToolPalette>(p => (p.buttons, p.lit, p.idle) = (toolButtons, UiArt.Box(80, 44, 16, LitColour), UiArt.Box(80, 44, 16, ButtonColour)));

        var actions = new List<UiButton>();
        UiButton Action(string name, string text, uint colour = ActionColour)
        {
            // The number of actions made so far is the new button's place, so it must be read
            // before the button is added. The order of the calls below is therefore the order on
            // the screen.
            var button = ActionButton(canvas, name, text, actions.Count, colour);
            actions.Add(button);
            return button;
        }
        var undo = Action("Undo", "UNDO");
        var redo = Action("Redo", "REDO");
        var delete = Action("Delete", "DELETE");
        var done = Action("Done", "DONE");
        var snap = Action("Snap", "");
        var theme = Action("Theme", "");
        var play = Action("Play", "PLAY", PlayColour);
        var save = Action("Save", "SAVE");
        var menu = Action("Menu", "MENU");
        // Apply is not made through Action, as it would then take a place in the actions' row. At
        // 204 by 84 with 8 units of margin it fills the 220 by 100 corner the message text leaves
        // free.
        var apply = InCorner(canvas, "Apply", "APPLY", Portrait.Message, Landscape.Message, new Vector2(ApplyWidth - 16f, 84f), ButtonColour);
        var zoomIn = InCorner(canvas, "Zoom in", "+", Portrait.World, Landscape.World, new Vector2(90f), ActionColour);
        // Place 1 puts this button 102 units left of zoom in: its own width of 90 and a gap of 12.
        var zoomOut = InCorner(canvas, "Zoom out", "-", Portrait.World, Landscape.World, new Vector2(90f), ActionColour, 1);
        zoomIn.Clicked += view.ZoomIn;
        zoomOut.Clicked += view.ZoomOut;

        var editor = canvas.AddComponent<EditorActions>(a =>
        {
            (a.view, a.tools, a.palette, a.message) = (view, tools, palette, message);
            (a.undo, a.redo, a.delete, a.done, a.snap, a.theme, a.play, a.save, a.menu, a.apply) = (undo, redo, delete, done, snap, theme, play, save, menu, apply);
        });
        var inspector = Inspector(inspectorPanel);
        var focus = canvas.AddComponent<MenuFocus>(f =>
        {
            // Every button on the screen has to be listed here to be reached through the focus.
            // Each inspector line contributes three: its value, minus and plus.
            f.items = [.. actions, apply, zoomOut, zoomIn, .. toolButtons, inspector.previous!, inspector.next!, .. inspector.lines!.SelectMany(l => new Component[] { l.Value, l.Minus, l.Plus })];
            f.back = editor.Back;
            f.stickMoves = false;
            f.spatial = true;
        });
        // The focus needs the inspector's buttons for its list and the inspector needs the focus,
        // so this side of the link can be set only after both exist.
        inspector.focus = focus;
    }

    /// <summary>
    /// Seven lines and four description lines just fit the landscape panel, 980 high: the last line
    /// ends 764 below the top, which is 216 above the foot, and the description reaches up to 192.
    /// </summary>
    private const int InspectorLines = 7;
    private const int DescriptionLines = 4;
    private const float InspectorText = 34f;

    /// <summary>The inspector's contents, stretched across its panel: the title with the page
    /// buttons, the lines from the top, the description from the foot.</summary>
    private static EditorInspector Inspector(SceneObject panel)
    {
        // Texts keep a margin of 24 inside the panel.
        var title = Stretched(panel, "Inspector title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(-246f, 84f), new Vector2(-99f, -8f));
        var titleText = Words(title, "", TextSize, TextAlignment.Left, Rgba.FromBytes(255, 211, 74));
        // The positions passed here are placeholders that Corner replaces; the sizes stay. The
        // title ends 222 units from the panel's right edge, and this button starts at 212.
        var previous = Placed(panel, "Previous page", "<", new Vector2(0f), new Vector2(90f, 84f), new Vector2(0f), new Vector2(90f, 84f), ActionColour);
        var next = Placed(panel, "Next page", ">", new Vector2(0f), new Vector2(90f, 84f), new Vector2(0f), new Vector2(90f, 84f), ActionColour);
        Corner(previous, new Vector2(-167f, -50f));
        Corner(next, new Vector2(-67f, -50f));
        var lines = new InspectorLine[InspectorLines];
        for (var i = 0; i < lines.Length; i++)
        {
            var row = Stretched(panel, "Line " + i, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(-24f, 88f), new Vector2(0f, -100f - 96f * i));
            var name = Words(Stretched(row, "Name", new Vector2(0f, 0.5f), new Vector2(NameShare, 0.5f), new Vector2(0.5f), new Vector2(-24f, 84f), new Vector2(6f, 0f)), "", InspectorText, TextAlignment.Left, Muted);
            // The value starts where the name's share ends and stops 196 units before the row's
            // right end, the room for minus and plus. In landscape the row is 776 wide, so the
            // value runs from about 326 to 580.
            var valueBox = Stretched(row, "Value", new Vector2(NameShare, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(-196f, 84f), new Vector2(-98f, 0f));
            RoundedBox(valueBox, 16, 0x2E3A5CFF);
            var value = valueBox.AddComponent<UiButton>();
            var valueText = Words(Fill(valueBox, "Value text"), "", InspectorText, TextAlignment.Center, Ink);
            var minus = Placed(row, "Minus", "-", Vector2.Zero, new Vector2(88f, 84f), Vector2.Zero, new Vector2(88f, 84f), ButtonColour);
            var plus = Placed(row, "Plus", "+", Vector2.Zero, new Vector2(88f, 84f), Vector2.Zero, new Vector2(88f, 84f), ButtonColour);
            // Measured from the middle of the row's right edge: minus covers 190 to 102 units from
            // it, plus 92 to 4.
            Corner(minus, new Vector2(-146f, 0f), new Vector2(1f, 0.5f));
            Corner(plus, new Vector2(-48f, 0f), new Vector2(1f, 0.5f));
            lines[i] = new InspectorLine(row, name, value, valueText, minus, plus);
        }
        var description = new UiText[DescriptionLines];
        for (var i = 0; i < description.Length; i++)
        {
            var line = Stretched(panel, "Description " + i, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-48f, 44f), new Vector2(0f, 10f + 46f * (description.Length - 1 - i)));
            description[i] = Words(line, "", InspectorText, TextAlignment.Left, PageMuted);
        }
        return panel.AddComponent<EditorInspector>(e =>
        {
            (e.title, e.lines, e.description, e.previous, e.next) = (titleText, lines, description, previous, next);
        });
    }

    /// <summary>Spans the part of its parent between two anchors in both shapes; the parent's own placement changes with the shape.</summary>
    private static SceneObject Stretched(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 offset)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>(r => (r.anchorMin, r.anchorMax, r.pivot, r.sizeDelta, r.anchoredPosition) = (anchorMin, anchorMax, pivot, sizeDelta, offset));
        return obj;
    }

    /// <summary>
    /// Ties a button made by Placed to a point of its parent, the top-right corner unless an anchor
    /// is given. Both anchors are set to the same point, so the button keeps its size while the
    /// parent stretches.
    /// </summary>
    private static void Corner(UiButton button, Vector2 offset, Vector2? anchor = null)
    {
        var rect = button.SceneObject.GetComponent<UiRect>()!;
        rect.anchorMin = rect.anchorMax = anchor ?? Vector2.One;
        rect.anchoredPosition = offset;
        // Placed also gave the button a landscape placement, measured from the bottom-left; it is
        // dropped so that this one holds in both shapes.
        rect.landscape = null;
    }

    // The share of an inspector line its name takes; the value button, − and + share the rest.
    private const float NameShare = 0.42f;

    private static UiText Words(SceneObject obj, string text, float size, TextAlignment alignment, Rgba colour) =>
        obj.AddComponent<UiText>(t =>
        {
            (t.text, t.fontSize, t.alignment, t.color) = (text, size, alignment, colour);
            // Texts let the pointer through, so a press on a label reaches the button beneath it.
            t.raycastTarget = false;
        });

    private const float ApplyWidth = 220f;

    private static SceneObject Area(SceneObject parent, string name, Vector4 portrait, Vector4 landscape)
    {
        // Turns left, bottom, width, height into the centre and size that Box and Wide are given.
        // The portrait world (0, 680, 1080, 656) becomes centre (540, 1008) and size (1080, 656).
        static (Vector2 Centre, Vector2 Size) Of(Vector4 r) => (new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f), new Vector2(r.Z, r.W));
        var (pc, ps) = Of(portrait);
        var (lc, ls) = Of(landscape);
        return Wide(Box(parent, name, Vector2.Zero, pc, ps), Vector2.Zero, lc, ls);
    }

    private static SceneObject Panel(SceneObject canvas, string name, Vector4 portrait, Vector4 landscape)
    {
        var panel = Area(canvas, name, portrait, landscape);
        Picture(panel, null, PanelColour, catches: true);
        return panel;
    }

    private static UiText Text(SceneObject canvas, string name, Vector4 portrait, Vector4 landscape, Rgba colour) =>
        Words(Area(canvas, name, portrait, landscape), "", InspectorText, TextAlignment.Center, colour);

    // Tools: five to a row under the actions in portrait, two to a row down the left side in landscape.
    private static UiButton ToolButton(SceneObject canvas, EditorTool tool, int index)
    {
        // Tool 7 is in column 2 of row 1, so its centre is (546, 1576). Four rows fit the area,
        // the last ending 4 units above its foot, which makes room for 20 tools.
        var portrait = new Vector2(12f + 216f * (index % 5) + 102f, Portrait.Tools.Y + Portrait.Tools.W - 52f - 96f * (index / 5));
        // Tool 7 is here in column 1 of row 3, at (237, 639). Ten rows of two fit the height,
        // again 20 tools. The area starts at the bottom-left corner, so its X and Y are not added.
        var landscape = new Vector2(12f + 152f * (index % 2) + 73f, Landscape.Tools.W - 50f - 97f * (index / 2));
        // A size down from the actions': the longest names keep clear of the narrow landscape buttons' ends.
        return Placed(canvas, ToolPalette.Label(tool), ToolPalette.Label(tool), portrait, new Vector2(204f, 88f), landscape, new Vector2(146f, 88f), ButtonColour, InspectorText);
    }

    // Actions: two rows of five across the top in portrait, one row the screen's width in landscape.
    private static UiButton ActionButton(SceneObject canvas, string name, string text, int index, uint colour)
    {
        var portrait = new Vector2(12f + 216f * (index % 5) + 102f, Portrait.Actions.Y + Portrait.Actions.W - 50f - 96f * (index / 5));
        // The ninth button, index 8, is centred at 1810 and ends at 1912 of 1920, so the row is
        // full; a tenth action would fall off the screen in landscape, though portrait has a place
        // for it.
        var landscape = new Vector2(12f + 212f * index + 102f, Landscape.Actions.Y + Landscape.Actions.W / 2f);
        return Placed(canvas, name, text, portrait, new Vector2(204f, 88f), landscape, new Vector2(204f, 88f), colour);
    }

    /// <summary>A button in the top-right corner of an area, <paramref name="place"/> buttons in from the right.</summary>
    private static UiButton InCorner(SceneObject canvas, string name, string text, Vector4 portrait, Vector4 landscape, Vector2 size, uint colour, int place = 0)
    {
        // Keeps 8 units from the area's top and right edges, with 12 between neighbours. For zoom
        // in, 90 square, the portrait centre is (1027, 1283).
        Vector2 Corner(Vector4 r) => new(r.X + r.Z - 8f - size.X / 2f - (size.X + 12f) * place, r.Y + r.W - 8f - size.Y / 2f);
        return Placed(canvas, name, text, Corner(portrait), size, Corner(landscape), size, colour);
    }

    private static UiButton Placed(SceneObject canvas, string name, string text, Vector2 portrait, Vector2 portraitSize, Vector2 landscape, Vector2 landscapeSize, uint colour, float textSize = TextSize)
    {
        // The portrait placement goes in with the button and the landscape one is added by Wide,
        // both as centres measured from the parent's bottom-left corner. The label is a child
        // filling the button, so it follows either size.
        var button = Button(canvas, name, Vector2.Zero, portrait, portraitSize, UiArt.Box(80, 44, 16, colour));
        Wide(button.SceneObject, Vector2.Zero, landscape, landscapeSize);
        Words(Fill(button.SceneObject, name + " text"), text, textSize, TextAlignment.Center, Ink);
        return button;
    }
}
