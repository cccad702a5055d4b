using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Body;

/// <summary>A wall that tells an opponent's AI it bumped into something, so it changes its plan.</summary>
public sealed class WallCollision : Component
{
    protected override void OnContact(ContactReport contact)
    {
        var other = contact.Other;
        if (other.Tag != nameof(GroupTags.Enemy)) return;
        if (other.TryGetComponent<DamagePoint>(out var damagePoint)) damagePoint.WallCollision();
        else if (other.TryGetComponent<AttackPoint>(out var attackPoint)) attackPoint.WallCollision();
    }
}
