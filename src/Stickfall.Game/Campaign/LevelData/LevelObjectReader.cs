/*
 * Turns one JSON entry of a level's objects into the record of its kind, chosen by its "type"
 * text. Read hands the entry to small helpers that look up a property by name and either demand it
 * or use the fallback given at the call. A missing required property throws, so the entry must
 * have passed the schema first. Integers, vectors and optional strings go through LevelReader, so
 * they are read here by the same rules as in the rest of the level.
 */
using System.Numerics;
using System.Text.Json;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>Reads one entry of "objects" that passed the schema; the defaults are the schema's.</summary>
internal static class LevelObjectReader
{
    public const float DefaultMissileRadius = 0.4f;

    /// <summary>
    /// Both hazard types give a HazardData; which of the two it was shows only in the record its
    /// harm is read into. A type added to the schema needs an arm here too, or reading the level
    /// throws.
    /// </summary>
    public static LevelObjectData Read(JsonElement e) => e.GetProperty("type").GetString() switch
    {
        "stickUnlocker" => new StickUnlockerData(
            e.GetProperty("id").GetString()!,
            Int(e, "needToUnlock", 1),
            Bool(e, "deactivate", true),
            e.GetProperty("switches").EnumerateArray().Select(s => s.GetString()!).ToList()),
        "key" => new KeyData(Id(e), Vec(e.GetProperty("position")), Text(e, "keyType")),
        "door" => new DoorData(Id(e), Area(e), Text(e, "keyType")),
        "hintZone" => new HintZoneData(Id(e), Area(e), Text(e, "hintText"), LevelReader.OptionalString(e, "hintTextWithKey")),
        "lockerZone" => new LockerZoneData(Id(e), Area(e), Text(e, "locker"), Bool(e, "deactivate", false)),
        "teleport" => new TeleportData(Id(e), Area(e), Vec(e.GetProperty("point")), Int(e, "teleportMode", 0)),
        "damager" or "killer" => new HazardData(Id(e), Area(e), Bool(e, "trigger", false), Harm(e)),
        "heal" => new HealData(Id(e), Vec(e.GetProperty("position"))),
        "trapActivator" => new TrapActivatorData(Id(e), Text(e, "damageObject"),
            Range(e, "minActiveTime", 0.5f, "maxActiveTime", 2f),
            Range(e, "minStayTime", 5.5f, "maxStayTime", 5.5f)),
        "trapThrower" => new TrapThrowerData(Id(e), Vec(e.GetProperty("position")), Float(e, "rotation", 0f),
            Range(e, "minThrowTime", 0.5f, "maxThrowTime", 2f),
            Range(e, "minflyTime", 5.5f, "maxflyTime", 5.5f),
            e.GetProperty("ammunition").EnumerateArray().Select(Missile).ToList()),
        var other => throw LevelReader.Unread("object", other),
    };

    private static MissileData Missile(JsonElement e) => new(
        Range(e, "minSpeed", 1f, "maxSpeed", 1f),
        Bool(e, "isMoving", true),
        Float(e, "radius", DefaultMissileRadius),
        Harm(e.GetProperty("harm")));

    /// <summary>A damager's or a killer's settings, on a hazard or on a missile's "harm".</summary>
    private static HarmData Harm(JsonElement e)
    {
        var mode = Int(e, "damageMode", 0);
        // Only the exact text "killer" gives a KillerHarm; anything else takes the damager arm.
        return e.GetProperty("type").GetString() == "killer"
            ? new KillerHarm(mode)
            : new DamagerHarm(mode, Float(e, "damageSens", 1f), Float(e, "damage", 1f), Bool(e, "forceThrow", false), Bool(e, "hideAfterOnce", false));
    }

    private static Area Area(JsonElement e) => new(Vec(e.GetProperty("position")), Vec(e.GetProperty("size")), Float(e, "rotation", 0f));

    /// <summary>
    /// Each bound falls back on its own: minThrowTime 1 without a maxThrowTime gives 1 to 2.
    /// </summary>
    private static Bounds Range(JsonElement e, string min, float minDefault, string max, float maxDefault) =>
        new(Float(e, min, minDefault), Float(e, max, maxDefault));

    /// <summary>
    /// Without an id the object is still read, but no unlocker can switch it; a stick unlocker must
    /// have one.
    /// </summary>
    private static string? Id(JsonElement e) => LevelReader.OptionalString(e, "id");

    private static string Text(JsonElement e, string name) => e.GetProperty(name).GetString()!;

    /// <summary>
    /// The fallback covers an absent property only; a JSON null counts as present and makes
    /// GetBoolean throw.
    /// </summary>
    private static bool Bool(JsonElement e, string name, bool fallback) => e.TryGetProperty(name, out var b) ? b.GetBoolean() : fallback;

    private static float Float(JsonElement e, string name, float fallback) => e.TryGetProperty(name, out var f) ? f.GetSingle() : fallback;

    private static int Int(JsonElement e, string name, int fallback) => e.TryGetProperty(name, out var n) ? LevelReader.Int(n) : fallback;

    private static Vector2 Vec(JsonElement e) => LevelReader.Vec(e);
}
