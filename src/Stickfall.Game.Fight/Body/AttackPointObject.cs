/*
 * Hands its damage and the contact speed to the DamagePoint of the touched part, then plays a hit
 * sound; unlike AttackPoint, it gives no recoil or sparks.
 */
using Stickfall.Game.Content;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Body;

/// <summary>A level object that hurts the fighters it touches, at any speed.</summary>
public sealed class AttackPointObject : Component
{
    public float damage;
    public bool onlyToPlayerDamage;

    protected override void OnContact(ContactReport contact)
    {
        var other = contact.Other;
        // Player parts qualify whatever the flag says; onlyToPlayerDamage shuts out just the Enemy
        // ones.
        var qualifies = other.Tag == nameof(GroupTags.Player) || (!onlyToPlayerDamage && other.Tag == nameof(GroupTags.Enemy));
        if (!qualifies || !other.TryGetComponent<DamagePoint>(out var target)) return;
        target.AddDamage(damage, contact.RelativeVelocity.Length());
        SoundManager.This?.AddSound();
    }
}
