using System.Collections;
using System.Globalization;
using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Arena;

/// <summary>
/// Stands between the player's death and the arena's start over: a card with the knockout, the
/// run's score, the best and whether the run set it, for <see cref="ShowSeconds"/> of game time or
/// until its button (or Enter, Esc) is pressed; then the death reaches the arena's controller.
/// </summary>
public sealed class ArenaDeathCard : Component
{
    public const float ShowSeconds = 2.5f;
    public const string NewBestText = "NEW BEST!";

    [Required]

    public SceneObject? card;
    [Required]
    public UiText? scoreText;
    [Required]
    public UiText? bestText;
    [Required]
    public SceneObject? newBest;
    [Required]
    public ArenaBestScore? bestScore;
    [Required]
    public Story_Game? storyGame;

    private int _bestBefore;
    private RoutineHandle? _wait;
    private bool _goneOn;

    public bool IsShown => card?.ActiveSelf == true;

    /// <summary>Shows the card for the run that just ended; a second death while it is up changes nothing.</summary>
    public void Show()
    {
        if (card == null || IsShown) return;
        var score = storyGame?.currentBonus ?? 0;
        var best = bestScore?.Best ?? score;
        if (scoreText != null) scoreText.text = "SCORE " + score.ToString(CultureInfo.InvariantCulture);
        if (bestText != null) bestText.text = "BEST " + best.ToString(CultureInfo.InvariantCulture);
        newBest?.SetActive(score > _bestBefore);
        card.SetActive(true);
        _wait = StartRoutine(GoOnAfterWait());
    }

    /// <summary>Ends the card at once and starts the arena over.</summary>
    public void GoOn()
    {
        if (!IsShown || _goneOn) return;
        _goneOn = true;
        StopRoutine(_wait);
        storyGame?.StickDead(GroupTags.Player);
    }

    protected override void OnFirstFrame()
    {
        // The best as this run found it: only a score above it is a new best.
        _bestBefore = bestScore?.Best ?? 0;
    }

    private IEnumerator GoOnAfterWait()
    {
        yield return new WaitSeconds(ShowSeconds);
        GoOn();
    }
}
