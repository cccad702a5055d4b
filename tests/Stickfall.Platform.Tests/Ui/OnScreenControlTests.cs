using System.Numerics;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

/// <summary>A stick of 200 canvas units (100 screen pixels) centred at screen (100, 100), so its
/// knob reaches 35 pixels; and an arrow button feeding "Horizontal" with −1.</summary>
public sealed class OnScreenControlTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly OnScreenStick _stick;
    private readonly UiRect _knob;
    private readonly Stickfall.Platform.Objects.SceneObject _arrow;

    public OnScreenControlTests()
    {
        var stick = _ui.Element("Stick", new Vector2(200f), new Vector2(200f));
        // With a parent given, Element sets the screen position to half of (200, 200), which puts
        // the knob on the stick's centre at (100, 100).
        _knob = _ui.Element("Knob", new Vector2(200f), new Vector2(60f), stick).GetComponent<UiRect>()!;
        _stick = stick.AddComponent<OnScreenStick>(s => s.knob = _knob);
        _arrow = _ui.Image("Left", new Vector2(800f, 200f), new Vector2(150f));
        _arrow.AddComponent<UiButton>();
        _arrow.AddComponent<AxisButton>(b => b.value = -1f);
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    private float Axis(string name) => _ui.Host.Engine.Input.GetAxis(name);

    /// <summary>
    /// Offsets are pixels from the stick's centre: 17.5 / 35 gives 0.5. Beyond the rim only the
    /// direction counts, so (-30, 40), 50 pixels long, becomes (-0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(17.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -35f, 0f, -1f)]
    [InlineData(140f, 0f, 1f, 0f)]
    [InlineData(-30f, 40f, -0.6f, 0.8f)]
    public void The_stick_feeds_its_knob_offset_up_to_a_full_push_at_the_rim(float dx, float dy, float horizontal, float vertical)
    {
        var centre = new Vector2(100f);
        // The press lands 5 pixels off centre on purpose: the push is measured from the stick's
        // centre, not from the press, which would turn 17.5 into 12.5 / 35.
        _ui.Host.Input.PointerDown(centre + new Vector2(5f, 0f));
        _ui.Host.Input.PointerMove(centre + new Vector2(dx, dy));
        _ui.Host.Step();

        Assert.Equal(horizontal, Axis(AxisFeeder.Horizontal), 3);
        Assert.Equal(vertical, Axis(AxisFeeder.Vertical), 3);
        Assert.Equal(centre + new Vector2(horizontal, vertical) * 35f, _knob.Position);
    }

    [Fact]
    public void Letting_go_or_hiding_the_stick_centres_it_and_feeds_nothing()
    {
        _ui.Host.Input.PointerDown(new Vector2(130f, 100f));
        _ui.Host.Step();
        Assert.Equal(30f / 35f, Axis(AxisFeeder.Horizontal), 3);
        _ui.Host.Input.PointerUp(new Vector2(130f, 100f));
        _ui.Host.Step();
        Assert.Equal(0f, Axis(AxisFeeder.Horizontal));
        Assert.Equal(new Vector2(100f), _knob.Position);

        _ui.Host.Input.PointerDown(new Vector2(130f, 100f));
        _ui.Host.Step();
        // Hidden with the pointer still down; no Step follows, so the axis must read zero at once.
        _stick.SceneObject.SetActive(false);
        Assert.Equal(0f, Axis(AxisFeeder.Horizontal));
        _stick.SceneObject.SetActive(true);
        Assert.Equal(0f, Axis(AxisFeeder.Horizontal));

        // Shown again, it feeds once, not once more for every time it was shown.
        _ui.Host.Input.PointerDown(new Vector2(130f, 100f));
        // A doubled feed would not read 30 / 35, about 0.857.
        _ui.Host.Step();
        Assert.Equal(30f / 35f, Axis(AxisFeeder.Horizontal), 3);
    }

    [Fact]
    public void An_arrow_button_feeds_its_value_while_held_and_only_while_shown()
    {
        var at = new Vector2(400f, 100f);
        _ui.Host.Input.PointerDown(at);
        _ui.Host.Step();
        Assert.Equal(-1f, Axis(AxisFeeder.Horizontal));
        // Sliding off keeps the press, as a held key would.
        _ui.Host.Input.PointerMove(new Vector2(20f, 500f));
        _ui.Host.Step();
        Assert.Equal(-1f, Axis(AxisFeeder.Horizontal));
        _ui.Host.Input.PointerUp(new Vector2(20f, 500f));
        _ui.Host.Step();
        Assert.Equal(0f, Axis(AxisFeeder.Horizontal));

        _ui.Host.Input.PointerDown(at);
        _ui.Host.Step();
        _arrow.SetActive(false);
        Assert.Equal(0f, Axis(AxisFeeder.Horizontal));

        // Let go while hidden: shown again, it is not held, and the fighter does not push by itself.
        _ui.Host.Input.PointerUp(at);
        _ui.Host.Step();
        _arrow.SetActive(true);
        _ui.Host.Step();
        Assert.Equal(0f, Axis(AxisFeeder.Horizontal));
        Assert.Equal(Stickfall.Platform.Drawing.Rgba.White, _arrow.GetComponent<UiImage>()!.DrawnColor);
    }

    [Fact]
    public void A_stick_with_no_size_pushes_nowhere()
    {
        // A stick laid out to nothing (a window shrunk to a sliver) must not feed a push of NaN.
        var flat = _ui.Element("Flat stick", new Vector2(600f, 1200f), new Vector2(0f, 200f));
        var stick = flat.AddComponent<OnScreenStick>(s => (s.horizontalAxis, s.verticalAxis) = ("Flat x", "Flat y"));
        _ui.Host.Step();

        stick.OnPointerDown(new PointerEventData { position = new Vector2(320f, 610f) });

        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(0f, Axis("Flat x"));
    }
}
