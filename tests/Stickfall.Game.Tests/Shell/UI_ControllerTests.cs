/*
 * Plays level 0 on a headless engine and checks the panel shown over it: music switch, joystick
 * choice, pausing, and leaving for another scene. xUnit builds a new instance for each test, so a
 * test begins with its own game. Start must come first, since it loads the level that holds the
 * panel. Tests then act by direct call, pointer or key, and compare the panel, the clock and the
 * stored numbers.
 */
using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Input;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Shell;

public sealed class UI_ControllerTests : IDisposable
{
    private readonly TempFolder _folder = new("panel", create: false);
    private CampaignFixture _game;

    public UI_ControllerTests() => _game = new CampaignFixture(_folder);

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each read, because Restart loads the level again and a kept reference
    /// would be to the old panel. Single throws unless exactly one is live.
    /// </summary>
    private UI_Controller Panel => _game.Engine.FindComponents<UI_Controller>().Single(c => c.IsLive);
    private int? Stored(string key) => _game.Engine.Prefs.HasKey(key) ? _game.Engine.Prefs.GetInt(key) : null;

    private void Start(string? preferences = null)
    {
        if (preferences != null)
        {
            // The constructor has already opened a game on this folder, so that one is closed and
            // another made once the file is there; the engine under test then begins with these
            // preferences.
            _game.Dispose();
            Directory.CreateDirectory(_folder);
            File.WriteAllText(Path.Combine(_folder, "preferences.json"), preferences);
            _game = new CampaignFixture(_folder);
        }
        _game.PlayLevel(0);
        _game.Host.Step();
    }

    /// <summary>
    /// Picture, source and store must agree: on means musicImage[1] and a stored 1, off means
    /// musicImage[0] and a stored 0. The store is compared exactly, so another number left in it
    /// fails.
    /// </summary>
    private void AssertMusic(bool on)
    {
        var panel = Panel;
        Assert.Same(panel.musicImage[on ? 1 : 0], panel.musicButton!.SceneObject.GetComponent<UiImage>()!.sprite);
        Assert.Equal(on, panel.musicSource!.Enabled);
        Assert.Equal(on, panel.musicSource.IsPlaying);
        Assert.Equal(on ? 1 : 0, Stored(UI_Controller.SoundStateKey));
    }

    [Fact]
    public void An_empty_store_plays_the_music_and_writes_it_down()
    {
        Start();

        AssertMusic(on: true);
        Assert.NotNull(Panel.musicSource!.clip);
        Assert.True(Panel.musicSource.loop);
    }

    [Fact]
    public void Two_presses_of_the_music_button_come_back_to_the_first_state_writing_each_time()
    {
        Start();

        Panel.SetPause(true);
        _game.Host.Step();
        _game.Click(Panel.musicButton!.SceneObject);
        AssertMusic(on: false);
        // Hits still sound with the music off.
        SoundManager.This!.AddSound();
        Assert.Contains(SoundManager.This.sources, s => s.IsPlaying);
        _game.Click(Panel.musicButton.SceneObject);
        AssertMusic(on: true);
    }

    /// <summary>
    /// Starting the level also rewrites the number: with 7 the music plays and AssertMusic finds 1
    /// in the store, then one press leaves 0.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    public void A_stored_music_state_other_than_0_plays_and_one_press_turns_it_round(int stored, bool on)
    {
        // The key is spelled out, so a changed value of SoundStateKey fails the 0 case.
        Start($$"""{ "Sound_State": {{stored}} }""");

        AssertMusic(on);
        Panel.MusicOn();
        AssertMusic(!on);
    }

    [Fact]
    public void Choosing_a_joystick_stores_it_shows_it_alone_and_the_next_level_starts_with_it()
    {
        Start();
        Assert.Null(Stored(UI_Controller.SelectedJoystickKey));
        AssertShown(0);
        Panel.SetPause(true);
        _game.Host.Step();

        _game.Click(Panel.joystickCheck[2].SceneObject);

        Assert.Equal(2, Stored(UI_Controller.SelectedJoystickKey));
        AssertShown(2);
        // One choice at a time, its tile lit alone; a second click on it keeps it.
        AssertChosen(2);
        _game.Click(Panel.joystickCheck[2].SceneObject);
        AssertChosen(2);
        _game.Click(_game.Engine.Find("Restart")!);
        _game.Host.Step(2);
        AssertShown(2);
        Assert.Equal([false, false, true], Panel.joystickCheck.Select(t => t.IsOn));
    }

    [Fact]
    public void A_drag_on_the_touch_joystick_ends_when_another_joystick_is_chosen()
    {
        Start();
        var touch = SingLevel.This!.joystick!;
        _game.Host.Input.PointerDown(new Vector2(100f, 300f));
        _game.Host.Step();
        Assert.True(touch.isDrag);

        // Going to 1 and back leaves the touch joystick shown again with the pointer still down.
        // No frame runs before the checks, so the calls themselves must end the drag.
        Panel.ChangeJoystick(1);
        Panel.ChangeJoystick(0);

        Assert.False(touch.isDrag);
        Assert.False(touch.joysticObj!.ActiveSelf);
    }

    /// <summary>
    /// Slots run from 0 to 2. 3 and -2 fall back to slot 0 on screen, yet the stored number stays
    /// as it was, unlike the music state.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 0)]
    [InlineData(-2, 0)]
    public void The_stored_joystick_is_shown_at_start_and_one_that_is_none_shows_the_first(int stored, int shown)
    {
        Start($$"""{ "Selected_Joystick": {{stored}} }""");

        AssertShown(shown);
        Assert.Equal(stored, Stored(UI_Controller.SelectedJoystickKey));
    }

    private void AssertChosen(int slot) =>
        Assert.Equal(Enumerable.Range(0, 3).Select(i => (i == slot, i == slot)), Panel.joystickCheck.Select(t => (t.IsOn, t.graphic is { Enabled: true })));

    private void AssertShown(int slot)
    {
        var shown = Panel.joysticks.Select(j => j.ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == slot), shown);
    }

    [Fact]
    public void Pause_then_resume_keeps_the_time_scale_from_before_and_a_second_pause_changes_nothing()
    {
        Start();
        var time = _game.Engine.Time;
        // The hit brings on slow motion, so the pause begins at a scale that is neither 0 nor 1,
        // and a resume that merely set 1 would be caught.
        SingLevel.This!.playerController!.AddDamage(1f);
        _game.Host.Step(10);
        var before = time.TimeScale;
        Assert.InRange(before, 0.21f, 0.99f);

        _game.Host.Input.Press(Key.Escape);
        _game.Host.Step();
        Assert.Equal(0f, time.TimeScale);
        Assert.True(Panel.canvasPause!.ActiveSelf);
        // Pausing twice must not save the current 0 as the scale to return to.
        Panel.SetPause(true);
        _game.Host.Input.Release(Key.Escape);
        _game.Click(_game.Engine.Find("Resume")!);

        Assert.Equal(before, time.TimeScale, 0.02f);
        Assert.False(Panel.canvasPause.ActiveSelf);
        _game.Host.Step(120);
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void The_pause_button_and_Esc_freeze_the_fighter_and_the_music_plays_on()
    {
        Start();
        var player = SingLevel.This!.playerController!;

        _game.Click(_game.Engine.Find("Pause")!);
        Assert.True(Panel.IsPaused);
        var frozenAt = player.Transform.Position;
        // D stays held to the end: the same key that moves nothing during the pause must carry the
        // fighter right after it.
        _game.Host.Input.Press(Key.D);
        _game.Host.Step(30);
        Assert.Equal(frozenAt, player.Transform.Position);
        Assert.False(_game.Engine.Audio.Paused);
        Assert.True(Panel.musicSource!.IsPlaying);

        _game.Host.Input.Press(Key.Escape);
        _game.Host.Step(30);
        Assert.False(Panel.IsPaused);
        Assert.True(player.Transform.Position.X > frozenAt.X + 0.5f);
    }

    [Theory]
    [InlineData("Restart", "Levels")]
    [InlineData("Menu", "MainMenu")]
    public void Restart_and_menu_leave_the_paused_level_at_normal_speed(string button, string scene)
    {
        Start();
        Panel.SetPause(true);
        _game.Host.Step();

        _game.Click(_game.Engine.Find(button)!);
        _game.Host.Step();

        Assert.Equal(scene, _game.Loads[^1].Scene);
        Assert.Equal(1f, _game.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(1, 1f, 0f)]
    [InlineData(1, 0f, 1f)]
    [InlineData(2, -1f, 0f)]
    [InlineData(2, 0f, 1f)]
    public void The_fixed_stick_and_the_arrow_buttons_fly_the_fighter(int slot, float x, float y)
    {
        Start($$"""{ "Selected_Joystick": {{slot}} }""");
        var player = SingLevel.This!.playerController!;
        var start = player.Transform.Position;

        Steer(slot, new Vector2(x, y));
        _game.Host.Step(40);

        var moved = player.Transform.Position - start;
        // A dot product above 0.9 allows about 25 degrees off the pushed direction. A fighter that
        // did not move gives NaN, which fails the comparison.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(x, y)) > 0.9f, $"moved {moved}");
        Assert.True(moved.Length() > 1f, $"moved {moved}");
    }

    /// <summary>
    /// The pointer is left down, so the push lasts through the frames that follow. The fixed stick
    /// is dragged one full width from its centre. For the arrows X is looked at before Y, so (-1,
    /// 0) picks Left and (0, 1) picks Up.
    /// </summary>
    private void Steer(int slot, Vector2 direction)
    {
        var control = slot == 1
            ? _game.Engine.Find("Fixed joystick")!
            : _game.Engine.Find(direction.X < 0 ? "Left" : direction.X > 0 ? "Right" : direction.Y > 0 ? "Up" : "Down")!;
        var rect = control.GetComponent<UiRect>()!.ScreenRect;
        var centre = rect.Min + rect.Size / 2f;
        _game.Host.Input.PointerDown(centre);
        if (slot == 1) _game.Host.Input.PointerMove(centre + direction * rect.Size.X);
    }
}
