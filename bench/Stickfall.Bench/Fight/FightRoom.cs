using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.TestKit.Room;

namespace Stickfall.Bench.Fight;

/// <summary>
/// A walled room the size of a level's fighting space, built the way a level scene is: the gameplay
/// services, the frame driver, the level controller with the player, and one level enemy that
/// wakes when the player comes near. Only the player's steering is left to the caller.
/// </summary>
internal static class FightRoom
{
    public static readonly Vector2 Size = new(26f, 14f);
    public static readonly Vector2 EnemyStart = new(8f, 0f);

    /// <summary>The player starts this far left of the room's centre, at a height drawn from the
    /// engine's random numbers, so each seed opens the fight from another angle.</summary>
    public const float PlayerStartX = -8f;

    public const float PlayerStartHeight = 4f;

    /// <summary>Builds the room and runs its first frame, which sets up both fighters.</summary>
    public static (StickmanController Player, StickmanController Enemy) Build(HeadlessHost host)
    {
        var engine = host.Engine;
        GamePhysics.Configure(engine);
        GameResources.Register(engine);
        ShellResources.Register(engine.Resources);
        var start = new Vector2(PlayerStartX, engine.Random.Range(-PlayerStartHeight, PlayerStartHeight));
        var player = WalledRoom.Build(engine, Size, start, root =>
        {
            var enemy = root.CreateChild("Enemy 0", EnemyStart);
            EnemyTemplate.BuildInto(enemy, 0, SkinNames.Fire_E_1, EnemyDetectZone.DefaultDetectRadius, null);
        });
        host.Step();

        var enemy = engine.FindComponents<EnemyController>().Single().gObj!;
        return (player.GetComponent<StickmanController>()!, enemy.GetComponent<StickmanController>()!);
    }
}
