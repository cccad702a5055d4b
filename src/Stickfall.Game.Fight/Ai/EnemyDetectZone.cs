using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Ai;

/// <summary>A trigger zone around an opponent: the first player part to come in wakes its AI.</summary>
public sealed class EnemyDetectZone : Component
{
    public const string DetectZoneName = "DetectZone";

    /// <summary>Wakes the opponent when the player's head or a limb comes within about two body
    /// lengths: far enough to turn and charge, near enough that a whole room does not wake at once.</summary>
    public const float DefaultDetectRadius = 7f;

    /// <summary>Gives a fighter's root the zone that wakes its AI, as the root's last child; a
    /// fighter made over again (<see cref="StickmanController.Renew"/>) has its old one watch anew.</summary>
    public static void AddDetectZone(SceneObject root, float detectRadius)
    {
        if (ZoneOf(root) is { } old)
        {
            old.SceneObject.Tag = StickmanController.DetectZoneTag;
            old.SwitchOn(detectRadius);
            return;
        }
        var zone = root.CreateChild(DetectZoneName);
        zone.Tag = StickmanController.DetectZoneTag;
        zone.AddComponent<CircleCollider>(c =>
        {
            c.radius = detectRadius;
            c.isTrigger = true;
            c.layerMask = GameLayers.DetectZoneMask;
        });
        zone.AddComponent<EnemyDetectZone>();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != nameof(GroupTags.Player)) return;
        var ai = Transform.Parent?.SceneObject.GetComponent<AIController>();
        if (ai == null) return;
        ai.playerFounded = true;
        // Nothing ever puts the opponent back to sleep, so the zone has done its job.
        SwitchOff();
    }

    private static EnemyDetectZone? ZoneOf(SceneObject root)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (root.Transform.GetChild(i).SceneObject.GetComponent<EnemyDetectZone>() is { } zone) return zone;
        }
        return null;
    }

    private void SwitchOn(float detectRadius)
    {
        var zone = SceneObject.GetComponent<CircleCollider>();
        if (zone == null) return;
        if (zone.radius != detectRadius)
        {
            zone.radius = detectRadius;
            zone.Refresh();
        }
        zone.Enabled = true;
    }

    /// <summary>Ends the zone's watch: a wide trigger left on would cost the physics a contact for
    /// every part near it, of the living and of corpses alike.</summary>
    public void SwitchOff()
    {
        foreach (var zone in SceneObject.Components.OfType<Collider>()) zone.Enabled = false;
    }
}
