using System.Globalization;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Campaign;

/// <summary>
/// After the last level is won, shows the campaign-complete page over the win page, with the total
/// time played, until the menu comes back (or a death during the wait takes the win page away).
/// It also keeps the play clock running while the level scene is played.
/// </summary>
public sealed class CampaignComplete : Component
{
    public MainLevelController? levelController;
    public SceneObject? page;
    public UiText? totalTime;

    private PlayClock? _clock;
    private bool _playingLast;

    public static string Show(double seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Floor(seconds));
        return time.TotalHours >= 1
            ? ((int)time.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + time.ToString(@"mm\:ss", CultureInfo.InvariantCulture)
            : time.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    protected override void OnFirstFrame()
    {
        _clock = PlayClock.Of(Engine);
        _clock.running = true;
        // The last level as the win counts it: the one with no next level to unlock (training levels
        // played after the campaign's are not of it).
        _playingLast = LevelsState.This?.currentLevel == Engine.Prefs.GetInt(LevelsState.LevelsCountKey, 1) - 1;
    }

    protected override void OnFrame()
    {
        var won = _playingLast && levelController?.winPage is { ActiveSelf: true };
        if (page == null || page.ActiveSelf == won) return;
        page.SetActive(won);
        if (won && totalTime != null && _clock != null) totalTime.text = "Total time " + Show(_clock.seconds);
    }

    protected override void OnRemoved()
    {
        if (_clock != null) _clock.running = false;
    }
}
