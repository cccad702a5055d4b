using System.Text.Json;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;
using LevelModel = Stickfall.Game.Campaign.LevelData.LevelData;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>
/// The level objects' kinds by the name under "objects"' type: the one table the reader, the
/// checks and the builder look a kind up in. A new kind is a file beside these, a row here and
/// its branch in the schema; a test holds this table to the schema's list.
/// </summary>
internal static class LevelObjectKinds
{
    // Damagers and killers differ only in their harm.
    private static readonly HazardKind Hazard = new();

    public static readonly IReadOnlyDictionary<string, LevelObjectKind> ByType = new Dictionary<string, LevelObjectKind>(StringComparer.Ordinal)
    {
        ["stickUnlocker"] = new StickUnlockerKind(),
        ["key"] = new KeyKind(),
        ["door"] = new DoorKind(),
        ["hintZone"] = new HintZoneKind(),
        ["lockerZone"] = new LockerZoneKind(),
        ["teleport"] = new TeleportKind(),
        ["damager"] = Hazard,
        ["killer"] = Hazard,
        ["heal"] = new HealKind(),
        ["trapActivator"] = new TrapActivatorKind(),
        ["trapThrower"] = new TrapThrowerKind(),
    };

    private static readonly Dictionary<Type, LevelObjectKind> ByData = ByType.Values.Distinct().ToDictionary(k => k.DataType);

    /// <summary>Reads one entry of "objects" that passed the schema.</summary>
    public static LevelObjectData Read(JsonElement e)
    {
        var type = e.GetProperty("type").GetString()!;
        return ByType.TryGetValue(type, out var kind) ? kind.Read(new ObjectEntry(e, type)) : throw LevelReader.Unread("object", type);
    }

    public static LevelObjectKind Of(LevelObjectData item) => ByData[item.GetType()];

    /// <summary>The rules on a level's objects the schema cannot express.</summary>
    public static IEnumerable<LevelFault> Check(LevelModel level)
    {
        var checks = new ObjectChecks(level);
        for (var i = 0; i < level.Objects.Count; i++) Of(level.Objects[i]).Check(level.Objects[i], i, checks);
        return checks.Faults;
    }

    public static SceneObject Build(LevelObjectData item, int index, SceneObject parent, ObjectBuilding building) =>
        Of(item).Build(item, index, parent, building);

    public static ThumbnailItem? Picture(LevelObjectData item) => Of(item).Picture(item);
}
