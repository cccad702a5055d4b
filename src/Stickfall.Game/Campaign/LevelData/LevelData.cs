using System.Numerics;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>One campaign level as read from its file: what the level controller builds the level from.</summary>
/// <param name="FileName">The file it was read from, for messages.</param>
/// <param name="PlayerStart">Where the player's head starts.</param>
/// <param name="Camera">The area the camera may show, when the level limits it.</param>
public sealed record LevelData(
    string FileName,
    string Name,
    Vector2 PlayerStart,
    FinishData Finish,
    IReadOnlyList<SolidShape> Solids,
    IReadOnlyList<EnemyData> Enemies,
    IReadOnlyList<LevelObjectData> Objects,
    CameraBounds? Camera)
{
    /// <summary>The colours and far layer the level is drawn in.</summary>
    public LevelTheme Theme { get; init; } = LevelTheme.Hall;

    /// <summary>Where each versus player's head starts, in seat order; none in a campaign level.</summary>
    public IReadOnlyList<Vector2> Starts { get; init; } = [];
}

/// <summary>The zone that wins the level; <paramref name="Position"/> is its centre.</summary>
public sealed record FinishData(Vector2 Position, Vector2 Size);

public sealed record CameraBounds(Vector2 Min, Vector2 Max);

/// <summary>An opponent placed in the level.</summary>
/// <param name="Position">Where its head starts.</param>
/// <param name="ID">Its number; its body goes on the physics layer "Enemy" + ID.</param>
/// <param name="SName">Member name of its skin.</param>
/// <param name="Unlockers">Ids of the stick unlockers told of its death, in order.</param>
/// <param name="DetectRadius">Radius of the zone that wakes it; null for the fighter's default.</param>
public sealed record EnemyData(Vector2 Position, int ID, string SName, IReadOnlyList<string> Unlockers, float? DetectRadius);
