using System.Numerics;
using Stickfall.Game.Ui;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Ui;

/// <summary>A screen of two buttons and a slider built in the test, steered by the gamepad's stick
/// alone: one step of the focus (or of the slider) for each push past the threshold.</summary>
public sealed class FocusStickTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MenuFocus _focus;
    private readonly UiSlider _slider;

    public FocusStickTests()
    {
        var canvas = UiParts.Canvas(_host.Engine, "Screen");
        var first = UiParts.Button(canvas, "First", UiParts.Centre, new Vector2(0f, 300f), new Vector2(300f, 120f), Sprite.White);
        _slider = UiParts.Box(canvas, "Slider", UiParts.Centre, Vector2.Zero, new Vector2(600f, 80f)).AddComponent<UiSlider>();
        _slider.SetValueWithoutNotify(0.5f);
        var last = UiParts.Button(canvas, "Last", UiParts.Centre, new Vector2(0f, -300f), new Vector2(300f, 120f), Sprite.White);
        _focus = canvas.AddComponent<MenuFocus>(f => f.items = [first, _slider, last]);
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    private string Focused => _focus.Focused!.SceneObject.Name;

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
}
