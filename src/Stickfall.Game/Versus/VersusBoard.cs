using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Versus;

/// <summary>
/// The page between rounds and at the match's end: who took the round (or a draw) and every
/// player's rounds won in their colour; once a player has won the match, the winner screen with
/// rematch and back.
/// </summary>
public sealed class VersusBoard : Component
{
    public const string DrawText = "DRAW";

    [Required]
    public SceneObject? page;
    [Required]
    public UiText? title;
    public UiText[] lines = [];

    /// <summary>The rematch and back buttons, shown on the winner screen only.</summary>
    public SceneObject? endButtons;

    public bool IsShown => page != null && page.ActiveSelf;

    public void Show(VersusMatch match)
    {
        if (page == null || title == null) return;
        page.SetActive(true);
        title.text = match.Winner is { } winner
            ? $"{VersusMatch.NameOf(winner)} WINS THE MATCH"
            : match.LastWinner is { } round ? $"ROUND {match.RoundsPlayed}: {VersusMatch.NameOf(round)}" : $"ROUND {match.RoundsPlayed}: {DrawText}";
        if (match.Winner is { } w) title.color = VersusMatch.ColourOf(w);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            line.SceneObject.SetActive(i < match.Seats.Count);
            if (i >= match.Seats.Count) continue;
            line.text = $"{VersusMatch.NameOf(i)}{(match.Seats[i].IsAi ? " (AI)" : "")}   {match.Wins[i]} / {match.WinsNeeded}";
            line.color = VersusMatch.ColourOf(i);
        }
        endButtons?.SetActive(match.IsOver);
    }
}

/// <summary>The pause page of a round, and the line that says whose gamepad went away.</summary>
public sealed class VersusPause : Component
{
    [Required]
    public SceneObject? page;
    [Required]
    public UiText? message;

    public void Show(bool isOn)
    {
        page?.SetActive(isOn);
        if (!isOn && message != null) message.text = "";
    }

    public void Left(string who)
    {
        if (message != null) message.text = who;
    }
}
