using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Body;

/// <summary>
/// The look of the health bar over a fighter: the player's in its own colour, every opponent's in
/// red, in a dark frame over a dim background; the bar flashes white when its fighter is hit, and
/// the frame goes with the fighter's death. A fighter with a colour of its own (a versus player)
/// wears that instead.
/// </summary>
public sealed class HealthBarLook : Component
{
    public static readonly Rgba PlayerColor = Rgba.FromBytes(64, 200, 255);
    public static readonly Rgba EnemyColor = Rgba.FromBytes(232, 44, 44);

    [Required]
    public SpriteRenderer? bar;
    [Required]
    public SpriteRenderer? frame;

    /// <summary>The bar's colour whatever the side; none for the side's.</summary>
    public Rgba? ownColour;

    private HitFlashTimer _flash;
    private StickmanController? _owner;

    protected override void OnAfterFrame()
    {
        var owner = _owner ??= Transform.Parent?.SceneObject.GetComponent<StickmanController>();
        if (owner == null || bar == null) return;
        var flash = _flash.Update(owner.currentHealth, Time.UnscaledDeltaTime);
        var side = ownColour ?? (owner.myTag == GroupTags.Player ? PlayerColor : EnemyColor);
        bar.color = HitFlashTimer.Brighten(side, flash);
        if (frame != null) frame.color = owner.isDead ? Rgba.Clear : Rgba.White;
    }
}
