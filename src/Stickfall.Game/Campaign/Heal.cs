using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A pickup that refills the player's health once; opponents pass through it, unless it
/// <see cref="healsEveryone"/> (a versus room, where every fighter is a player).</summary>
public sealed class Heal : Component
{
    public bool healsEveryone;

    protected override void OnTriggerEntered(Collider other)
    {
        if (TargetMode.IsPlayerPart(other.SceneObject)) _PickUp(SingLevel.This?.playerController);
        else if (healsEveryone && TargetMode.OpponentOf(other.SceneObject) is { } fighter) _PickUp(fighter);
    }

    private void _PickUp(StickmanController? fighter)
    {
        fighter?.MaxHeal();
        SceneObject.SetActive(false);
    }
}
