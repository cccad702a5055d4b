using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A key the player picks up by touching it; it goes into the level's inventory.</summary>
public sealed class Key : Component
{
    public string keyType = "";

    protected override void OnTriggerEntered(Collider other)
    {
        if (TargetMode.IsPlayerPart(other.SceneObject)) _PickUp();
    }

    private void _PickUp()
    {
        SingLevel.This?.levelController?.inventory?.AddItem(keyType);
        SceneObject.SetActive(false);
    }
}
