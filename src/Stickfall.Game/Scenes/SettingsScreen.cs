using System.Numerics;
using Stickfall.Game.Settings;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The settings screen a menu scene or the level can hold, on a canvas of its own over everything:
/// one row per setting (a name on the left, its control on the right), a line for messages and the
/// back button. It starts hidden; <see cref="ScreenSwap.Open"/> shows it in place of a view. The rows
/// stand in one column on a portrait screen and in two side by side on a landscape one, the back
/// button then in the top-left corner.
/// </summary>
public static class SettingsScreen
{
    public const int SortingOrder = 20;

    private static readonly Rgba Warning = Rgba.FromBytes(255, 211, 74);
    private static readonly Vector2 ControlSize = new(380f, 92f);
    private const float RowHeight = 104f;
    private const float FirstRowY = -340f;
    private const float NameX = -235f;
    private const float ControlX = 250f;

    /// <summary>On a landscape screen: rows a column holds, where the first row and the message stand
    /// (from the top) and how far apart the two columns' centres are.</summary>
    private const int WideRowsPerColumn = 7;
    private const float WideFirstRowY = -310f;
    private const float WideMessageY = -232f;
    private const float WideColumnX = 472f;

    public sealed record Parts(SettingsView View, SettingsMenu Menu, MenuFocus Focus);

    public static Parts Build(Engine engine)
    {
        var canvas = Canvas(engine, "Settings canvas");
        canvas.GetComponent<UiCanvas>()!.sortingOrder = SortingOrder;
        Picture(Fill(canvas, "Background"), UiArt.MenuSky, Rgba.White, catches: true);
        Wide(Label(canvas, "Title", "SETTINGS", 120f, Top, new Vector2(0f, -190f), 1000f, Ink).SceneObject, Top, new Vector2(0f, -130f));

        var row = 0;
        SceneObject NextRow() => Row(canvas, row++);
        (UiButton, UiText) Switch(string name) => ButtonRow(NextRow(), name);

        var rows = SettingRows.All.Select(row =>
        {
            if (row.Control == SettingControl.Slider) return new SettingControls(row, SliderRow(NextRow(), row.Label), null, null);
            var (button, text) = Switch(row.Label);
            return new SettingControls(row, null, button, text);
        }).ToArray();
        var keyButtons = new UiButton[KeyBindings.Actions.Count];
        var keyTexts = new UiText[keyButtons.Length];
        foreach (var action in KeyBindings.Actions) (keyButtons[(int)action], keyTexts[(int)action]) = Switch("KEY " + KeyBindings.Name(action));
        // The last row's name is the layout's choice: which keys the five rows above show and bind.
        var keysRow = NextRow();
        var layout = Button(keysRow, "Key layout button", Centre, new Vector2(NameX, 0f), ControlSize, UiArt.Box(190, 46, 23, 0x2E3A5CFF));
        var layoutText = Label(layout.SceneObject, "Key layout value", "", 50f, Centre, Vector2.Zero, ControlSize.X, Ink);
        var reset = Button(keysRow, "KEYS button", Centre, new Vector2(ControlX, 0f), ControlSize, UiArt.Box(190, 46, 23, 0x4A5A88FF));
        Label(reset.SceneObject, "KEYS value", "RESET", 50f, Centre, Vector2.Zero, ControlSize.X, Ink);
        var message = Label(canvas, "Message", "", 44f, Top, new Vector2(0f, FirstRowY - RowHeight * row), 1040f, Warning);
        Wide(message.SceneObject, Top, new Vector2(0f, WideMessageY));

        var back = BackButton(canvas);
        Wide(back.SceneObject, TopLeft, new Vector2(220f, -130f));

        var view = canvas.AddComponent<SettingsView>(v => v.settingsCanvas = canvas);
        back.Clicked += view.Back;
        var focus = canvas.AddComponent<MenuFocus>(f =>
        {
            f.items = [.. rows.Select(r => r.Focusable), .. keyButtons, layout, reset, back];
            f.back = back.Click;
        });
        var menu = canvas.AddComponent<SettingsMenu>(m =>
        {
            m.rows = rows;
            m.keyButtons = keyButtons;
            m.keyTexts = keyTexts;
            m.resetButton = reset;
            m.layoutButton = layout;
            m.layoutText = layoutText;
            m.messageText = message;
            m.focus = focus;
            m.view = view;
        });
        canvas.SetActive(false);
        return new Parts(view, menu, focus);
    }

    /// <summary>The strip of row <paramref name="index"/>: the whole width in the one portrait column;
    /// on a landscape screen half the width, in the left column or the right.</summary>
    private static SceneObject Row(SceneObject canvas, int index)
    {
        var strip = Box(canvas, "Row " + index, Top, new Vector2(0f, FirstRowY - RowHeight * index), new Vector2(1080f, ControlSize.Y));
        var (column, line) = (index / WideRowsPerColumn, index % WideRowsPerColumn);
        return Wide(strip, Top, new Vector2((column * 2 - 1) * WideColumnX, WideFirstRowY - RowHeight * line));
    }

    private static void Name(SceneObject row, string name) =>
        Label(row, name + " name", name, 50f, Centre, new Vector2(NameX, 0f), 520f, Muted);

    private static UiSlider SliderRow(SceneObject row, string name)
    {
        Name(row, name);
        var track = Box(row, name + " slider", Centre, new Vector2(ControlX, 0f), ControlSize);
        Picture(track, UiArt.Box(190, 46, 23, 0x56648FFF), Rgba.White, catches: true);
        var fill = Span(track, "Fill", Vector2.Zero, Vector2.One);
        Picture(fill, UiArt.Box(190, 46, 23, 0x44C06CFF), Rgba.White);
        var value = Label(track, name + " value", "", 44f, Centre, Vector2.Zero, ControlSize.X, Ink);
        var slider = track.AddComponent<UiSlider>(s => s.fill = fill.GetComponent<UiRect>());
        track.AddComponent<SliderReadout>(r => (r.slider, r.label) = (slider, value));
        return slider;
    }

    private static (UiButton, UiText) ButtonRow(SceneObject row, string name, string text = "")
    {
        Name(row, name);
        var button = Button(row, name + " button", Centre, new Vector2(ControlX, 0f), ControlSize, UiArt.Box(190, 46, 23, 0x4A5A88FF));
        return (button, Label(button.SceneObject, name + " value", text, 50f, Centre, Vector2.Zero, ControlSize.X, Ink));
    }
}
