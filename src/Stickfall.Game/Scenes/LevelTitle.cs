using Stickfall.Game.Campaign;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Scenes;

/// <summary>Names the level being played at the top of the level scene.</summary>
public sealed class LevelTitle : Component
{
    [Required]
    public UiText? label;
    public string[] titles = Array.Empty<string>();

    protected override void OnFirstFrame()
    {
        var level = LevelsState.This?.currentLevel ?? 0;
        if (label != null && level >= 0 && level < titles.Length) label.text = titles[level];
    }
}
