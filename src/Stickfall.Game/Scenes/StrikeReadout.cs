using System.Globalization;
using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Scenes;

/// <summary>Shows the contact speed of the last strike that landed, and who struck.</summary>
public sealed class StrikeReadout : Component
{
    public UiText? label;

    private readonly HashSet<AttackPoint> _watched = new();

    protected override void OnFirstFrame() => Show("Fly with W A S D or drag. Strike fast!");

    // Fighters come and go with the room, so new striking parts are picked up as they appear.
    protected override void OnFrame()
    {
        foreach (var point in Engine.FindComponents<AttackPoint>())
        {
            if (_watched.Add(point)) point.Struck += speed => OnStruck(point, speed);
        }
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
