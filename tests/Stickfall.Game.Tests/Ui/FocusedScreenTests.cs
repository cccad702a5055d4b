/*
 * Builds one canvas for each test, with the button First, a slider and the button Last handed to a
 * MenuFocus in that order, and drives it through a headless host. The constructor steps the host
 * before any test reads the focus, which starts on First. Hold and Tap feed the stick or a key and
 * then step frames, and the tests read the outcome from the focused object's name, the slider's
 * value or click handlers. Since xUnit constructs the class anew for each case, focus and slider
 * value never carry over.
 */
using System.Numerics;
using Stickfall.Game.Ui;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Ui;

/// <summary>A screen of two buttons and a slider built in the test, steered by keys, the pad and the
/// stick: what each moves, the ring round the focused control, and which of two screens shown at
/// once takes the keys.</summary>
public sealed class FocusedScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _canvas;
    private readonly MenuFocus _focus;
    private readonly UiSlider _slider;

    public FocusedScreenTests()
    {
        var canvas = _canvas = UiParts.Canvas(_host.Engine, "Screen");
        var first = UiParts.Button(canvas, "First", UiParts.Centre, new Vector2(0f, 300f), new Vector2(300f, 120f), Sprite.White);
        _slider = UiParts.Box(canvas, "Slider", UiParts.Centre, Vector2.Zero, new Vector2(600f, 80f)).AddComponent<UiSlider>();
        // Starting halfway leaves room to step both ways, so the expected values are 0.5 plus or
        // minus 0.1 a step.
        _slider.SetValueWithoutNotify(0.5f);
        var last = UiParts.Button(canvas, "Last", UiParts.Centre, new Vector2(0f, -300f), new Vector2(300f, 120f), Sprite.White);
        // The order of the items is the order in which down walks them.
        _focus = canvas.AddComponent<MenuFocus>(f => f.items = [first, _slider, last]);
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Throws when nothing is focused, so a lost focus fails the test at once.
    /// </summary>
    private string Focused => _focus.Focused!.SceneObject.Name;

    /// <summary>
    /// Both axes are set on each call, so pushing one lets go of the other, and Hold(0f, 0f) brings
    /// the stick back to the middle.
    /// </summary>
    private void Hold(float horizontal, float vertical, int frames = 5)
    {
        _host.Input.At(0, s =>
        {
            s.DeviceAxis("Horizontal", horizontal);
            s.DeviceAxis("Vertical", vertical);
        });
        _host.Step(frames);
    }

    [Fact]
    public void A_stick_held_down_moves_the_focus_once_and_again_only_after_it_came_back()
    {
        Hold(0f, -0.45f);
        Assert.Equal("First", Focused); // short of the threshold: nothing

        // Exactly the threshold already counts as a push, and the stick need not return first
        // because -0.45 never was one.
        Hold(0f, -MenuFocus.StickThreshold);
        Assert.Equal("Slider", Focused);
        Hold(0f, -1f, frames: 30);
        Assert.Equal("Slider", Focused); // held further, still the one step

        Hold(0f, 0f);
        Hold(0f, -1f);
        Assert.Equal("Last", Focused);
        Hold(0f, 0f);
        Hold(0f, 0.7f);
        Assert.Equal("Slider", Focused);
        // Straight from one side to the other is a new push.
        Hold(0f, -0.7f);
        Assert.Equal("Last", Focused);
    }

    [Fact]
    public void The_stick_sideways_steps_a_focused_slider_once_a_push()
    {
        Hold(0f, -1f);
        Hold(0f, 0f);
        Assert.Equal("Slider", Focused);

        // Thirty frames held give a single step, 0.5 to 0.6; the two separate pushes left then
        // give 0.4, and -0.3 is too short to add a third.
        Hold(0.9f, 0f, frames: 30);
        Assert.Equal(0.6f, _slider.Value, 4);
        Hold(0f, 0f);
        Hold(-0.6f, 0f);
        Hold(0f, 0f);
        Hold(-0.6f, 0f);
        Assert.Equal(0.4f, _slider.Value, 4);
        Hold(-0.3f, 0f);
        Assert.Equal(0.4f, _slider.Value, 4);
    }

    /// <summary>
    /// Four downs from First pass Last and wrap to First, ending on Slider; the one up then goes
    /// back to First.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, Key.Up)]
    [InlineData(Key.PadDown, Key.PadUp)]
    public void Down_and_up_go_round_the_screen_both_ways(Key down, Key up)
    {
        var names = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Tap(down);
            names.Add(Focused);
        }
        Tap(up);
        names.Add(Focused);

        Assert.Equal(["Slider", "Last", "First", "Slider", "First"], names);
    }

    /// <summary>
    /// On a button, sideways moves the focus: right from First reaches the slider, left from Last
    /// returns to it. On the slider the same keys change the value instead, 0.5 to 0.7 in two taps
    /// and back to 0.6.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, Key.Left)]
    [InlineData(Key.PadRight, Key.PadLeft)]
    public void Right_and_left_step_the_focused_slider_and_move_the_focus_off_a_button(Key right, Key left)
    {
        Tap(right);
        Assert.Equal("Slider", Focused);
        Tap(right);
        Tap(right);
        Assert.Equal(0.7f, _slider.Value, 4);
        Tap(left);
        Assert.Equal(0.6f, _slider.Value, 4);
        Tap(Key.Down);
        Tap(left);
        Assert.Equal("Slider", Focused);
    }

    [Fact]
    public void The_focus_is_put_on_a_control_of_the_screen_and_nothing_else()
    {
        _focus.FocusOn(_focus.items[2]);
        Assert.Equal("Last", Focused);

        // The ring is no entry of items, so the request is ignored and the focus stays on Last.
        _focus.FocusOn(_focus.ring!);
        Assert.Equal("Last", Focused);
        _focus.FocusOn(_focus.items[0]);
        Assert.Equal("First", Focused);
    }

    [Fact]
    public void The_ring_goes_round_the_focused_control_clear_of_it_and_lets_the_pointer_through()
    {
        var control = _focus.Focused!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var bars = _focus.ring!.SceneObject.Transform.Children.Select(c => c.SceneObject).ToList();

        Assert.Equal(4, bars.Count);
        foreach (var bar in bars)
        {
            var rect = bar.GetComponent<UiRect>()!.ScreenRect;
            // A bar with no thickness would pass the overlap check below without being visible,
            // hence the minimum size.
            Assert.True(rect.Size.X > 1f && rect.Size.Y > 1f, $"{bar.Name} is {rect.Size}");
            Assert.False(Overlap(rect, control), $"{bar.Name} covers the control");
            var image = bar.GetComponent<UiImage>()!;
            // A bar that took raycasts could catch presses meant for what lies beneath it.
            Assert.False(image.raycastTarget);
            Assert.True(image.color.A > 0.5f);
        }
        // Together the bars enclose the control on every side.
        var min = bars.Select(b => b.GetComponent<UiRect>()!.ScreenRect.Min).Aggregate(Vector2.Min);
        var max = bars.Select(b => b.GetComponent<UiRect>()!.ScreenRect.Max).Aggregate(Vector2.Max);
        Assert.True(min.X < control.Min.X && min.Y < control.Min.Y && max.X > control.Max.X && max.Y > control.Max.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_screens_on_one_canvas_the_one_drawn_over_takes_the_keys_and_shows_the_ring(bool nested)
    {
        var pressed = new List<string>();
        // The panel hangs either beside the first screen's controls or inside the canvas's first
        // child, so the outcome must not depend on both screens sharing a parent.
        var page = nested ? _canvas.Transform.Children[0].SceneObject : _canvas;
        var panel = UiParts.VeiledPanel(page, "Panel");
        var ok = UiParts.Button(panel, "OK", UiParts.Centre, new Vector2(400f, 0f), new Vector2(200f), Sprite.White);
        ok.Clicked += () => pressed.Add("OK");
        // Both buttons record into one list, so a single OK proves that Enter reached the upper
        // screen and did not also press First.
        _focus.items.OfType<UiButton>().First().Clicked += () => pressed.Add("First");
        var over = panel.AddComponent<MenuFocus>(f => f.items = [ok]);
        _host.Step(2);

        Tap(Key.Enter);
        _host.Step();

        Assert.Equal(["OK"], pressed);
        Assert.False(_focus.ring!.SceneObject.ActiveInHierarchy);
        Assert.True(over.ring!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_press_on_a_veiled_panel_reaches_nothing_under_it()
    {
        var pressed = 0;
        ((UiButton)_focus.items[0]).Clicked += () => pressed++;
        var first = _focus.items[0].SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // The middle of First, where a press would click it if the panel let it through.
        var at = first.Min + first.Size / 2f;
        UiParts.VeiledPanel(_canvas, "Panel");
        _host.Step();

        _host.Input.PointerDown(at);
        _host.Input.PointerUp(at);
        _host.Step(2);

        Assert.Equal(0, pressed);
    }

    /// <summary>
    /// Press and release are queued together ahead of a single step, so one tap is one move.
    /// </summary>
    private void Tap(Key key)
    {
        _host.Input.At(0, s =>
        {
            s.KeyDown(key);
            s.KeyUp(key);
        });
        _host.Step();
    }

    /// <summary>
    /// Strict comparisons on both axes: rectangles that only touch, such as 0 to 10 beside 10 to
    /// 20, do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
