/*
 * Turns physics contacts into hits for one striking part. Init caches the part's body and emitter
 * and sets which side it may hit; OnContact then filters by speed, tag and DamagePoint before
 * damage, sparks, recoil and sound follow. WallCollision takes a separate path and only tells the
 * AI to change state.
 */
using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Body;

/// <summary>A striking part (head, fists, feet): a fast enough contact with a vulnerable part of the
/// other side deals damage, throws sparks, pushes the striker back and plays a hit sound.</summary>
public sealed class AttackPoint : Component
{
    public const string NoTarget = "None";
    public const int SparkCount = 50;

    public float damage;
    public string attackTagName = "";
    public RigidBody? rbody;
    public AIController? aIController;
    public ParticleEmitter? particles;
    public ParticleEmitParams emitParams;

    public void Init(string attackTag, float _damage, AIController? _aIController)
    {
        rbody = SceneObject.GetComponent<RigidBody>();
        attackTagName = attackTag;
        damage = _damage;
        aIController = _aIController;
        particles = SceneObject.GetComponent<ParticleEmitter>();
        // Sparks start where the first hit lands, as on a new part.
        emitParams = new ParticleEmitParams(Vector2.Zero, ApplyShapeToPosition: true);
    }

    /// <summary>
    /// Retargets the part at a tag that is neither Player nor Enemy, so the tag test in OnContact
    /// turns both sides away.
    /// </summary>
    public void SetDeath() => attackTagName = NoTarget;

    public void WallCollision() => aIController?.HasCollision();

    protected override void OnContact(ContactReport contact)
    {
        var tuning = GameplayManager.This;
        if (tuning == null) return;
        var speed = contact.RelativeVelocity.Length();
        // A speed exactly at the minimum is rejected too, and so is NaN, which a plain <= test
        // would let through.
        if (!(speed > tuning.minCollisionVelocity)) return;
        var other = contact.Other;
        if (other.Tag != attackTagName || !other.TryGetComponent<DamagePoint>(out var target)) return;

        var point = contact.Points.Count > 0 ? contact.Points[0] : other.Transform.Position;
        // With no contact points the sparks keep their previous position, while the strike report
        // falls back to the other part's centre.
        if (contact.Points.Count > 0) emitParams = emitParams with { Position = point };
        particles?.Emit(emitParams, SparkCount);
        if (attackTagName == nameof(GroupTags.Enemy)) IFightMode.Of(Engine)?.OpponentHit(target.bonusValue);
        target.AddDamage(damage, speed);
        if (target.StickmanController is { } victim) FightFeedback.Struck(Engine, new StrikeReport(victim, other, point, speed, target.DamageOf(damage, speed)));
        // Points from the struck part to this one; normalizing a zero vector would put NaN into
        // the impulse.
        var away = Transform.Position - other.Transform.Position;
        if (away != Vector2.Zero) rbody?.AddImpulse(Vector2.Normalize(away) * tuning.collisionForce);
        SoundManager.This?.AddSound();
    }
}
