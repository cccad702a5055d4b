using Stickfall.Platform.Objects;

namespace Stickfall.Game.Body;

/// <summary>The scene's gameplay tuning: strike threshold and recoil, the slow-motion bonus switch and
/// the arena's multiplier rules. Every scene with fighters has one; the values are set on its object.</summary>
public sealed class GameplayManager : Component
{
    public static GameplayManager? This => Singletons.Of<GameplayManager>();

    public float minCollisionVelocity;
    public float collisionForce;
    public bool isSlowmotionBonus;
    public int maxKoeff;
    public int nextKoeffTouchCount;
    public int headHit;
    public int torsHit;
    public int handHit;
    public int legHit;

    protected override void OnCreated() => Engine.Singletons.Set(this);

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }
}
