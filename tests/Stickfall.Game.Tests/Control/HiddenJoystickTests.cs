/*
 * Builds a small canvas in a headless host, with a panel holding a hidden stick made of a base and
 * a knob, and checks how the stick follows a touch and fades after it. Touch queues pointer input
 * and then steps the host, and a release likewise needs a step before its effect can be read. The
 * tests compare the panel's own state with the placed rectangles and image colours, so both have
 * to agree.
 */
using System.Numerics;
using Stickfall.Game.Control;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Control;

/// <summary>The joystick on the left half of a 540 × 960 screen, driven by pointer events through the
/// user interface: the limits are x 270 for the knob and (220, 910) for the base.</summary>
public sealed class HiddenJoystickTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HiddenJoystickPanel _panel;
    private readonly SceneObject _stick;

    public HiddenJoystickTests()
    {
        var canvas = _host.Engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var panelObject = canvas.CreateChild("Panel");
        // The anchors cover the full height and x 0 to 270 of the 540 wide screen, which is where
        // the knob's limit of 270 comes from.
        panelObject.AddComponent<UiRect>(r => (r.anchorMin, r.anchorMax, r.sizeDelta) = (Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero));
        _stick = panelObject.CreateChild("Stick");
        var back = _stick.AddComponent<UiRect>(r => r.sizeDelta = new Vector2(300f));
        // Neither image takes pointer hits, so a touch that lands on the visible stick still
        // reaches the panel behind it.
        var backImage = _stick.AddComponent<UiImage>(i => i.raycastTarget = false);
        var knob = _stick.CreateChild("Knob");
        var front = knob.AddComponent<UiRect>(r => r.sizeDelta = new Vector2(130f));
        var frontImage = knob.AddComponent<UiImage>(i => i.raycastTarget = false);
        _stick.SetActive(false);
        _panel = panelObject.AddComponent<HiddenJoystickPanel>(j =>
        {
            j.joysticObj = _stick;
            j.backStickTfrom = back;
            j.frontStickTfrom = front;
            j.backStick = backImage;
            j.frontStick = frontImage;
        });
        // Runs a first frame with the panel wired up, before a test sends any touch.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Vector2 BasePosition => _panel.backStickTfrom!.Position;
    private Vector2 KnobPosition => _panel.frontStickTfrom!.Position;

    /// <summary>
    /// Press and move both go in before the one step, so a drag is handled within a single frame.
    /// </summary>
    private void Touch(Vector2 down, Vector2? dragTo = null)
    {
        _host.Input.PointerDown(down);
        if (dragTo is { } to) _host.Input.PointerMove(to);
        _host.Step();
    }

    [Theory]
    [InlineData(100, 300, 130, 300, 100, 300, 130, 300)] // 30 px: the base stays
    [InlineData(100, 300, 180, 300, 130, 300, 180, 300)] // 80 px: the base trails by 50
    [InlineData(200, 300, 400, 300, 220, 300, 270, 300)] // the knob stops at half the screen
    [InlineData(240, 300, 500, 300, 240, 300, 270, 300)] // the touch itself is not limited
    [InlineData(200, 900, 260, 1000, 220, 910, 260, 960)] // the base stops 50 short of the limits
    public void Drag_geometry(float downX, float downY, float toX, float toY, float baseX, float baseY, float knobX, float knobY)
    {
        // The rows fit this order: the knob is limited first, then the base is drawn to 50 behind
        // it if it is further away, then the base is limited. In the last row the knob goes to
        // (260, 960), about 85 from the touch at (200, 900); 50 behind it is about (224.6, 924.6),
        // which the limits turn into (220, 910).
        Touch(new Vector2(downX, downY), new Vector2(toX, toY));

        var expectedBase = new Vector2(baseX, baseY);
        var expectedKnob = new Vector2(knobX, knobY);
        Assert.True(_panel.isDrag);
        AssertNear(expectedBase, _panel.backPos);
        AssertNear(expectedBase, BasePosition);
        AssertNear(expectedKnob, KnobPosition);
        // The direction runs from the base to the knob as they are shown, after the limits, and
        // not to the finger, which may be far outside them.
        AssertNear(Vector2.Normalize(expectedKnob - expectedBase), _panel.direction);
        Assert.Equal(1f, _panel.GetDirection().Length(), 4);
    }

    [Fact]
    public void Touch_down_shows_the_stick_centred_with_no_direction()
    {
        Touch(new Vector2(120f, 400f));

        Assert.True(_stick.ActiveSelf);
        Assert.True(_panel.isDrag);
        // Base and knob coincide, so there is no offset to normalise and the direction has to stay
        // zero.
        Assert.Equal(Vector2.Zero, _panel.direction);
        AssertNear(new Vector2(120f, 400f), KnobPosition);
        Assert.Equal(1f, _panel.backStick!.color.A);
        Assert.Equal(1f, _panel.frontStick!.color.A);
    }

    [Fact]
    public void Release_fades_out_in_half_a_second_and_a_new_touch_during_the_fade_brings_it_back()
    {
        Touch(new Vector2(100f, 300f), new Vector2(180f, 300f));
        _host.Input.PointerUp(new Vector2(180f, 300f));
        _host.Step();
        Assert.False(_panel.isDrag);
        // With the step above this makes 15 frames, half of the 30 that the fade takes at 60
        // frames a second, so the alpha should be close to 0.5.
        _host.Step(14);
        Assert.InRange(_panel.backStick!.color.A, 0.4f, 0.55f);
        Assert.InRange(_panel.frontStick!.color.A, 0.4f, 0.55f);
        Assert.True(_stick.ActiveSelf);

        Touch(new Vector2(60f, 200f));
        // The finger stays down for twice the length of a fade, so a fade that the new touch had
        // failed to stop would have hidden the stick by now.
        _host.Step(60);

        Assert.True(_stick.ActiveSelf);
        Assert.Equal(1f, _panel.hideColor.A);
        AssertNear(new Vector2(60f, 200f), BasePosition);
        AssertNear(BasePosition, KnobPosition); // the last drag's knob offset is gone

        _host.Input.PointerUp(new Vector2(60f, 200f));
        // One frame more than the 30 of the fade, enough for the stick to be switched off and not
        // just transparent.
        _host.Step(31);
        Assert.False(_stick.ActiveSelf);
        Assert.Equal(Rgba.White.WithAlpha(0f), _panel.backStick!.color);

        // Once wholly faded, the next touch shows both images again.
        Touch(new Vector2(90f, 250f));
        Assert.True(_stick.ActiveSelf);
        Assert.Equal(Rgba.White, _panel.backStick.color);
        Assert.Equal(Rgba.White, _panel.frontStick!.color);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
