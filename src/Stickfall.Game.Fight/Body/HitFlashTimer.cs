using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Body;

/// <summary>Watches a health value and gives how bright its bar should flash: 1 at the frame the
/// health fell, fading to 0 over <see cref="Seconds"/> of real time, so slow motion does not
/// stretch it.</summary>
public struct HitFlashTimer
{
    public const float Seconds = 0.25f;

    private float _health;
    private float _left;
    private bool _seen;

    /// <summary>Call once a frame with the present health and the frame's real length.</summary>
    public float Update(float health, float unscaledDelta)
    {
        if (_seen && health < _health) _left = Seconds;
        // Frame lengths do not add up exactly to the flash's length: what is left of a frame is none.
        else _left = _left - unscaledDelta > 1e-4f ? _left - unscaledDelta : 0f;
        _health = health;
        _seen = true;
        return _left / Seconds;
    }

    /// <summary><paramref name="colour"/> brightened toward white by <paramref name="flash"/>; exactly itself at 0.</summary>
    public static Rgba Brighten(Rgba colour, float flash) =>
        flash > 0f ? Rgba.Lerp(colour, Rgba.White, flash) : colour;
}
