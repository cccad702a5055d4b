using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Versus;

/// <summary>The round's own lines on the top bar: each seat's rounds won of those it needs, and the
/// seconds left on the clock. Each line is rewritten only when its number changes, so a frame of the
/// fight makes no text.</summary>
public sealed class VersusHud : Component
{
    [Required]
    public VersusRound? round;
    public UiText[] wins = [];
    public UiText? clock;

    private int[] _winsShown = [];
    private int _clockShown = -1;

    protected override void OnAfterFrame()
    {
        if (round?.Match is not { } match) return;
        if (_winsShown.Length != wins.Length) _winsShown = Enumerable.Repeat(-1, wins.Length).ToArray();
        for (var i = 0; i < wins.Length && i < match.Seats.Count; i++)
        {
            if (match.Wins[i] == _winsShown[i]) continue;
            _winsShown[i] = match.Wins[i];
            wins[i].text = $"{match.Wins[i]}/{match.WinsNeeded}";
        }
        var left = (int)MathF.Ceiling(MathF.Max(0f, match.RoundSeconds - round.RoundClock));
        if (clock == null || left == _clockShown) return;
        _clockShown = left;
        clock.text = NumberText.Of(left);
    }
}
