using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Campaign;

/// <summary>
/// Times one play of a level in game time, from its first frame to the win (slow motion counts at
/// its slowed pace, a pause not at all), offers the time as the level's best and says on the win
/// page how it went.
/// </summary>
public sealed class LevelClock : Component
{
    /// <summary>The win page's line: the new best, or the time beside the best.</summary>
    [Required]
    public UiText? resultText;

    /// <summary>Told the level when a win sets its best time.</summary>
    public event Action<int>? BestSet;

    private int _level = -1;
    private double _start;

    protected override void OnFirstFrame()
    {
        _level = LevelsState.This?.currentLevel ?? -1;
        _start = Engine.Time.Now;
    }

    /// <summary>The level is won: keeps the time if it is the best. Only the first win of a play counts.</summary>
    public void Finish()
    {
        if (_level < 0) return;
        var seconds = Engine.Time.Now - _start;
        var previous = BestTimes.Of(Engine.Prefs, _level);
        var isBest = BestTimes.Offer(Engine.Prefs, _level, seconds);
        if (isBest) BestSet?.Invoke(_level);
        _level = -1;
        if (resultText == null) return;
        resultText.text = isBest || previous == null
            ? $"New best: {BestTimes.Format(seconds)}"
            : $"Time {BestTimes.Format(seconds)}, best {BestTimes.Format(previous.Value)}";
    }
}
