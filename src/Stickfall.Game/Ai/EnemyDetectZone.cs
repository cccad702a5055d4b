using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Ai;

/// <summary>A trigger zone around an opponent: the first player part to come in wakes its AI.</summary>
public sealed class EnemyDetectZone : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != nameof(GroupTags.Player)) return;
        var ai = Transform.Parent?.SceneObject.GetComponent<AIController>();
        if (ai != null) ai.playerFounded = true;
    }
}
