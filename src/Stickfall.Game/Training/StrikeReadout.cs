using System.Globalization;
using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Training;

/// <summary>Shows the contact speed of the last strike that landed, and who struck.</summary>
public sealed class StrikeReadout : Component
{
    [Required]
    public UiText? label;

    // The room is built on the level controller's first frame, which comes before this one (the
    // controller is created first), so every striking part exists by now.
    protected override void OnFirstFrame()
    {
        Show("Fly with W A S D or drag. Strike fast!");
        foreach (var point in Engine.FindComponents<AttackPoint>()) point.Struck += speed => OnStruck(point, speed);
    }

    private void OnStruck(AttackPoint point, float speed)
    {
        var side = point.attackTagName == nameof(GroupTags.Enemy) ? "You" : "They";
        Show(string.Create(CultureInfo.InvariantCulture, $"{side} struck at {speed:0.0} units/s"));
    }

    private void Show(string text)
    {
        if (label != null) label.text = text;
    }
}
