/*
 * Drives one slider by pointer input and through its own members, checking that value, fill anchor
 * and reports agree. The constructor builds a fresh slider for each test case and collects its
 * reports in a list. Dispose then tears the fixture down.
 */
using System.Numerics;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

/// <summary>A slider 400 canvas units wide (200 screen pixels, from x = 100 to 300) with a fill.</summary>
public sealed class UiSliderTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly UiSlider _slider;
    private readonly UiRect _fill;
    private readonly List<float> _told = new();

    public UiSliderTests()
    {
        var obj = _ui.Image("Volume", new Vector2(400f, 200f), new Vector2(400f, 60f));
        _fill = _ui.Element("Fill", new Vector2(400f, 200f), new Vector2(0f, 60f), obj).GetComponent<UiRect>()!;
        _slider = obj.AddComponent<UiSlider>(s => s.fill = _fill);
        _slider.ValueChanged += _told.Add;
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(150f, 0.25f)]
    [InlineData(300f, 1f)]
    [InlineData(380f, 1f)]
    [InlineData(20f, 0f)]
    public void Pressing_or_dragging_sets_the_value_from_the_left_edge_and_stretches_the_fill(float x, float value)
    {
        _ui.Host.Input.PointerDown(new Vector2(200f, 100f));
        // The press landed mid-slider; this drag leaves its height, and in some cases its ends,
        // yet still sets the value: x = 150 gives (150 - 100) / 200 = 0.25, and 380 clamps to 1.
        _ui.Host.Input.PointerMove(new Vector2(x, 130f));
        _ui.Host.Step();

        Assert.Equal(value, _slider.Value, 4);
        Assert.Equal(value, _fill.anchorMax.X, 4);
    }

    [Fact]
    public void Handlers_hear_each_change_once_and_steps_land_on_the_nearest_step()
    {
        _slider.SetValueWithoutNotify(0.33f);
        Assert.Equal(0.33f, _fill.anchorMax.X, 4);
        Assert.Empty(_told);

        _slider.Step(1);
        // The value is already 0.4, so no report follows; likewise Step(-1) at 0.
        _slider.Value = 0.4f;
        _slider.Step(-7);
        _slider.Step(-1);
        _slider.Step(30);

        Assert.Equal(new[] { 0.4f, 0f, 1f }, _told.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1f, _fill.anchorMax.X);
    }
}
