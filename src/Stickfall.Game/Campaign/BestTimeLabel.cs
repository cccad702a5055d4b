using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Campaign;

/// <summary>Shows the best time of the level the menu shows, under its name; empty for a level never won.</summary>
public sealed class BestTimeLabel : Component
{
    [Required]
    public UI_MM? menu;
    [Required]
    public UiText? label;

    private int _shown = -1;

    protected override void OnFrame()
    {
        if (menu == null || label == null || menu._selectedLevel == _shown) return;
        _shown = menu._selectedLevel;
        var best = BestTimes.Of(Engine.Prefs, _shown);
        label.text = best is { } seconds ? $"Best time {BestTimes.Format(seconds)}" : "";
    }
}
