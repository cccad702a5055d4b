namespace Stickfall.Game.Feel;

/// <summary>When a strike counts as strong for the screen effects: a fist swung hard or a charge
/// (ordinary strikes land at 6 to 8 units per second).</summary>
public static class StrongHit
{
    public const float Speed = 9f;

    /// <summary>0 at <see cref="Speed"/>, 1 at twice that and above.</summary>
    public static float Strength(float speed) => Math.Clamp((speed - Speed) / Speed, 0f, 1f);
}
