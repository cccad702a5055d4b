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

    private SettingsMenu Open()
    {
        _game.Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step(2);
        _keys.FocusOn("Campaign view", "Settings");
        _keys.Tap(Key.Enter);
        _game.Host.Step();
        return _game.Engine.FindComponents<SettingsMenu>().Single(m => m.IsLive);
    }

    private string Stored(ISettingRow row) => SettingsJson.Write(Settings)[row.JsonKey]!.ToJsonString();

    [Fact]
    public void Every_control_changes_its_setting_shows_it_and_closing_writes_them_all()
    {
        var menu = Open();
        Assert.NotEmpty(menu.rows);

        foreach (var control in menu.rows)
        {
            var (stored, shown) = (Stored(control.Row), control.Text?.text);
            if (control.Button is { } button) _game.Click(button);
            else control.Slider!.Value = 0.3f;
            _game.Host.Step();

            Assert.NotEqual(stored, Stored(control.Row));
            if (control.Text == null) continue;
            Assert.Equal(control.Row.Text(Settings), control.Text.text);
            Assert.NotEqual(shown, control.Text.text);
        }
        Assert.Equal(0.3f, _game.Engine.Audio.GroupVolume(GameSettings.MusicGroup), 4);
        Assert.Equal(0.3f, _game.Engine.Audio.GroupVolume(GameSettings.EffectsGroup), 4);

        _keys.Tap(Key.Escape);

        var written = JsonNode.Parse(File.ReadAllText(Settings.FilePath))!;
        foreach (var control in menu.rows) Assert.Equal(Stored(control.Row), written[control.Row.JsonKey]!.ToJsonString());
    }

    [Fact]
    public void A_key_button_takes_the_next_key_shows_it_and_the_keys_button_brings_the_defaults_back()
    {
        var menu = Open();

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
}
