using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Game.Content;
using Stickfall.Game.Control;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using LevelModel = Stickfall.Game.Campaign.LevelData.LevelData;

namespace Stickfall.Game.Campaign;

/// <summary>
/// Turns a level read from its file into the object template the level controller creates: the
/// solids as static colliders with their drawing, the level objects, the finish, the opponents, the
/// stick unlockers (what an unlocker switches hangs under it, so switching the unlocker switches
/// them) and, on the root, the player's start and the camera's bounds; behind it all, the sky. Everything sits in world coordinates under a
/// root at the origin.
/// </summary>
public static class LevelBuilder
{
    public const string FinishName = "Finish";

    /// <param name="withFinish">False for a room fought in, not crossed (versus): no finish zone.</param>
    public static ObjectTemplate Build(LevelModel level, bool withFinish = true)
    {
        // Polygon pictures are drawn once per level, not at every start.
        var fills = level.Solids.OfType<PolygonShape>().ToDictionary<PolygonShape, PolygonShape, PolygonPicture>(p => p, p => PolygonPicture.Of(p.Points, level.Theme), ReferenceEqualityComparer.Instance);
        return new ObjectTemplate(level.Name, root => BuildInto(root, level, fills, withFinish));
    }

    private static void BuildInto(SceneObject root, LevelModel level, IReadOnlyDictionary<PolygonShape, PolygonPicture> fills, bool withFinish)
    {
        root.AddComponent<LevelStart>(s => s.playerStart = level.PlayerStart);
        if (level.Camera is { } bounds) root.AddComponent<CameraLimits>(c => (c.min, c.max) = (bounds.Min, bounds.Max));
        var area = LevelThumbnail.Of(level);
        LevelBackdrop.Build(root, area.Min, area.Max, level.Theme);

        var building = new ObjectBuilding(level);
        var holders = BuildUnlockers(root, level, building);
        var switchedBy = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var (unlocker, holder) in holders)
        {
            foreach (var id in unlocker.Switches) switchedBy[id] = holder;
        }
        foreach (var (unlocker, holder) in holders)
        {
            if (switchedBy.TryGetValue(unlocker.Id, out var parent) && !IsWithin(parent, holder)) holder.Transform.SetParent(parent.Transform);
        }
        SceneObject ParentOf(string? id) => id != null && switchedBy.TryGetValue(id, out var holder) ? holder : root;

        var named = holders.ToDictionary(h => h.Data.Id, h => h.Holder, StringComparer.Ordinal);
        for (var i = 0; i < level.Solids.Count; i++)
        {
            var solid = level.Solids[i];
            var obj = SolidBuilder.Build(ParentOf(solid.Id), solid.Id ?? $"Solid {i}", solid, fills, level.Theme);
            if (solid.Id != null) named[solid.Id] = obj;
        }
        var built = new List<(LevelObjectData, SceneObject)>();
        for (var i = 0; i < level.Objects.Count; i++)
        {
            var item = level.Objects[i];
            if (item is StickUnlockerData) continue;
            var obj = LevelObjectKinds.Build(item, i, ParentOf(item.Id), building);
            if (item.Id != null) named[item.Id] = obj;
            built.Add((item, obj));
        }
        if (withFinish) BuildFinish(root, level.Finish);

        var unlockersById = holders.ToDictionary(h => h.Data.Id, h => h.Holder.GetComponent<StickUnlocker>()!, StringComparer.Ordinal);
        for (var i = 0; i < level.Enemies.Count; i++) BuildEnemy(root, i, level.Enemies[i], unlockersById);

        // Switched on last, so an unlocker or a locker that starts off hides what it will show once built.
        foreach (var (item, obj) in built) LevelObjectKinds.Of(item).Link(item, obj, named);
        foreach (var (unlocker, holder) in holders) holder.SetActive(unlocker.Deactivate);
    }

    private static List<(StickUnlockerData Data, SceneObject Holder)> BuildUnlockers(SceneObject root, LevelModel level, ObjectBuilding building)
    {
        var holders = new List<(StickUnlockerData, SceneObject)>();
        for (var i = 0; i < level.Objects.Count; i++)
        {
            if (level.Objects[i] is StickUnlockerData unlocker) holders.Add((unlocker, LevelObjectKinds.Build(unlocker, i, root, building)));
        }
        return holders;
    }

    /// <summary>
    /// Walks up the parents starting from the object itself, so an object counts as within itself.
    /// </summary>
    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t == ancestor.Transform) return true;
        }
        return false;
    }

    private static void BuildFinish(SceneObject root, FinishData finish)
    {
        var zone = root.CreateChild(FinishName, finish.Position);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.size = finish.Size;
            c.isTrigger = true;
        });
        zone.AddComponent<Finish>();
        zone.AddPicture(TerrainArt.FinishFill, finish.Size, TerrainArt.FinishOrder);
        // The flag shrinks with zones lower than 3.5: a height of 1.75 halves it to 1 by 1.5,
        // while taller zones keep 2 by 3.
        zone.CreateChild("Flag", new Vector2(0f, -finish.Size.Y / 2f))
            .AddPicture(TerrainArt.Flag, new Vector2(2f, 3f) * MathF.Min(1f, finish.Size.Y / 3.5f), TerrainArt.FlagOrder);
    }

    private static void BuildEnemy(SceneObject root, int index, EnemyData enemy, IReadOnlyDictionary<string, StickUnlocker> unlockersById)
    {
        if (!Enum.TryParse<SkinNames>(enemy.SName, ignoreCase: false, out var skin) || !Enum.IsDefined(skin))
        {
            root.Engine.Log.Write($"Enemy {index}: \"{enemy.SName}\" is no skin; it wears {SkinNames.ST_1}.");
            skin = SkinNames.ST_1;
        }
        var unlockers = enemy.Unlockers.Select(id => unlockersById[id]).ToList();
        var obj = root.CreateChild($"Enemy {index}", enemy.Position);
        EnemyTemplate.BuildInto(obj, enemy.ID, skin, enemy.DetectRadius ?? EnemyDetectZone.DefaultDetectRadius, unlockers.Count > 0 ? unlockers : null);
    }
}
