using System.Globalization;
using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Training;

/// <summary>Shows the contact speed of the last strike that landed, and who struck: told of every
/// strike of the room, whichever fighter's, and whenever that fighter was made.</summary>
public sealed class StrikeReadout : Component, IFightFeedback
{
    [Required]
    public UiText? label;

    protected override void OnFirstFrame() => Show("Fly with W A S D or drag. Strike fast!");

    public void Struck(in StrikeReport strike)
    {
        var side = strike.Victim.myTag == GroupTags.Player ? "They" : "You";
        Show(string.Create(CultureInfo.InvariantCulture, $"{side} struck at {strike.Speed:0.0} units/s"));
    }

    private void Show(string text)
    {
        if (label != null) label.text = text;
    }
}
