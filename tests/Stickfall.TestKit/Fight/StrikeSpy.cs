using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.TestKit.Fight;

/// <summary>One strike: which part hit which, how fast, the damage it dealt, and when (game
/// time), with the physics step it came in.</summary>
public sealed record Strike(double At, long Step, GroupTags Striker, string StrikingPart, string StruckPart, float Speed, float Damage);

/// <summary>Sits beside a striking part's <see cref="AttackPoint"/> and notes the contacts it turns
/// into hits, so the figures can say which parts land them and how fast.</summary>
public sealed class StrikeSpy : Component
{
    public StickmanController? owner;
    public List<Strike>? strikes;

    protected override void OnContact(ContactReport contact)
    {
        var speed = contact.RelativeVelocity.Length();
        var tuning = GameplayManager.This!;
        if (owner!.isDead || !(speed > tuning.minCollisionVelocity)) return;
        if (!contact.Other.TryGetComponent<DamagePoint>(out var target) || target.StickmanController is not { } victim) return;
        if (victim == owner || victim.myTag == owner.myTag) return;
        var factor = SceneObject.GetComponent<AttackPoint>()!.damage;
        strikes!.Add(new Strike(Time.Now, Engine.Physics.StepCount, owner.myTag, SceneObject.Name, contact.Other.Name, speed, target.damageSens * factor * speed));
    }
}
