using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A key the player picks up by touching it; it goes into the level's inventory.</summary>
public sealed class Key : Component
{
    public string keyType = "";

    /// <summary>Its colour, the one its doors wear: the HUD shows a carried key in it.</summary>
    public Rgba colour = Rgba.White;

    protected override void OnTriggerEntered(Collider other)
    {
        if (TargetMode.IsPlayerPart(other.SceneObject)) _PickUp();
    }

    private void _PickUp()
    {
        var inventory = SingLevel.This?.levelController?.inventory;
        inventory?.AddItem(keyType);
        inventory?.Colour(keyType, colour);
        SceneObject.SetActive(false);
    }
}
