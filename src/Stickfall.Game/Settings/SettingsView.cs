using Stickfall.Game.Ui;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Settings;

/// <summary>Opens the settings screen in place of the campaign menu or the pause panel, and back.</summary>
public sealed class SettingsView : ScreenSwap
{
    [Required]
    public SceneObject? settingsCanvas;

    protected override void Show(bool isOpen) => settingsCanvas?.SetActive(isOpen);
}
