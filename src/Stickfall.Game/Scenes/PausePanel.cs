using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Ui;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The level's pause panel: a card over the dimmed level with, top to bottom, resume, restart and
/// back to the menu, the music switch, the three joystick choices in one group, and the settings;
/// keys and the gamepad reach every one of them. Rows are laid out from the top of each half of the
/// card by <see cref="Rows"/>, so a row more is one line more.
/// </summary>
public static class PausePanel
{
    private static readonly Vector2 CardSize = new(920f, 1640f);
    private static readonly Vector2 WideCardSize = new(1760f, 920f);
    private static readonly string[] JoystickNames = ["TOUCH", "STICK", "ARROWS"];

    public sealed record Parts(SceneObject Panel, UiButton Resume, UiButton Restart, UiButton Menu, UiButton Music, UiToggle[] Joysticks, UiButton Settings);

    public static Parts Build(SceneObject canvas)
    {
        var panel = VeiledPanel(canvas, "Pause panel");
        var card = Wide(Box(panel, "Card", Centre, Vector2.Zero, CardSize), Centre, Vector2.Zero, WideCardSize);
        RoundedBox(card, 36, 0x1A2134F0);

        // The card's two halves: play on or leave, then the options; one above the other on a
        // portrait screen, side by side on a landscape one.
        var play = Wide(Box(card, "Play", Centre, new Vector2(0f, 451f), new Vector2(900f, 618f)), Centre, new Vector2(-440f, 0f));
        var rows = new Rows(309f, 44f);
        Label(play, "Paused", "PAUSED", 110f, Centre, new Vector2(0f, rows.Next(130f)), 860f, PageInk);
        var resume = Button(play, "Resume", Centre, new Vector2(0f, rows.Next(250f)), new Vector2(250f), UiArt.ResumeButton);
        var leaveY = rows.Next(150f);
        var restart = CardButton(play, "Restart", "RESTART", new Vector2(-205f, leaveY));
        var menu = CardButton(play, "Menu", "MENU", new Vector2(205f, leaveY));

        var options = Wide(Box(card, "Options", Centre, new Vector2(0f, -295f), new Vector2(900f, 786f)), Centre, new Vector2(440f, 0f));
        rows = new Rows(393f, 44f);
        var musicY = rows.Next(150f);
        Label(options, "Music label", "MUSIC", 60f, Centre, new Vector2(-170f, musicY), 400f, PageMuted);
        var music = Button(options, "Music", Centre, new Vector2(200f, musicY), new Vector2(150f), UiArt.MusicButton[1]);

        Label(options, "Controls label", "CONTROLS", 60f, Centre, new Vector2(0f, rows.Next(70f)), 600f, PageMuted);
        var choiceY = rows.Next(200f);
        var group = card.AddComponent<ToggleGroup>();
        var toggles = new UiToggle[LevelJoysticks.SlotCount];
        for (var i = 0; i < toggles.Length; i++)
        {
            var x = (i - 1) * 270f;
            toggles[i] = Choice(options, group, i, new Vector2(x, choiceY));
            Label(options, JoystickNames[i] + " label", JoystickNames[i], 44f, Centre, new Vector2(x, choiceY - 140f), 260f, PageMuted);
        }
        rows.Next(40f); // the joysticks' names
        var settings = CardButton(options, "Settings", "SETTINGS", new Vector2(0f, rows.Next(150f)));
        panel.AddComponent<MenuFocus>(f => f.items = [resume, restart, menu, music, .. toggles, settings]);
        panel.SetActive(false);
        return new Parts(panel, resume, restart, menu, music, toggles, settings);
    }

    /// <summary>The buttons the panel's controller does not bind itself: pause, resume, restart, menu, settings.</summary>
    public static void Bind(Parts parts, UiButton pause, UI_Controller controller, ScreenSwap settings)
    {
        parts.Settings.Clicked += () => settings.Open(parts.Panel);
        pause.Clicked += () => controller.SetPause(true);
        parts.Resume.Clicked += () => controller.SetPause(false);
        parts.Restart.Clicked += controller.RestartLevel;
        parts.Menu.Clicked += controller.ExitLevel;
    }

    private static UiButton CardButton(SceneObject card, string name, string text, Vector2 offset) =>
        TextButton(card, name, Centre, offset, new Vector2(380f, 150f), UiArt.Box(190, 75, 26, 0x2E3A5CFF), text, 58f, PageInk);

    // A joystick choice: a dark tile, lit green while chosen, with the joystick's picture.
    private static UiToggle Choice(SceneObject card, ToggleGroup group, int slot, Vector2 offset)
    {
        var tile = Box(card, "Joystick " + slot, Centre, offset, new Vector2(200f));
        Picture(tile, UiArt.Box(100, 100, 24, 0x2E3A5CFF), Rgba.White, catches: true);
        var check = Picture(Fill(tile, "Chosen"), UiArt.Box(100, 100, 24, 0x3CB464FF), Rgba.White);
        Picture(Box(tile, "Picture", Centre, Vector2.Zero, new Vector2(150f)), UiArt.JoystickChoices[slot], Rgba.White);
        return tile.AddComponent<UiToggle>(t =>
        {
            t.graphic = check;
            t.Group = group;
        });
    }

    /// <summary>Rows down a card: each call gives the centre of the next row of that height.</summary>
    private sealed class Rows(float top, float gap)
    {
        private float _y = top;

        public float Next(float height)
        {
            var centre = _y - height / 2f;
            _y -= height + gap;
            return centre;
        }
    }
}
