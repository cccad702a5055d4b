using Stickfall.Platform.Objects;

namespace Stickfall.Game.Body;

/// <summary>The arena's part classes for hit bonuses.</summary>
public enum BonusHitParts
{
    Head = 0,
    Tors = 1,
    Hand = 2,
    Leg = 3,
}

/// <summary>A vulnerable part: turns a strike into damage to its fighter (sensitivity × factor × speed).</summary>
public sealed class DamagePoint : Component
{
    public float damageSens = 1f;
    public StickmanController? stickmanController;
    public AIController? aIController;
    public BonusHitParts bonusHitPart;
    public int bonusValue;

    public StickmanController? StickmanController => stickmanController;

    public void Init(StickmanController sc, float _damageSens, AIController? _aiController)
    {
        damageSens = _damageSens;
        stickmanController = sc;
        aIController = _aiController;
        var tuning = GameplayManager.This;
        if (tuning == null) return;
        bonusValue = bonusHitPart switch
        {
            BonusHitParts.Head => tuning.headHit,
            BonusHitParts.Tors => tuning.torsHit,
            BonusHitParts.Hand => tuning.handHit,
            BonusHitParts.Leg => tuning.legHit,
            _ => bonusValue,
        };
    }

    /// <summary>What a strike of <paramref name="damage"/> factor at <paramref name="velocity"/> takes from the fighter.</summary>
    public float DamageOf(float damage, float velocity) => damageSens * damage * velocity;

    public void AddDamage(float damage, float velocity)
    {
        stickmanController?.AddDamage(DamageOf(damage, velocity));
        aIController?.HasCollision();
    }

    public void WallCollision() => aIController?.HasCollision();
}
