using Stickfall.Platform.Physics;

namespace Stickfall.Game.Body;

/// <summary>The game's physics layers. A fighter's parts share one layer and never collide with
/// each other (the joints hold them); every opponent has a layer of its own. Opponents pass through
/// each other: they cannot hurt one another, and a crowd around the player would otherwise jam
/// and double the contacts the physics has to solve.</summary>
public static class GameLayers
{
    public const string Player = "Player";
    public const int PlayerLayer = 8;
    public const int FirstEnemyLayer = 9;
    public const int EnemyLayers = 6;

    public static void Configure(PhysicsLayers layers)
    {
        layers.SetName(PlayerLayer, Player);
        layers.SetCollision(PlayerLayer, PlayerLayer, false);
        for (var i = 0; i < EnemyLayers; i++) layers.SetName(FirstEnemyLayer + i, "Enemy" + i);
        for (var a = 0; a < EnemyLayers; a++)
        {
            for (var b = 0; b < EnemyLayers; b++) layers.SetCollision(FirstEnemyLayer + a, FirstEnemyLayer + b, false);
        }
    }
}
