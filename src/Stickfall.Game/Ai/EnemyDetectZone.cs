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
        if (ai == null) return;
        ai.playerFounded = true;
        // Nothing ever puts the opponent back to sleep, so the zone has done its job; a wide
        // trigger overlapping the fight would otherwise cost the physics a contact per part.
        foreach (var zone in SceneObject.Components.OfType<Collider>()) zone.Enabled = false;
    }
}
