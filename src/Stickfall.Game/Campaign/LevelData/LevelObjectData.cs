using System.Numerics;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>A level object other than terrain: the base of every kind listed under "objects"
/// (each kind's own record stands with the kind, in Campaign/LevelObjects).</summary>
public abstract record LevelObjectData(string? Id);

/// <summary>A box-shaped object: its centre, its size and its turn in degrees counter-clockwise.</summary>
public sealed record Area(Vector2 Position, Vector2 Size, float Rotation);

/// <summary>A lower and an upper bound, both included.</summary>
public readonly record struct Bounds(float Min, float Max);

/// <summary>What a hazard or a missile does to a fighter.</summary>
public abstract record HarmData(int DamageMode);

public sealed record DamagerHarm(int DamageMode, float DamageSens, float Damage, bool ForceThrow, bool HideAfterOnce) : HarmData(DamageMode);

public sealed record KillerHarm(int DamageMode) : HarmData(DamageMode);
