/*
 * Covers how the player's settings are stored, read back and put to use: the JSON file, the key
 * bindings, the values a button steps through, and the volumes and keys as the engine sees them.
 * Most tests of the file write it into a temporary folder, call Load and compare the settings and
 * the log with what is expected. A file that cannot be read is moved aside and the defaults are
 * used, while a bad entry costs only its own setting. Tests that need the engine start a
 * HeadlessHost on the same folder, so it works with the same file.
 */
using Stickfall.Game.Settings;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Log;
using Stickfall.Platform.Time;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new("settings");
    private readonly List<string> _log = new();
    /// <summary>
    /// A fixed time, so that loading does not depend on when the tests are run.
    /// </summary>
    private readonly ManualWallClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7));

    private string FilePath => Path.Combine(_folder, GameSettings.FileName);

    /// <summary>
    /// Each call reads the folder anew and returns its own object, so a save between two calls acts
    /// like closing the game and starting it again.
    /// </summary>
    private GameSettings Load() => GameSettings.Load(_folder, _log.Add, _clock);

    [Fact]
    public void Every_setting_comes_back_after_a_save_and_a_load()
    {
        // Each value set below differs from its default, so a setting that was not written or not
        // read would come back as the default and fail the comparison.
        var saved = Load();
        saved.musicVolume = 0f; // muted, the end of the range
        saved.effectsVolume = 0.7f;
        saved.fullscreen = true;
        saved.slowMotion = SlowMotionComfort.Shorter;
        saved.screenShake = false;
        saved.ghosts = false;
        saved.window = new WindowPlacement(12, 34, 600, 1000);
        // Bind and Save return null when they succeed and a message when they do not, hence the
        // Null checks.
        Assert.Null(saved.Keys.Bind(KeyAction.Up, Key.I));
        Assert.Null(saved.Keys.Bind(KeyAction.Pause, Key.P));
        Assert.Null(saved.Save());

        var loaded = Load();
        Assert.Equal((0f, 0.7f, true, SlowMotionComfort.Shorter, false, false), (loaded.musicVolume, loaded.effectsVolume, loaded.fullscreen, loaded.slowMotion, loaded.screenShake, loaded.ghosts));
        Assert.Equal(new WindowPlacement(12, 34, 600, 1000), loaded.window);
        // Actions run in the order Up, Left, Down, Right, Pause, so the two new keys stand first
        // and last with the untouched defaults between them.
        Assert.Equal([Key.I, Key.A, Key.S, Key.D, Key.P], KeyBindings.Actions.Select(a => loaded.Keys[a]));
        Assert.Empty(_log);
        // No temporary file may be left beside the settings once the save is done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void No_file_gives_the_games_own_defaults()
    {
        var s = Load();
        // A null window means that no placement has been stored yet.
        Assert.Equal((1f, 1f, false, SlowMotionComfort.Full, true, true, (WindowPlacement?)null), (s.musicVolume, s.effectsVolume, s.fullscreen, s.slowMotion, s.screenShake, s.ghosts, s.window));
        Assert.Equal([Key.W, Key.A, Key.S, Key.D, Key.Escape], KeyBindings.Actions.Select(a => s.Keys[a]));
    }

    /// <summary>
    /// Broken syntax, a wrong outermost value, a repeated key at either depth, and half of a UTF-16
    /// pair as a value or as a key. The escaped halves fit JSON's grammar but do not form valid
    /// text, so they are refused as well.
    /// </summary>
    [Theory]
    [InlineData("{ \"musicVolume\": ", "is not JSON")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    [InlineData("{\"musicVolume\": 0.2, \"musicVolume\": 0.9}", "holds the key \"musicVolume\" more than once")]
    [InlineData("{\"keys\": {\"Up\": \"W\", \"Up\": \"I\"}}", "holds the key \"Up\" more than once")]
    [InlineData("{\"slowMotion\": \"\\ud800\"}", "lone surrogate")]
    [InlineData("{\"keys\": {\"\\udc00\": \"W\"}}", "lone surrogate")]
    public void A_file_that_cannot_be_read_is_kept_aside_and_reported_and_defaults_are_used(string content, string fault)
    {
        File.WriteAllText(FilePath, content);

        var s = Load();

        Assert.Contains(_log, l => l.Contains(fault));

        // In the repeated-key case neither 0.2 nor 0.9 may win: the whole file is given up and the
        // volume is the default 1.
        Assert.Equal(1f, s.musicVolume);
        var aside = Assert.Single(Directory.GetFiles(_folder, GameSettings.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log, l => l.Contains(FilePath) && l.Contains("could not be read") && l.Contains(aside));
        // The file is moved and not copied, so its content survives only under the new name and
        // the next load finds no settings file.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_the_file_is_moved_aside_at_once_without_waiting_for_a_writer()
    {
        // Needs the mkfifo command, so this test runs only where the system has it.
        await System.Diagnostics.Process.Start("mkfifo", FilePath).WaitForExitAsync();

        // Opening a named pipe for reading normally waits until someone opens it for writing. The
        // load therefore runs as a task against a ten-second delay, so a load that blocks fails
        // the test instead of hanging it.
        var load = Task.Run(Load);
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));

        Assert.Equal(1f, (await load).musicVolume);
        Assert.Contains(_log, l => l.Contains(FilePath) && l.Contains("is a named pipe, not a regular file"));
        Assert.Single(Directory.GetFileSystemEntries(_folder, GameSettings.FileName + ".unreadable-*"));
    }

    [Fact]
    public void A_bad_entry_is_reported_and_keeps_its_default_while_the_others_are_read()
    {
        // Volume 7 is out of range, "Slow" is no choice and "Banana" is no key. Up keeps W, so
        // Left cannot have it too and stays on A; only the effects volume changes.
        File.WriteAllText(FilePath, """{ "musicVolume": 7, "effectsVolume": 0.25, "slowMotion": "Slow", "keys": { "Up": "W", "Left": "W", "Down": "Banana" } }""");

        var s = Load();

        Assert.Equal((1f, 0.25f, SlowMotionComfort.Full), (s.musicVolume, s.effectsVolume, s.slowMotion));
        Assert.Equal((Key.W, Key.A, Key.S), (s.Keys[KeyAction.Up], s.Keys[KeyAction.Left], s.Keys[KeyAction.Down]));
        Assert.Contains(_log, l => l.Contains("\"musicVolume\""));
        Assert.Contains(_log, l => l.Contains("\"slowMotion\""));
        Assert.Contains(_log, l => l.Contains("keys.Left") && l.Contains("W is already UP"));
        Assert.Contains(_log, l => l.Contains("keys.Down"));
        // The file as a whole could be read, so it must not be moved aside for its bad entries.
        Assert.Empty(Directory.GetFiles(_folder, "*.unreadable-*"));
    }

    /// <summary>
    /// Built from the settings rows themselves, so a row added there is tested here without a new
    /// case.
    /// </summary>
    public static TheoryData<string> RowKeys => new(SettingRows.All.Select(r => r.JsonKey));

    [Theory]
    [MemberData(nameof(RowKeys))]
    public void An_entry_of_the_wrong_kind_is_named_and_its_setting_keeps_the_default(string key)
    {
        // Another entry beside it is still read.
        var other = key == "musicVolume" ? "effectsVolume" : "musicVolume";
        File.WriteAllText(FilePath, $$"""{ "{{key}}": [1], "{{other}}": 0.25 }""");

        var s = Load();

        Assert.Contains(_log, l => l.Contains($"\"{key}\" must be ") && l.Contains("not [1]"));
        // The expected result is a fresh set of defaults with the one good entry changed.
        // Comparing the whole JSON also catches a fault in one entry that disturbs some other
        // setting.
        var defaults = SettingsJson.Write(new GameSettings(FilePath));
        defaults[other] = 0.25f;
        Assert.Equal(defaults.ToJsonString(), SettingsJson.Write(s).ToJsonString());
    }

    [Fact]
    public void A_button_goes_through_its_values_in_order_and_back_to_the_first()
    {
        // Notes the text before each step, so four texts cover three presses: enough for a choice
        // of three values to come back to its first.
        static List<string> Presses<T>(SettingKind<T> kind, T value)
        {
            var texts = new List<string>();
            for (var i = 0; i < 4; i++, value = kind.Next(value)) texts.Add(kind.Text(value));
            return texts;
        }

        Assert.Equal(["FULL", "SHORTER", "OFF", "FULL"], Presses(new ChoiceKind<SlowMotionComfort>(), SlowMotionComfort.Full));
        Assert.Equal(["ON", "OFF", "ON", "OFF"], Presses(SwitchKind.Instance, true));
    }

    /// <summary>
    /// The first two keys are taken by another action, and the refusal names it; the left arrow and
    /// F11 cannot be bound to anything.
    /// </summary>
    [Theory]
    [InlineData(KeyAction.Right, Key.W, "W is already UP")]
    [InlineData(KeyAction.Up, Key.Escape, "ESC is already PAUSE")]
    [InlineData(KeyAction.Pause, Key.Left, "LEFT cannot be bound")]
    [InlineData(KeyAction.Down, Key.F11, "F11 cannot be bound")]
    public void A_key_that_does_something_else_is_refused_and_nothing_changes(KeyAction action, Key key, string message)
    {
        var keys = Load().Keys;
        // ToArray takes a copy now. A lazy Select would read the keys only in the final
        // comparison, after Bind, and would compare them with themselves.
        var before = KeyBindings.Actions.Select(a => keys[a]).ToArray();

        Assert.Equal(message, keys.Bind(action, key));
        Assert.Equal(before, KeyBindings.Actions.Select(a => keys[a]));
    }

    [Fact]
    public void Reset_brings_the_default_keys_back()
    {
        var keys = Load().Keys;
        Assert.Null(keys.Bind(KeyAction.Left, Key.J));
        Assert.Null(keys.Bind(KeyAction.Up, Key.A)); // A is free once LEFT left it
        // Up holds A at this point, which is Left's default, so the reset has to restore both
        // without being stopped by the clash.
        keys.ResetToDefaults();
        Assert.Equal([Key.W, Key.A, Key.S, Key.D, Key.Escape], KeyBindings.Actions.Select(a => keys[a]));
    }

    // Read by the engine, or read first (the window opens before the engine) and given to it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stored_volumes_are_heard_from_the_first_frame(bool readBeforeTheEngine)
    {
        File.WriteAllText(FilePath, """{ "musicVolume": 0.25, "effectsVolume": 0 }""");
        var early = readBeforeTheEngine ? Load() : null;
        using var host = new HeadlessHost(_folder);

        // Attach must come before the first call to Of, so that Of returns the settings already
        // read instead of others.
        if (early != null) GameSettings.Attach(host.Engine, early);
        var settings = GameSettings.Of(host.Engine);

        // No frame has been stepped, so the stored volumes must be in force before the first one.
        Assert.Equal(0.25f, host.Engine.Audio.GroupVolume(GameSettings.MusicGroup));
        Assert.Equal(0f, host.Engine.Audio.GroupVolume(GameSettings.EffectsGroup));
        if (early != null) Assert.Same(early, settings);
    }

    // Pause is its key or the pad's Start; once paused, Esc and the pad's B also take the game back,
    // whatever pause is bound to.
    [Theory]
    [InlineData(false, Key.Escape, null, true)]
    [InlineData(false, Key.PadStart, null, true)]
    [InlineData(false, Key.PadB, null, false)]
    [InlineData(true, Key.PadB, null, true)]
    [InlineData(true, Key.Escape, Key.P, true)]
    [InlineData(false, Key.Escape, Key.P, false)]
    [InlineData(false, Key.P, Key.P, true)]
    [InlineData(true, Key.W, null, false)]
    public void A_key_flips_the_pause_as_a_player_expects(bool paused, Key pressed, Key? pauseKey, bool flips)
    {
        using var host = new HeadlessHost(_folder);
        var keys = GameSettings.Of(host.Engine).Keys;
        // A null in the case leaves pause on Escape. With pause on P, Escape no longer pauses a
        // running game but still resumes a paused one.
        if (pauseKey is { } bound) Assert.Null(keys.Bind(KeyAction.Pause, bound));
        host.Input.Press(pressed);
        // The press takes effect in the step, so the step must come before the question whether
        // the key went down.
        host.Step();

        Assert.Equal(flips, keys.TogglesPause(host.Engine.Input, paused));
    }

    // The arrows and the pad do what the bound keys do, in menus as in flight.
    [Theory]
    [InlineData(Key.W, KeyAction.Up)]
    [InlineData(Key.Up, KeyAction.Up)]
    [InlineData(Key.PadLeft, KeyAction.Left)]
    [InlineData(Key.Right, KeyAction.Right)]
    public void An_action_goes_down_by_its_key_its_arrow_and_its_pad_button(Key pressed, KeyAction action)
    {
        using var host = new HeadlessHost(_folder);
        var keys = GameSettings.Of(host.Engine).Keys;
        host.Input.Press(pressed);
        host.Step();

        // Comparing lists shows that the wanted action went down and that no other did. The key is
        // not released, so the action also counts as held.
        Assert.Equal(KeyBindings.Actions.Where(a => a == action), KeyBindings.Actions.Where(a => keys.WentDown(host.Engine.Input, a)));
        Assert.True(keys.IsHeld(host.Engine.Input, action));
    }

    public void Dispose() => _folder.Dispose();
}
