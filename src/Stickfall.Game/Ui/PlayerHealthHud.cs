using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Ui;

/// <summary>The player's health on the top bar: a bar in the player's colour whose width follows the
/// health of <see cref="driver"/>'s player, flashing white when the player is hit.</summary>
public sealed class PlayerHealthHud : Component
{
    /// <summary>The fill, a child of the track spanning it from its left end to the health's share of
    /// its width: a share, not a length, so the bar is right in any layout the screen is drawn in.</summary>
    [Required]
    public UiRect? fill;
    [Required]
    public UiImage? fillImage;
    [Required]
    public FightDriver? driver;

    /// <summary>The fighter shown; the driver's player when none (versus shows one bar per player).</summary>
    public StickmanController? fighter;

    /// <summary>The fill's colour: the player's, or a versus player's own.</summary>
    public Rgba colour = HealthBarLook.PlayerColor;

    private HitFlashTimer _flash;

    protected override void OnAfterFrame()
    {
        var player = fighter ?? driver?.playerController;
        if (player == null || fill == null || player.basicHealth <= 0f) return;
        fill.anchorMax = fill.anchorMax with { X = Math.Clamp(player.currentHealth / player.basicHealth, 0f, 1f) };
        var flash = _flash.Update(player.currentHealth, Time.UnscaledDeltaTime);
        if (fillImage != null) fillImage.color = HitFlashTimer.Brighten(colour, flash);
    }
}
