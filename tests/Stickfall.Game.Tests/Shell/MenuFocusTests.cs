/*
 * Walks through the menus with key taps, checking where the focus lands and what Enter and Escape
 * do to the game behind. The keys go through a KeyDriver tied to one host: the campaign tests
 * share the short forwards below, while the arena test builds its own fixture and driver. The
 * steps within a test depend on each other, since a tap acts on whatever control the step before
 * left in focus. Results are read from the menu components, the settings and the list of scene
 * loads.
 */
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Ui;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Shell;

/// <summary>Every screen driven by key events alone: the order the focus goes round in and what
/// Enter and Esc do there.</summary>
public sealed class MenuFocusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no focus or
    /// open screen carries over from one to the next.
    /// </summary>
    private readonly CampaignFixture _game = new();

    /// <summary>
    /// Filled in the constructor because a field initializer cannot read _game, another instance
    /// field.
    /// </summary>
    private readonly KeyDriver _keys;

    public MenuFocusTests() => _keys = new KeyDriver(_game.Host);

    /// <summary>
    /// This forward and the ones after it reach the campaign host only; keys for another fixture
    /// need a driver of their own.
    /// </summary>
    private void Tap(Key key) => _keys.Tap(key);

    private MenuFocus Focus(string screen) => _keys.Focus(screen);

    private string FocusedName(string screen) => _keys.FocusedName(screen);

    /// <summary>
    /// Names the controls in the order the focus visits them, beginning with the one that has it,
    /// and ends with the focus back where it began. The tests build on that: after a round of the
    /// pause panel, one Up from Resume lands on Settings, the last name in the list.
    /// </summary>
    private List<string> Round(string screen, Key down = Key.Down) => _keys.Round(screen, down);

    private void FocusOn(string screen, string name) => _keys.FocusOn(screen, name);

    [Fact]
    public void The_campaign_menu_its_skin_screen_and_its_settings_go_by_keys()
    {
        _game.Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step(2);

        // At the first level the previous arrow is dimmed, so the focus passes it by.
        Assert.Equal(["Start", "Next", "Skins", "My levels", "Editor", "Copy level", "Settings", "Arena", "Versus", "Exit"], Round("Campaign view"));
        // The same circle the other way: Start comes first again, then the rest in reverse.
        Assert.Equal(["Start", "Exit", "Versus", "Arena", "Settings", "Copy level", "Editor", "My levels", "Skins", "Next"], Round("Campaign view", Key.Up));
        // Both rounds ended on Start, so the ring must be centred on that button and be larger
        // than it in width and height.
        var ring = Focus("Campaign view").ring!;
        Assert.True(ring.SceneObject.ActiveInHierarchy);
        var start = _game.Engine.Find("Start")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(start.Min + start.Size / 2f, ring.Position);
        Assert.True(ring.ScreenRect.Size.X > start.Size.X && ring.ScreenRect.Size.Y > start.Size.Y);

        // Enter on Next moves the selected level from 0 to 1, which brings the previous arrow to
        // life; that is why Left can reach it now.
        FocusOn("Campaign view", "Next");
        Tap(Key.Enter);
        var menu = _game.Engine.FindComponents<UI_MM>().Single(m => m.IsLive);
        Assert.Equal(1, menu._selectedLevel);
        Tap(Key.Left); // left and right move the focus on a screen of buttons
        Assert.Equal("Previous", FocusedName("Campaign view"));
        Tap(Key.Enter);
        Assert.Equal(0, menu._selectedLevel);
        // Back at the first level the previous arrow is dimmed: the next frame hands its focus on.
        _game.Host.Step();
        Assert.Equal("Next", FocusedName("Campaign view"));

        FocusOn("Campaign view", "Skins");
        Tap(Key.Enter);
        // The campaign view counts as hidden whether it is found inactive or not found at all.
        Assert.False(_game.Engine.Find("Campaign view")?.ActiveInHierarchy ?? false);
        // Buy and Select take turns: the round skips the hidden one.
        Assert.Equal(["Next skin", "Previous skin", "Select", "Back"], Round("Skin canvas"));
        var skins = _game.Engine.FindComponents<CustomizeMenu>().Single(m => m.IsLive);
        // The round left the focus on Next skin, so Enter turns to skin 1. That one is not owned,
        // and Buy takes the place of Select in the next round.
        Tap(Key.Enter);
        Assert.Equal(1, skins.currentSkinId);
        Assert.Equal(["Next skin", "Previous skin", "Buy", "Back"], Round("Skin canvas"));
        Tap(Key.Escape);
        Assert.True(_game.Engine.Find("Campaign view")!.ActiveInHierarchy);

        FocusOn("Campaign view", "Settings");
        Tap(Key.Enter);
        Assert.Equal(["MUSIC slider", "EFFECTS slider", "FULLSCREEN (F11) button", "SLOW MOTION button", "SCREEN SHAKE button", "GHOST OF BEST RUN button", "LAYOUT button", "VERSUS SLOW-MO button",
            "KEY UP button", "KEY LEFT button", "KEY DOWN button", "KEY RIGHT button", "KEY PAUSE button", "Key layout button", "KEYS button", "Back"], Round("Settings canvas"));
        // One press moves slow motion on to Shorter. Closing the screen then writes it, and the
        // file holds the name of the value in quotes, not its number.
        FocusOn("Settings canvas", "SLOW MOTION button");
        Tap(Key.Enter);
        Assert.Equal(SlowMotionComfort.Shorter, GameSettings.Of(_game.Engine).slowMotion);
        Tap(Key.Escape);
        Assert.True(_game.Engine.Find("Campaign view")!.ActiveInHierarchy);
        Assert.Contains("\"Shorter\"", File.ReadAllText(GameSettings.Of(_game.Engine).FilePath));

        FocusOn("Campaign view", "Start");
        Tap(Key.Enter);
        _game.Host.Step();
        // The last entry in the list of loads is the newest one.
        Assert.Equal(SceneNames.Levels, _game.Loads[^1].Scene);
    }

    [Fact]
    public void The_pause_panel_and_the_settings_opened_from_it_go_by_keys()
    {
        _game.PlayLevel(0);
        _game.Host.Step(5);
        var panel = _game.Engine.FindComponents<UI_Controller>().Single(c => c.IsLive);

        Tap(Key.Escape);
        Assert.True(panel.IsPaused);
        Assert.Equal(["Resume", "Restart", "Menu", "Music", "Joystick 0", "Joystick 1", "Joystick 2", "Settings"], Round("Pause panel"));
        // Up from Resume, the first control, goes round the end of the list to Settings.
        Tap(Key.Up);
        Tap(Key.Enter);
        Assert.False(_game.Engine.Find("Pause panel")?.ActiveInHierarchy ?? false);
        Assert.True(_game.Engine.Find("Settings canvas")!.ActiveInHierarchy);

        // This Escape closes just the settings. The pause beneath stays in force, which the time
        // scale of 0 confirms; it returns to 1 when Resume is pressed.
        Tap(Key.Escape); // back to the panel, still paused
        Assert.True(panel.IsPaused);
        Assert.True(_game.Engine.Find("Pause panel")!.ActiveInHierarchy);
        Assert.Equal(0f, _game.Engine.Time.TimeScale);

        Tap(Key.Enter); // the focus starts on Resume
        Assert.False(panel.IsPaused);
        Assert.Equal(1f, _game.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_key_is_bound_by_pressing_it_and_a_key_bound_already_is_refused_with_a_message()
    {
        _game.PlayLevel(0);
        Tap(Key.Escape);
        FocusOn("Pause panel", "Settings");
        Tap(Key.Enter);
        FocusOn("Settings canvas", "KEY RIGHT button");
        var menu = _game.Engine.FindComponents<SettingsMenu>().Single(m => m.IsLive);
        // The same object is read before and after both attempts, so a binding has to change in
        // place to be seen here.
        var keys = GameSettings.Of(_game.Engine).Keys;

        // Enter starts the wait: Binding names the action and its text turns to dots. The next key
        // ends the wait, whether it is accepted or refused.
        Tap(Key.Enter);
        Assert.Equal(KeyAction.Right, menu.Binding);
        Assert.Equal("...", menu.keyTexts[(int)KeyAction.Right].text);
        Tap(Key.L);
        Assert.Equal(Key.L, keys[KeyAction.Right]);
        Assert.Equal("L", menu.keyTexts[(int)KeyAction.Right].text);
        Assert.Equal("", menu.messageText!.text);

        // The focus is still on KEY RIGHT, so Enter starts a second wait. W belongs to UP, and the
        // refusal leaves the L bound a moment ago, not the default.
        Tap(Key.Enter);
        Tap(Key.W);
        Assert.Equal(Key.L, keys[KeyAction.Right]);
        Assert.Equal("W is already UP: not bound", menu.messageText.text);
        Assert.Null(menu.Binding);
        Assert.Equal("KEY RIGHT button", FocusedName("Settings canvas")); // the key pressed was the binding's, not the menu's

        GameSettings.Of(_game.Engine).fullscreen = true; // as F11 does in the window, with the screen up
        _game.Host.Step();
        Assert.Equal("ON", menu.rows.Single(r => r.Row.JsonKey == "fullscreen").Text!.text);
    }

    [Fact]
    public void The_volume_sliders_are_heard_at_once_in_the_levels_music_and_hit_sounds()
    {
        _game.PlayLevel(0);
        _game.Host.Step(2);
        Tap(Key.Escape);
        FocusOn("Pause panel", "Settings");
        Tap(Key.Enter);
        var music = _game.Engine.Find("Level music")!.GetComponent<AudioSource>()!;
        // These are the sources that play the hits; they are checked against the effects slider
        // further down.
        var hits = _game.Engine.FindComponents<SoundManager>().Single(s => s.IsLive).sources;

        Tap(Key.Left);
        Tap(Key.Left);
        Tap(Key.Left); // the music slider has the focus first
        Assert.Equal(0.7f, GameSettings.Of(_game.Engine).musicVolume, 4);
        // The played volume is 0.45 times the setting: 0.45 × 0.7 = 0.315.
        Assert.Equal(0.45f * 0.7f, music.PlayedVolume, 4);
        Assert.Equal("70 %", _game.Engine.Find("MUSIC value")!.GetComponent<UiText>()!.text);

        var effects = _game.Engine.Find("EFFECTS slider")!;
        var rect = effects.GetComponent<UiRect>()!.ScreenRect;
        // Presses and releases at a quarter of the slider's width and half its height, which sets
        // it to 0.25. The rectangle is in screen coordinates, so the offset is added to its
        // corner.
        _game.Host.Input.PointerDown(rect.Min + new System.Numerics.Vector2(rect.Size.X * 0.25f, rect.Size.Y / 2f));
        _game.Host.Input.PointerUp(rect.Min + new System.Numerics.Vector2(rect.Size.X * 0.25f, rect.Size.Y / 2f));
        _game.Host.Step();
        Assert.Equal(0.25f, GameSettings.Of(_game.Engine).effectsVolume, 2);
        Assert.All(hits, h => Assert.Equal(0.25f, h.PlayedVolume, 2));
        // Moving the effects slider must leave the music at its 0.315: each slider works on its
        // own group.
        Assert.Equal(0.45f * 0.7f, music.PlayedVolume, 4);
        // The click put the focus (and the ring) on the slider it set, so the keys go on from there.
        _game.Host.Step();
        Assert.Equal("EFFECTS slider", FocusedName("Settings canvas"));
        Assert.Equal(rect.Min + rect.Size / 2f, Focus("Settings canvas").ring!.Position);
        Assert.Equal("25 %", _game.Engine.Find("EFFECTS value")!.GetComponent<UiText>()!.text);
    }

    /// <summary>
    /// A win goes back to the main menu; a loss loads the levels scene again.
    /// </summary>
    [Theory]
    [InlineData(true, SceneNames.MainMenu)]
    [InlineData(false, SceneNames.Levels)]
    public void Enter_on_the_win_or_try_again_page_goes_on_at_once(bool isWin, string next)
    {
        _game.PlayLevel(0);
        _game.Host.Step(5);
        // The end page is brought up directly, so the outcome does not depend on playing the level
        // through.
        _game.Controller._PreLoader(isWin);
        _game.Host.Step();
        // Counted before the key, so that Enter is seen to cause exactly one more load.
        var loads = _game.Loads.Count;

        Tap(Key.Enter);
        _game.Host.Step();

        Assert.Equal(loads + 1, _game.Loads.Count);
        Assert.Equal(next, _game.Loads[^1].Scene);
        // The right scene is not enough: a page that ignored Enter and went on by itself after
        // half a second or more would fail here.
        Assert.True(_game.Loads[^1].At < 0.5, $"went on at {_game.Loads[^1].At} s");
    }

    [Fact]
    public void The_arena_menu_its_skin_screen_and_its_pause_panel_go_by_keys()
    {
        using var arena = new ArenaFixture();
        // The driver is tied to this arena's host, as the forwards above would send their keys to
        // the campaign game.
        var keys = new KeyDriver(arena.Host);
        arena.Enter(SceneNames.Menu);

        Assert.Equal(["Play", "Customize", "Versus", "Campaign"], keys.Round("Main panel"));
        keys.FocusOn("Main panel", "Customize");
        keys.Tap(Key.Enter);
        Assert.False(arena.Engine.Find("Main panel")?.ActiveInHierarchy ?? false);
        keys.Tap(Key.Escape); // as the back button: the arena's main panel comes back
        Assert.True(arena.Engine.Find("Main panel")!.ActiveInHierarchy);

        keys.FocusOn("Main panel", "Play");
        keys.Tap(Key.Enter);
        arena.Host.Step(3);
        // Written as True with a message so that a failure prints the whole list of loads and not
        // just the last scene.
        Assert.True(SceneNames.Game == arena.Loads[^1], string.Join(",", arena.Loads));
        // Gamepad buttons are tapped like keys: Start opens the pause panel. After the round the
        // focus is on Resume again, so A resumes the fight and does not exit.
        keys.Tap(Key.PadStart);
        Assert.True(arena.Hud.IsPaused);
        Assert.Equal(["Resume", "Exit"], keys.Round("Pause panel"));
        keys.Tap(Key.PadA);
        Assert.False(arena.Hud.IsPaused);
    }

    public void Dispose() => _game.Dispose();
}
