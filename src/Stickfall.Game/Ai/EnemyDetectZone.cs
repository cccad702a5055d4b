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
        // Nothing ever puts the opponent back to sleep, so the zone has done its job.
        SwitchOff();
    }

    /// <summary>Ends the zone's watch: a wide trigger left on would cost the physics a contact for
    /// every part near it, of the living and of corpses alike.</summary>
    public void SwitchOff()
    {
        foreach (var zone in SceneObject.Components.OfType<Collider>()) zone.Enabled = false;
    }
}
