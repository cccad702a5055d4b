using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Control;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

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
        var services = engine.CreateObject("Fight services");
        services.AddComponent<GameplayManager>(StickmanTuning.Apply);
        services.AddComponent<SkinManager>();
        services.AddComponent<SoundManager>(s => s.clips = engine.Resources.Load<Stickfall.Platform.Audio.AudioClip[]>(GameResources.HitSoundsPath));

        var start = new Vector2(PlayerStartX, engine.Random.Range(-PlayerStartHeight, PlayerStartHeight));
        var player = engine.Create(engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), start);
        var driver = engine.CreateObject("Level driver");
        var level = driver.AddComponent<MainLevelController>(c =>
        {
            c.player = player;
            c.levels = new[] { Room() };
        });
        driver.AddComponent<SingLevel>(s => s.levelController = level);
        host.Step();

        var enemy = engine.FindComponents<EnemyController>().Single().gObj!;
        return (player.GetComponent<StickmanController>()!, enemy.GetComponent<StickmanController>()!);
    }

    private static ObjectTemplate Room() => new("Fight room", root =>
    {
        var half = Size / 2f;
        Wall(root, "Floor", new Vector2(0f, -half.Y), new Vector2(Size.X + 1f, 1f));
        Wall(root, "Ceiling", new Vector2(0f, half.Y), new Vector2(Size.X + 1f, 1f));
        Wall(root, "Left wall", new Vector2(-half.X, 0f), new Vector2(1f, Size.Y));
        Wall(root, "Right wall", new Vector2(half.X, 0f), new Vector2(1f, Size.Y));
        var enemy = root.CreateChild("Enemy 0", EnemyStart);
        EnemyTemplate.BuildInto(enemy, 0, SkinNames.Fire_E_1, EnemyTemplate.DefaultDetectRadius, null);
    });

    private static void Wall(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var wall = parent.CreateChild(name, centre);
        wall.AddComponent<BoxCollider>(c => c.size = size);
        wall.AddComponent<WallCollision>();
    }
}
