using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Ui;

/// <summary>A slider's value written on it as a percentage, so a full bar reads "100 %" rather than
/// just green; redrawn only when the value changes, however it was changed.</summary>
public sealed class SliderReadout : Component
{
    public UiSlider? slider;
    public UiText? label;

    private int _shown = -1;

    protected override void OnAfterFrame()
    {
        if (slider == null || label == null) return;
        var percent = (int)MathF.Round(slider.Value * 100f);
        if (percent == _shown) return;
        _shown = percent;
        label.text = Percent.Of(percent);
    }

    /// <summary>The 101 texts, made once.</summary>
    private static class Percent
    {
        private static readonly string[] Texts = Enumerable.Range(0, 101).Select(p => p + " %").ToArray();

        public static string Of(int percent) => Texts[Math.Clamp(percent, 0, 100)];
    }
}
