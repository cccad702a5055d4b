using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Game.Content;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A hazard that takes health from the fighters that touch it: a fixed amount, or with
/// <see cref="forceThrow"/> an amount in proportion to the contact speed while pulling the part in.</summary>
public sealed class Damager : Component
{
    public int damageMode;
    // The level schema's defaults, so a hazard made without a level file behaves as one left at them.
    public float damageSens = SchemaDefaults.Float("damager", "damageSens");
    public float damage = SchemaDefaults.Float("damager", "damage");
    public bool forceThrow;
    public bool hideAfterOnce;

    protected override void OnContact(ContactReport contact)
    {
        var speed = contact.RelativeVelocity.Length();
        if (!(speed > (GameplayManager.This?.minCollisionVelocity ?? 0f))) return;
        Touched(contact.Other, contact.OtherCollider, speed);
    }

    protected override void OnTriggerEntered(Collider other) => Touched(other.SceneObject, null, 0f);

    private void Touched(SceneObject part, Collider? thrown, float speed)
    {
        if (TargetMode.Reached(part, damageMode) is { } fighter) Strike(fighter, thrown, speed);
    }

    /// <param name="thrown">The touching collider when this is a contact that may throw; null for a trigger entry.</param>
    private void Strike(StickmanController fighter, Collider? thrown, float speed)
    {
        if (forceThrow && thrown != null)
        {
            var toHazard = Transform.Position - thrown.Transform.Position;
            var direction = toHazard == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(toHazard);
            fighter.AddDamage(damageSens * damage * speed);
            thrown.AttachedBody?.AddImpulse(direction * (GameplayManager.This?.collisionForce ?? 0f));
        }
        else
        {
            fighter.AddDamage(damage * damageSens);
        }
        SoundManager.This?.AddSound();
        if (hideAfterOnce) SceneObject.SetActive(false);
    }
}
