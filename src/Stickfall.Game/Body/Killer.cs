/*
 * Solid contacts and trigger entries both end in Touched, which uses damageMode to decide whether
 * the fighter owning the touching part dies.
 */
using Stickfall.Game.Control;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Body;

/// <summary>A hazard that kills outright: the player's death loses the level, an opponent just dies.</summary>
public sealed class Killer : Component
{
    public int damageMode;

    protected override void OnContact(ContactReport contact) => Touched(contact.Other);

    protected override void OnTriggerEntered(Collider other) => Touched(other.SceneObject);

    private void Touched(SceneObject part)
    {
        // Without a current level that holds a player controller, this branch is skipped even for
        // a player part.
        if (TargetMode.IsPlayerPart(part) && TargetMode.IncludesPlayer(damageMode) && SingLevel.This is { playerController: { } player } level)
        {
            player.SetDead();
            level.levelController?.StickDead(GroupTags.Player);
        }
        // A null from OpponentOf means no opponent to kill, so the touch does nothing here.
        if (TargetMode.IncludesOpponents(damageMode) && TargetMode.OpponentOf(part) is { } opponent) opponent.SetDead();
    }
}
