using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Ui;

/// <summary>The player's health on the top bar: a bar in the player's colour whose width follows the
/// health of <see cref="driver"/>'s player across its track, flashing white when the player is hit.</summary>
public sealed class PlayerHealthHud : Component
{
    /// <summary>The fill, spanning its track's height; its pivot sits at its left end, so a narrower fill shrinks to the left.</summary>
    [Required]
    public UiRect? fill;
    [Required]
    public UiImage? fillImage;

    /// <summary>The track the full bar spans; its width is read each frame, so the bar follows the screen's shape.</summary>
    [Required]
    public UiRect? track;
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
        if (player == null || fill == null || track == null || player.basicHealth <= 0f) return;
        fill.sizeDelta = fill.sizeDelta with { X = track.CanvasRect().Size.X * Math.Clamp(player.currentHealth / player.basicHealth, 0f, 1f) };
        var flash = _flash.Update(player.currentHealth, Time.UnscaledDeltaTime);
        if (fillImage != null) fillImage.color = HitFlashTimer.Brighten(colour, flash);
    }
}
