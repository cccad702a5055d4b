/*
 * Walks a loaded level's objects once, in list order, and collects a LevelFault for each broken
 * rule. Find first builds lookups over the whole level, so an object may refer to one listed
 * later. The switch then tests each object by its kind, through the local functions Place and
 * Ordered and the helper Covers. Two dictionaries fill up during the walk, so for doors and traps
 * the later of two rivals is the one reported. Nothing is thrown for a broken rule, and one object
 * can yield several faults.
 */
using System.Globalization;
using System.Numerics;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// The rules on level objects the schema cannot express: every door has a key of its name and
/// every key a door, a teleport's point is a place a fighter can be, locker zones and periodic
/// traps switch entries that exist (a trap a hazard, and no hazard by two traps), launchers stand
/// inside the level, and every lower bound is at most its upper bound.
/// </summary>
internal static class LevelObjectCheck
{
    public static IEnumerable<LevelFault> Find(LevelData level)
    {
        var faults = new List<LevelFault>();
        void Fault(string path, string message) => faults.Add(new LevelFault(level.FileName, path, message));

        // Ids are optional, and OfType drops the null ones, so an object without an id can never
        // be the target of a switch.
        var ids = level.Solids.Select(s => s.Id).Concat(level.Objects.Select(o => o.Id)).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var hazards = level.Objects.OfType<HazardData>().Select(h => h.Id).OfType<string>().ToHashSet(StringComparer.Ordinal);
        // Counts keys per name instead of only noting the name, because the door case below
        // matches numbers of doors against numbers of keys.
        var keys = level.Objects.OfType<KeyData>().GroupBy(k => k.KeyType, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        var doors = level.Objects.OfType<DoorData>().Select(d => d.KeyType).ToHashSet(StringComparer.Ordinal);
        var doorsSoFar = new Dictionary<string, int>(StringComparer.Ordinal);
        // Maps a hazard's id to the path of the first trap that named it, which the message for a
        // second trap quotes.
        var trapOf = new Dictionary<string, string>(StringComparer.Ordinal);

        // One point can give several faults: one for the camera, plus whatever InsideSolids
        // returns. A level without a camera skips the first test.
        void Place(Vector2 point, string path)
        {
            if (level.Camera is { } camera && !LevelGeometryCheck.Within(camera, point)) Fault(path, "lies outside the camera bounds");
            faults.AddRange(LevelGeometryCheck.InsideSolids(level, point, path));
        }
        // Equal bounds pass. The reader has already filled in omitted bounds, so a trap giving
        // only minActiveTime 3 is compared with the default maximum 2 and reported at
        // maxActiveTime, though the file has no such property.
        void Ordered(Bounds bounds, string at, string min, string max)
        {
            if (bounds.Min > bounds.Max) Fault($"{at}.{max}", $"must be at least {min} ({bounds.Min.ToString(CultureInfo.InvariantCulture)})");
        }

        for (var i = 0; i < level.Objects.Count; i++)
        {
            var at = $"$.objects[{i}]";
            switch (level.Objects[i])
            {
                case KeyData key:
                    if (!doors.Contains(key.KeyType)) Fault($"{at}.keyType", $"opens no door (\"{key.KeyType}\")");
                    Place(key.Position, $"{at}.position");
                    break;
                case DoorData door:
                    // Each door uses up one key of its name. With one "red" key and two "red"
                    // doors, the first door counts 1 against 1 and passes; the second counts 2
                    // against 1 and is reported.
                    var count = doorsSoFar[door.KeyType] = doorsSoFar.GetValueOrDefault(door.KeyType) + 1;
                    var available = keys.GetValueOrDefault(door.KeyType);
                    if (available == 0) Fault($"{at}.keyType", $"no key of this name is in the level (\"{door.KeyType}\")");
                    else if (count > available) Fault($"{at}.keyType", $"every key named \"{door.KeyType}\" opens an earlier door ({available} {(available == 1 ? "key" : "keys")})");
                    break;
                case TeleportData teleport:
                    Place(teleport.Point, $"{at}.point");
                    if (Covers(teleport.Area, teleport.Point)) Fault($"{at}.point", "lies inside the teleport itself");
                    break;
                case LockerZoneData zone:
                    // Must come before the lookup: the zone's own id is in ids too, so naming
                    // itself would otherwise pass.
                    if (zone.Locker == zone.Id) Fault($"{at}.locker", "a locker zone cannot switch itself");
                    else if (!ids.Contains(zone.Locker)) Fault($"{at}.locker", $"names no solid or object (\"{zone.Locker}\")");
                    break;
                case HealData heal:
                    Place(heal.Position, $"{at}.position");
                    break;
                case TrapActivatorData trap:
                    if (!hazards.Contains(trap.DamageObject)) Fault($"{at}.damageObject", $"names no damager or killer (\"{trap.DamageObject}\")");
                    else if (!trapOf.TryAdd(trap.DamageObject, at)) Fault($"{at}.damageObject", $"\"{trap.DamageObject}\" is already switched by {trapOf[trap.DamageObject]}");
                    Ordered(trap.ActiveTime, at, "minActiveTime", "maxActiveTime");
                    Ordered(trap.StayTime, at, "minStayTime", "maxStayTime");
                    break;
                case TrapThrowerData thrower:
                    Place(thrower.Position, $"{at}.position");
                    Ordered(thrower.ThrowTime, at, "minThrowTime", "maxThrowTime");
                    Ordered(thrower.FlyTime, at, "minflyTime", "maxflyTime");
                    for (var j = 0; j < thrower.Ammunition.Count; j++) Ordered(thrower.Ammunition[j].Speed, $"{at}.ammunition[{j}]", "minSpeed", "maxSpeed");
                    break;
            }
        }
        return faults;
    }

    private static bool Covers(Area area, Vector2 point)
    {
        // Turning the offset back by the area's rotation lets the box be tested as if upright;
        // points on the edge count as covered. For size (4, 2) turned by 90 degrees, the offset
        // (0, 1.5) becomes (1.5, 0), which is within 2 and 1.
        var local = Vector2.Transform(point - area.Position, Matrix3x2.CreateRotation(-area.Rotation * MathF.PI / 180f));
        return MathF.Abs(local.X) <= area.Size.X / 2f && MathF.Abs(local.Y) <= area.Size.Y / 2f;
    }
}
