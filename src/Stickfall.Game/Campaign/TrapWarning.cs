using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>Lights a pulsing glow over a periodic trap's hazard in the last moments before it
/// switches on, so a player can time a dash past it. It only shows; the timing is the trap's.</summary>
public sealed class TrapWarning : Component
{
    public const float DefaultWarningTime = 0.8f;

    [Required]
    public TrapActivator? trap;
    [Required]
    public SpriteRenderer? glow;
    public Rgba colour = LevelObjectArt.Warning;
    public float warningTime = DefaultWarningTime;

    /// <summary>True while the glow is lit.</summary>
    public bool IsWarning => trap != null && trap.SecondsUntilOn <= warningTime;

    // After the routines, so the glow is out in the very frame the hazard comes on.
    protected override void OnAfterFrame()
    {
        if (glow == null) return;
        // Brighter and faster as the moment comes closer.
        var left = trap?.SecondsUntilOn ?? float.PositiveInfinity;
        var pulse = 0.5f + 0.5f * MathF.Sin((float)Time.Now * 18f);
        glow.color = IsWarning ? colour.WithAlpha(0.55f + 0.45f * pulse * (1f - left / warningTime * 0.5f)) : colour.WithAlpha(0f);
    }
}
