using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>
/// A level opponent: the fighter with an <see cref="EnemyController"/> on its root and a detect zone
/// as the root's last child, so the zone is listed after the health bar and never takes a part's key.
/// </summary>
public static class EnemyTemplate
{
    public static ObjectTemplate Create(string name, int id, SkinNames skin, float detectRadius = EnemyDetectZone.DefaultDetectRadius) =>
        new(name, root => BuildInto(root, id, skin, detectRadius, null));

    /// <summary>Makes <paramref name="root"/> an opponent; a level builds its opponents in place this
    /// way, so they can refer to the level's own unlockers.</summary>
    public static void BuildInto(SceneObject root, int id, SkinNames skin, float detectRadius, List<StickUnlocker>? unlockers)
    {
        StickmanTemplate.BuildInto(root);
        EnemyDetectZone.AddDetectZone(root, detectRadius);
        root.AddComponent<EnemyController>(e =>
        {
            e.gObj = root;
            e.ID = id;
            e.sName = skin;
            e.unlockers = unlockers;
        });
    }
}
