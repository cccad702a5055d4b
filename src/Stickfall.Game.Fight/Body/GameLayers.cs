using Stickfall.Platform.Physics;

namespace Stickfall.Game.Body;

/// <summary>The game's physics layers. A fighter's parts share one layer and never collide with
/// each other (the joints hold them), so every opponent gets a layer of its own, and opponents on
/// different layers bump into each other like anything else.</summary>
public static class GameLayers
{
    public const string Player = "Player";
    public const int PlayerLayer = 8;
    public const int FirstEnemyLayer = 9;
    public const int EnemyLayers = 6;

    /// <summary>What an opponent's wide detect zone meets, on its fighter's layer: the player only,
    /// since a trigger resting on the level's walls or on other bodies would cost the physics a
    /// contact test every step.</summary>
    public const uint DetectZoneMask = 1u << PlayerLayer;

    /// <summary>Dead bodies that have settled: they rest on the level (layer 0) and meet nothing
    /// else, so fighters pass over them and a heap of them lies still and asleep.</summary>
    public const string Corpse = "Corpse";
    public const int CorpseLayer = FirstEnemyLayer + EnemyLayers;

    /// <summary>The layer name of opponent number <paramref name="id"/>.</summary>
    public static string EnemyLayerName(int id) => "Enemy" + id;

    public static void Configure(PhysicsLayers layers)
    {
        layers.SetName(PlayerLayer, Player);
        layers.SetCollision(PlayerLayer, PlayerLayer, false);
        for (var i = 0; i < EnemyLayers; i++)
        {
            var layer = FirstEnemyLayer + i;
            layers.SetName(layer, EnemyLayerName(i));
            layers.SetCollision(layer, layer, false);
        }
        layers.SetName(CorpseLayer, Corpse);
        for (var layer = 0; layer < PhysicsLayers.Count; layer++) layers.SetCollision(CorpseLayer, layer, layer == 0);
    }
}
