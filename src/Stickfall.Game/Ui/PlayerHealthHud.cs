using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Ui;

/// <summary>The player's health in a corner of the screen: a bar in the player's colour whose
/// width follows the health of <see cref="driver"/>'s player, flashing white when the player is hit.</summary>
public sealed class PlayerHealthHud : Component
{
    /// <summary>The fill; its pivot sits at its left end, so a narrower fill shrinks to the left.</summary>
    public UiRect? fill;
    public UiImage? fillImage;
    public float fullWidth;
    public FightDriver? driver;

    private HitFlashTimer _flash;

    protected override void OnAfterFrame()
    {
        var player = driver?.playerController;
        if (player == null || fill == null || player.basicHealth <= 0f) return;
        fill.sizeDelta = fill.sizeDelta with { X = fullWidth * Math.Clamp(player.currentHealth / player.basicHealth, 0f, 1f) };
        var flash = _flash.Update(player.currentHealth, Time.UnscaledDeltaTime);
        // The alpha is the plate's, which fades while the fighter is behind it.
        if (fillImage != null) fillImage.color = HitFlashTimer.Brighten(HealthBarLook.PlayerColor, flash).WithAlpha(fillImage.color.A);
    }
}
