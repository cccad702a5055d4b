using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Campaign;

/// <summary>
/// Times one play of a level in game time, from its first frame to the win (slow motion counts at
/// its slowed pace, a pause not at all), offers the time as the level's best and says on the win
/// page how it went. The campaign's current level keeps its best under its number; a level of the
/// player's own under <see cref="bestTimeKey"/>, or nowhere when that is null.
/// </summary>
public sealed class LevelClock : Component
{
    /// <summary>The win page's line: the new best, or the time beside the best.</summary>
    [Required]
    public UiText? resultText;

    /// <summary>True (the default) for the campaign's current level; false for a level outside it,
    /// whose best goes under <see cref="bestTimeKey"/>.</summary>
    public bool campaignLevel = true;

    /// <summary>The preference key of a level outside the campaign; null keeps no best (a test-play).</summary>
    public string? bestTimeKey;

    /// <summary>Told the campaign's level number when a win sets its best time.</summary>
    public event Action<int>? BestSet;

    private bool _running;
    private int _level = -1;
    private string? _key;
    private double _start;

    protected override void OnFirstFrame()
    {
        if (campaignLevel)
        {
            _level = LevelsState.This?.currentLevel ?? -1;
            _key = _level >= 0 ? BestTimes.Key(_level) : null;
            _running = _level >= 0;
        }
        else
        {
            _key = bestTimeKey;
            _running = true;
        }
        _start = Engine.Time.Now;
    }

    /// <summary>The level is won: keeps the time if it is the best. Only the first win of a play counts.</summary>
    public void Finish()
    {
        if (!_running) return;
        _running = false;
        var seconds = Engine.Time.Now - _start;
        if (_key == null)
        {
            if (resultText != null) resultText.text = $"Time {BestTimes.Format(seconds)}";
            return;
        }
        var previous = BestTimes.Of(Engine.Prefs, _key);
        var isBest = BestTimes.Offer(Engine.Prefs, _key, seconds);
        if (isBest && _level >= 0) BestSet?.Invoke(_level);
        if (resultText == null) return;
        resultText.text = isBest || previous == null
            ? $"New best: {BestTimes.Format(seconds)}"
            : $"Time {BestTimes.Format(seconds)}, best {BestTimes.Format(previous.Value)}";
    }
}
