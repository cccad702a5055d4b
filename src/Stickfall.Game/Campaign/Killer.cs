using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A hazard that kills outright: the player's death loses the level, an opponent just dies.</summary>
public sealed class Killer : Component
{
    public int damageMode;

    protected override void OnContact(ContactReport contact) => Touched(contact.Other);

    protected override void OnTriggerEntered(Collider other) => Touched(other.SceneObject);

    private void Touched(SceneObject part)
    {
        if (TargetMode.Reached(part, damageMode) is not { } fighter) return;
        // Asked before the death, which takes the parts' tags.
        var isPlayer = TargetMode.IsPlayerPart(part);
        fighter.SetDead();
        if (isPlayer) SingLevel.This?.levelController?.StickDead(GroupTags.Player);
    }
}
