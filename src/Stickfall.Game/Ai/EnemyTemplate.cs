using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Ai;

/// <summary>
/// A level opponent: the fighter with an <see cref="EnemyController"/> on its root and a detect zone
/// as the root's last child, so the zone is listed after the health bar and never takes a part's key.
/// </summary>
public static class EnemyTemplate
{
    public const string DetectZoneName = "DetectZone";

    /// <summary>Wakes the opponent when the player's head or a limb comes within about two body
    /// lengths: far enough to turn and charge, near enough that a whole room does not wake at once.</summary>
    public const float DefaultDetectRadius = 7f;

    public static ObjectTemplate Create(string name, int id, SkinNames skin, float detectRadius = DefaultDetectRadius) =>
        new(name, root => BuildInto(root, id, skin, detectRadius, null));

    /// <summary>Makes <paramref name="root"/> an opponent; a level builds its opponents in place this
    /// way, so they can refer to the level's own unlockers.</summary>
    public static void BuildInto(SceneObject root, int id, SkinNames skin, float detectRadius, List<StickUnlocker>? unlockers)
    {
        StickmanTemplate.BuildInto(root);
        AddDetectZone(root, detectRadius);
        root.AddComponent<EnemyController>(e =>
        {
            e.gObj = root;
            e.ID = id;
            e.sName = skin;
            e.unlockers = unlockers;
        });
    }

    /// <summary>Gives a fighter's root the zone that wakes its AI, as the root's last child.</summary>
    public static void AddDetectZone(SceneObject root, float detectRadius)
    {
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
}
