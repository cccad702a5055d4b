using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Versus;

/// <summary>The round's own lines on the top bar: each seat's rounds won of those it needs, and the
/// seconds left on the clock.</summary>
public sealed class VersusHud : Component
{
    [Required]
    public VersusRound? round;
    public UiText[] wins = [];
    public UiText? clock;

    protected override void OnAfterFrame()
    {
        if (round?.Match is not { } match) return;
        for (var i = 0; i < wins.Length && i < match.Seats.Count; i++) wins[i].text = $"{match.Wins[i]}/{match.WinsNeeded}";
        if (clock != null) clock.text = ((int)MathF.Ceiling(MathF.Max(0f, match.RoundSeconds - round.RoundClock))).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
