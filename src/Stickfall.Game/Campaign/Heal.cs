using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A pickup that refills the player's health once; opponents pass through it.</summary>
public sealed class Heal : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (TargetMode.IsPlayerPart(other.SceneObject)) _PickUp();
    }

    private void _PickUp()
    {
        SingLevel.This?.playerController?.MaxHeal();
        SceneObject.SetActive(false);
    }
}
