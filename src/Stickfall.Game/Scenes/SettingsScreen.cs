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
/// back button. It starts hidden; <see cref="ScreenSwap.Open"/> shows it in place of a view.
/// </summary>
public static class SettingsScreen
{
    public const int SortingOrder = 20;

    private static readonly Rgba Warning = Rgba.FromBytes(255, 211, 74);
    private static readonly Vector2 ControlSize = new(380f, 96f);
    private const float RowHeight = 112f;
    private const float FirstRowY = -360f;
    private const float NameX = -250f;
    private const float ControlX = 250f;

    public sealed record Parts(SettingsView View, SettingsMenu Menu, MenuFocus Focus);

    public static Parts Build(Engine engine)
    {
        var canvas = Canvas(engine, "Settings canvas");
        canvas.GetComponent<UiCanvas>()!.sortingOrder = SortingOrder;
        Picture(Fill(canvas, "Background"), UiArt.MenuSky, Rgba.White, catches: true);
        Label(canvas, "Title", "SETTINGS", 120f, Top, new Vector2(0f, -190f), 1000f, Ink);

        var row = 0;
        float NextRow() => FirstRowY - RowHeight * row++;
        (UiButton, UiText) Switch(string name) => ButtonRow(canvas, name, NextRow());

        var rows = SettingRows.All.Select(row =>
        {
            if (row.Control == SettingControl.Slider) return new SettingControls(row, SliderRow(canvas, row.Label, NextRow()), null, null);
            var (button, text) = Switch(row.Label);
            return new SettingControls(row, null, button, text);
        }).ToArray();
        var keyButtons = new UiButton[KeyBindings.Actions.Count];
        var keyTexts = new UiText[keyButtons.Length];
        foreach (var action in KeyBindings.Actions) (keyButtons[(int)action], keyTexts[(int)action]) = Switch("KEY " + KeyBindings.Name(action));
        var (reset, _) = ButtonRow(canvas, "KEYS", NextRow(), "RESET");
        var message = Label(canvas, "Message", "", 44f, Top, new Vector2(0f, NextRow()), 1040f, Warning);

        var back = BackButton(canvas);

        var view = canvas.AddComponent<SettingsView>(v => v.settingsCanvas = canvas);
        back.Clicked += view.Back;
        var focus = canvas.AddComponent<MenuFocus>(f =>
        {
            f.items = [.. rows.Select(r => r.Focusable), .. keyButtons, reset, back];
            f.back = back.Click;
        });
        var menu = canvas.AddComponent<SettingsMenu>(m =>
        {
            m.rows = rows;
            m.keyButtons = keyButtons;
            m.keyTexts = keyTexts;
            m.resetButton = reset;
            m.messageText = message;
            m.focus = focus;
            m.view = view;
        });
        canvas.SetActive(false);
        return new Parts(view, menu, focus);
    }

    private static void Name(SceneObject canvas, string name, float y) =>
        Label(canvas, name + " name", name, 50f, Top, new Vector2(NameX, y), 520f, Muted);

    private static UiSlider SliderRow(SceneObject canvas, string name, float y)
    {
        Name(canvas, name, y);
        var track = Box(canvas, name + " slider", Top, new Vector2(ControlX, y), ControlSize);
        Picture(track, UiArt.Box(190, 48, 24, 0x56648FFF), Rgba.White, catches: true);
        var fill = Span(track, "Fill", Vector2.Zero, Vector2.One);
        Picture(fill, UiArt.Box(190, 48, 24, 0x44C06CFF), Rgba.White);
        return track.AddComponent<UiSlider>(s => s.fill = fill.GetComponent<UiRect>());
    }

    private static (UiButton, UiText) ButtonRow(SceneObject canvas, string name, float y, string text = "")
    {
        Name(canvas, name, y);
        var button = Button(canvas, name + " button", Top, new Vector2(ControlX, y), ControlSize, UiArt.Box(190, 48, 24, 0x4A5A88FF));
        return (button, Label(button.SceneObject, name + " value", text, 50f, Centre, Vector2.Zero, ControlSize.X, Ink));
    }
}
