/*
 * Drives the settings menu of a headless campaign game through clicks and key taps. It compares up
 * to three forms of a setting: the value in the game's settings object, the JSON written to disk
 * and the text on screen. Each test begins with Open, which loads the main menu, goes to the
 * settings by keys and returns the live menu. After a click or a direct change the host steps a
 * frame, so that the screen has caught up before it is read. Closing the menu is what writes the
 * file, which two of the tests then read back.
 */
using System.Text.Json.Nodes;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Settings;

/// <summary>The settings screen of the campaign menu, driven as a player does: each control changes
/// its setting, shows the new value at once, and the screen writes them all when it closes.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly CampaignFixture _game = new();
    private readonly KeyDriver _keys;

    public SettingsScreenTests() => _keys = new KeyDriver(_game.Host);

    public void Dispose() => _game.Dispose();

    private GameSettings Settings => GameSettings.Of(_game.Engine);

    /// <summary>
    /// Takes the player's way in: load the menu, let two frames pass, put the focus on Settings and
    /// press Enter. Single makes the test fail here if no settings menu is live, or more than one.
    /// </summary>
    private SettingsMenu Open()
    {
        _game.Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step(2);
        _keys.FocusOn("Campaign view", "Settings");
        _keys.Tap(Key.Enter);
        _game.Host.Step();
        return _game.Engine.FindComponents<SettingsMenu>().Single(m => m.IsLive);
    }

    /// <summary>
    /// Gives one row's value as JSON text, taken from the settings in memory and not from the file,
    /// so values of different types can be compared as strings.
    /// </summary>
    private string Stored(ISettingRow row) => SettingsJson.Write(Settings)[row.JsonKey]!.ToJsonString();

    [Fact]
    public void Every_control_changes_its_setting_shows_it_and_closing_writes_them_all()
    {
        var menu = Open();
        Assert.NotEmpty(menu.rows);

        foreach (var control in menu.rows)
        {
            // Both strings are taken before the control is touched; they are the old values that
            // the checks below must find changed.
            var (stored, shown) = (Stored(control.Row), control.Text?.text);
            if (control.Button is { } button) _game.Click(button);
            else control.Slider!.Value = 0.3f;
            _game.Host.Step();

            Assert.NotEqual(stored, Stored(control.Row));
            // A control without a text has had its stored value checked already and has nothing
            // more to show.
            if (control.Text == null) continue;
            Assert.Equal(control.Row.Text(Settings), control.Text.text);
            Assert.NotEqual(shown, control.Text.text);
        }
        // The loop left the sliders at 0.3, so both audio groups must have followed their
        // settings, not just the numbers on screen.
        Assert.Equal(0.3f, _game.Engine.Audio.GroupVolume(GameSettings.MusicGroup), 4);
        Assert.Equal(0.3f, _game.Engine.Audio.GroupVolume(GameSettings.EffectsGroup), 4);

        _keys.Tap(Key.Escape);

        // Read after Escape has closed the screen: each row in the file must match the value in
        // memory.
        var written = JsonNode.Parse(File.ReadAllText(Settings.FilePath))!;
        foreach (var control in menu.rows) Assert.Equal(Stored(control.Row), written[control.Row.JsonKey]!.ToJsonString());
    }

    [Fact]
    public void A_key_button_takes_the_next_key_shows_it_and_the_keys_button_brings_the_defaults_back()
    {
        var menu = Open();

        // The menu's key buttons and key texts are indexed by the number of the KeyAction.
        _game.Click(menu.keyButtons[(int)KeyAction.Up]);
        _game.Host.Step();
        Assert.Equal("...", menu.keyTexts[(int)KeyAction.Up].text);
        _keys.Tap(Key.I);

        Assert.Equal(Key.I, Settings.Keys[KeyAction.Up]);
        Assert.Equal("I", menu.keyTexts[(int)KeyAction.Up].text);

        _game.Click(menu.resetButton!);
        _game.Host.Step();
        Assert.Equal(Key.W, Settings.Keys[KeyAction.Up]);
        Assert.Equal("W", menu.keyTexts[(int)KeyAction.Up].text);
    }

    // Closed while it waits for a key, the screen gives the keys back to the menus and forgets the
    // wait: opened again, it shows the key bound, not "...".
    [Fact]
    public void Closing_the_screen_while_a_key_is_awaited_ends_the_wait()
    {
        var menu = Open();
        _game.Click(menu.keyButtons[(int)KeyAction.Left]);
        _game.Host.Step();
        Assert.Contains("Press a key for LEFT", menu.messageText!.text);
        Assert.True(menu.focus!.holdKeys);

        // Back is called on the view itself, so the wait is ended by the closing and not by a key
        // press.
        menu.view!.Back();
        _game.Host.Step();

        Assert.Null(menu.Binding);
        Assert.False(menu.focus.holdKeys);
        Assert.Equal("A", menu.keyTexts[(int)KeyAction.Left].text);
        Assert.Equal("", menu.messageText.text);
    }

    [Fact]
    public void A_setting_changed_while_the_screen_is_up_shows_at_once()
    {
        var menu = Open();
        var fullscreen = menu.rows.Single(c => c.Row.JsonKey == "fullscreen");
        Assert.Equal("OFF", fullscreen.Text!.text);

        // The setting is changed behind the screen's back, with no control clicked, so the text
        // can turn to ON only if the screen rereads it.
        Settings.fullscreen = true; // F11
        _game.Host.Step();

        Assert.Equal("ON", fullscreen.Text.text);
    }

    [Fact]
    public void The_layout_button_binds_the_second_keyboard_layout_and_the_gamepads_buttons_and_refuses_a_key_of_the_other_layout()
    {
        var menu = Open();
        // The click starts the wait and the tap ends it, with a frame between them. Which set of
        // bindings it changes depends on the layout the menu shows at that moment.
        void Bind(KeyAction action, Key key)
        {
            _game.Click(menu.keyButtons[(int)action]);
            _game.Host.Step();
            _keys.Tap(key);
        }

        // The screen opens on KEYS 1; one click leads to KEYS 2 and the next to GAMEPAD.
        _game.Click(menu.layoutButton!);
        _game.Host.Step();
        Assert.Equal("KEYS 2", menu.layoutText!.text);
        Assert.Equal("RIGHT", menu.keyTexts[(int)KeyAction.Right].text);
        Bind(KeyAction.Right, Key.L);
        Bind(KeyAction.Left, Key.A); // the first layout's LEFT
        // L was accepted for RIGHT. A was refused for LEFT, so the second layout keeps its Left
        // arrow and the first layout keeps A.
        Assert.Equal((Key.L, Key.Left, Key.A), (Settings.SecondKeys[KeyAction.Right], Settings.SecondKeys[KeyAction.Left], Settings.Keys[KeyAction.Left]));
        Assert.Equal("A is already LEFT of KEYS 1: not bound", menu.messageText!.text);

        _game.Click(menu.layoutButton!);
        _game.Host.Step();
        Assert.Equal("GAMEPAD", menu.layoutText.text);
        // The press comes from the pad numbered 2, but what is stored is the plain button A,
        // without a pad number.
        Bind(KeyAction.Pause, Platform.Input.Gamepads.Button(2, Platform.Input.PadButton.A)); // any pad's button
        Assert.Equal(Platform.Input.PadButton.A, Settings.PadButtons[KeyAction.Pause]);
        Assert.Equal("A", menu.keyTexts[(int)KeyAction.Pause].text);

        _keys.Tap(Key.Escape);
        // Loads a second settings object from the same folder, which proves that the bindings went
        // through the file.
        var loaded = GameSettings.Load(Path.GetDirectoryName(Settings.FilePath)!, _ => { }, _game.Host.Clock);
        Assert.Equal((Key.L, Platform.Input.PadButton.A), (loaded.SecondKeys[KeyAction.Right], loaded.PadButtons[KeyAction.Pause]));
    }
}
