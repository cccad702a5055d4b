using System.Numerics;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>A level object other than terrain: the base of every kind listed under "objects".</summary>
public abstract record LevelObjectData(string? Id);

/// <summary>Counts opponents' deaths; at <paramref name="NeedToUnlock"/> it switches the entries named
/// in <paramref name="Switches"/> off (<paramref name="Deactivate"/> true) or on (false, and they
/// start switched off).</summary>
public sealed record StickUnlockerData(string Id, int NeedToUnlock, bool Deactivate, IReadOnlyList<string> Switches)
    : LevelObjectData(Id)
{
    /// <summary>An unlocker always has an id: opponents name it to report to it.</summary>
    public new string Id { get; init; } = Id;
}

/// <summary>A box-shaped object: its centre, its size and its turn in degrees counter-clockwise.</summary>
public sealed record Area(Vector2 Position, Vector2 Size, float Rotation);

/// <summary>A lower and an upper bound, both included.</summary>
public readonly record struct Bounds(float Min, float Max);

public sealed record KeyData(string? Id, Vector2 Position, string KeyType) : LevelObjectData(Id);

public sealed record DoorData(string? Id, Area Area, string KeyType) : LevelObjectData(Id);

public sealed record HintZoneData(string? Id, Area Area, string HintText, string? HintTextWithKey = null) : LevelObjectData(Id);

/// <summary>Switches the entry named <paramref name="Locker"/> off (<paramref name="Deactivate"/>
/// true) or on (false, and it starts switched off) when the player first enters.</summary>
public sealed record LockerZoneData(string? Id, Area Area, string Locker, bool Deactivate) : LevelObjectData(Id);

public sealed record TeleportData(string? Id, Area Area, Vector2 Point, int TeleportMode) : LevelObjectData(Id);

/// <summary>What a hazard or a missile does to a fighter.</summary>
public abstract record HarmData(int DamageMode);

public sealed record DamagerHarm(int DamageMode, float DamageSens, float Damage, bool ForceThrow, bool HideAfterOnce) : HarmData(DamageMode);

public sealed record KillerHarm(int DamageMode) : HarmData(DamageMode);

/// <summary>A damager or a killer placed in the level: a solid, or a zone when <paramref name="IsTrigger"/>.</summary>
public sealed record HazardData(string? Id, Area Area, bool IsTrigger, HarmData Harm) : LevelObjectData(Id);

public sealed record HealData(string? Id, Vector2 Position) : LevelObjectData(Id);

/// <summary>A periodic trap switching the hazard named <paramref name="DamageObject"/>.</summary>
public sealed record TrapActivatorData(string? Id, string DamageObject, Bounds ActiveTime, Bounds StayTime) : LevelObjectData(Id);

/// <summary>A launcher at <paramref name="Position"/> (the muzzle) turned by <paramref name="Rotation"/> degrees.</summary>
public sealed record TrapThrowerData(string? Id, Vector2 Position, float Rotation, Bounds ThrowTime, Bounds FlyTime, IReadOnlyList<MissileData> Ammunition)
    : LevelObjectData(Id);

public sealed record MissileData(Bounds Speed, bool IsMoving, float Radius, HarmData Harm);
