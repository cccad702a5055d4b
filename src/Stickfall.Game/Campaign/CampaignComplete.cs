using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Campaign;

/// <summary>
/// After the last level is won, when every level of the campaign has been won, shows the
/// campaign-complete page over the win page, with the total time of the campaign (the best times
/// of all its levels together, the win just made included), until the menu comes back or a death
/// during the wait takes the win page away.
/// </summary>
public sealed class CampaignComplete : Component
{
    public const string TotalLine = "Total time ";

    [Required]
    public MainLevelController? levelController;
    [Required]
    public SceneObject? page;
    [Required]
    public UiText? totalTime;

    private bool _playingLast;
    private int _levels;
    private bool? _wonSeen;

    protected override void OnFirstFrame()
    {
        // The last level as the win counts it: the one with no next level to unlock (training levels
        // played after the campaign's are not of it).
        _levels = Engine.Prefs.GetInt(LevelsState.LevelsCountKey, 1);
        _playingLast = LevelsState.This?.currentLevel == _levels - 1;
    }

    protected override void OnFrame()
    {
        var won = _playingLast && levelController?.winPage is { ActiveSelf: true };
        if (page == null || _wonSeen == won) return;
        _wonSeen = won;
        // A level won has its best time, the win just made included; the last level reached
        // straight from the command line leaves others unwon, and then the campaign goes on.
        var total = won ? CampaignTotal() : null;
        page.SetActive(total != null);
        if (total != null && totalTime != null) totalTime.text = TotalLine + BestTimes.Format(total.Value);
    }

    private double? CampaignTotal()
    {
        var total = 0.0;
        for (var level = 0; level < _levels; level++)
        {
            if (BestTimes.Of(Engine.Prefs, level) is not { } best) return null;
            total += best;
        }
        return total;
    }
}
