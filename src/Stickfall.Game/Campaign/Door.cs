using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A solid door that opens when the player bumps into it carrying its key; the key is used up.</summary>
public sealed class Door : Component
{
    public string keyType = "";

    protected override void OnContact(ContactReport contact)
    {
        if (!TargetMode.IsPlayerPart(contact.Other)) return;
        if (SingLevel.This?.levelController?.inventory?.UseByName(keyType) == true) _Unlock();
    }

    private void _Unlock() => SceneObject.SetActive(false);
}
