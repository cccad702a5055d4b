using System.Diagnostics;
using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Content;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.TestKit.Room;

/// <summary>What one measured stretch of frames cost.</summary>
public readonly record struct FrameCost(int Frames, long Ticks, long SolverTicks, long Steps, long Bytes)
{
    public double FramesPerSecond => Frames / (Ticks / (double)Stopwatch.Frequency);
    public double MillisecondsPerFrame => Ticks * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>The whole frame ÷ the physics engine's own step.</summary>
    public double Overhead => Ticks / (double)SolverTicks;

    public double BytesPerFrame => Bytes / (double)Frames;
}

/// <summary>
/// A fight kept going for as long as it is measured, stepped as whole headless frames of 1/60 s:
/// in a walled room, in a campaign level or in the arena. The data folder is a fresh one, as at a
/// first start, so a level scene reloads itself once as the game's does; the fight starts once the
/// scene loads have settled, with the player of the scene that really runs. The player visits
/// every opponent to wake it through its zone, as in a level, then is pushed in a slow figure of
/// eight so it keeps meeting them; nobody dies, so the fight keeps its fighters for the whole
/// measurement.
/// </summary>
public sealed class SteadyFight : IDisposable
{
    public static readonly Vector2 RoomSize = new(40f, 20f);
    public static readonly Vector2 PlayerStart = new(-12f, 0f);

    /// <summary>Room objects named so are opponents killed on the first frame: corpses.</summary>
    public const string CorpsePrefix = "Corpse";
    private const int SettleFrames = 300;

    // A scene that asks for another load as it starts gets it on the next frame; more than a few in
    // a row is a loop.
    private const int MaxLoadFrames = 10;

    private int _frame;

    private SteadyFight(int seed, IRenderBackend? renderer, Action<Engine> load, Func<StickmanController?> player)
    {
        Host = new HeadlessHost(seed: seed);
        if (renderer != null) Host.Engine.Renderer = renderer;
        GameSetup.Register(Host.Engine);
        load(Host.Engine);
        SettleLoads();
        Player = player() ?? throw new InvalidOperationException("The scene has no player.");
        foreach (var fighter in Host.Engine.FindComponents<StickmanController>().ToList())
        {
            if (fighter.SceneObject.Name.StartsWith(CorpsePrefix, StringComparison.Ordinal)) fighter.AddDamage(fighter.basicHealth);
        }
        foreach (var ai in Host.Engine.FindComponents<AIController>().ToList())
        {
            if (ai.moveController is { isDead: true }) continue;
            Player.Transform.Position = ai.Transform.Position + new Vector2(3f, 0f);
            Host.Step(2);
        }
        foreach (var fighter in Host.Engine.FindComponents<StickmanController>())
        {
            if (fighter.isDead) continue;
            fighter.basicHealth = float.MaxValue;
            fighter.MaxHeal();
        }
        Run(SettleFrames);
    }

    /// <summary>The player and <paramref name="opponents"/> opponents in a walled room.</summary>
    /// <param name="fill">Adds more to the room, after the opponents; called while the scene is built.</param>
    public static SteadyFight Room(int seed, int opponents, Vector2 size, Action<SceneObject>? fill = null, IRenderBackend? renderer = null) =>
        new(seed, renderer, engine =>
        {
            engine.Scenes.Register("Room", 99, e => WalledRoom.Build(e, size, PlayerStart, root =>
            {
                for (var i = 0; i < opponents; i++)
                {
                    // Rows of six across the room's middle, a little staggered in height.
                    var at = new Vector2(-9f + (i % 6) * 5f, (i % 2) * 4f - 2f + (i / 6) * 3f - 3f * ((opponents - 1) / 6) / 2f);
                    var enemy = root.CreateChild("Enemy " + i, at);
                    EnemyTemplate.BuildInto(enemy, i % 3, (SkinNames)(1 + i % 6), EnemyDetectZone.DefaultDetectRadius, null);
                }
                fill?.Invoke(root);
            }));
            engine.Scenes.Load("Room");
        }, LevelPlayer);

    /// <summary>The player against the enemies of shipped campaign level <paramref name="level"/>
    /// (1 to 15, as the player counts them), in the level scene.</summary>
    public static SteadyFight Level(int seed, int level, IRenderBackend? renderer = null) =>
        new(seed, renderer, engine =>
        {
            UnlockLevels(engine);
            LoadLevel(engine, level);
        }, LevelPlayer);

    /// <summary>The arena's fight scene: the player against its first opponent.</summary>
    public static SteadyFight Arena(int seed, IRenderBackend? renderer = null) =>
        new(seed, renderer, engine => engine.Scenes.Load(SceneNames.Game), () => Sing_Game.This?.playerController);

    private static StickmanController? LevelPlayer() => SingLevel.This?.playerController;

    /// <summary>Makes every campaign level playable on a fresh engine, as a player who has won them all.</summary>
    public static void UnlockLevels(Engine engine)
    {
        engine.Create(LevelsState.Template, Vector2.Zero);
        engine.Prefs.SetInt(LevelsState.LevelsCountKey, LevelCatalog.LevelCount);
    }

    /// <summary>Loads the level scene at campaign level <paramref name="level"/> (from 1), once the levels are unlocked.</summary>
    public static void LoadLevel(Engine engine, int level)
    {
        if (level < 1 || level > LevelCatalog.LevelCount) throw new ArgumentOutOfRangeException(nameof(level), level, $"A campaign level is 1 to {LevelCatalog.LevelCount}.");
        LevelsState.This!.currentLevel = level - 1;
        engine.Scenes.Load(SceneNames.Levels);
    }

    public HeadlessHost Host { get; }
    public StickmanController Player { get; }
    public PhysicsWorld Physics => Host.Engine.Physics;

    public int Alive => Host.Engine.FindComponents<StickmanController>().Count(s => !s.isDead);

    public int AwakeOpponents => Host.Engine.FindComponents<AIController>().Count(a => a.playerFounded && a.moveController is { isDead: false });

    /// <summary>Runs and times <paramref name="frames"/> frames at normal speed.</summary>
    public FrameCost Measure(int frames)
    {
        var solverBefore = Physics.SolverTicks;
        var stepsBefore = Physics.StepCount;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        Run(frames);
        var elapsed = Stopwatch.GetTimestamp() - started;
        return new FrameCost(frames, elapsed, Physics.SolverTicks - solverBefore, Physics.StepCount - stepsBefore, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }

    /// <summary>Every body's pose and velocity (or those <paramref name="include"/> picks), hashed:
    /// two runs that end alike stepped alike.</summary>
    public ulong StateHash(Func<RigidBody, bool>? include = null)
    {
        var hash = 14695981039346656037UL;
        foreach (var body in Host.Engine.FindComponents<RigidBody>())
        {
            if (include != null && !include(body)) continue;
            var (p, v) = (body.Transform.Position, body.Velocity);
            foreach (var x in (ReadOnlySpan<float>)[p.X, p.Y, v.X, v.Y, body.Transform.Rotation, body.AngularVelocity])
            {
                hash ^= BitConverter.SingleToUInt32Bits(x);
                hash *= 1099511628211UL;
            }
        }
        return hash;
    }

    /// <summary>Kills every living opponent, as a last hit would.</summary>
    public void KillOpponents()
    {
        foreach (var fighter in Host.Engine.FindComponents<StickmanController>().ToList())
        {
            if (fighter != Player && !fighter.isDead) fighter.AddDamage(float.MaxValue);
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Runs one frame of the fight at normal speed.</summary>
    public void Frame()
    {
        var t = _frame++ / 60f;
        Player.AddMove(new Vector2(MathF.Cos(t * 1.3f), MathF.Sin(t * 2.6f)));
        // Hits on the player slow time down, and a slowed frame steps no physics: every
        // measured frame runs at normal speed, one physics step each.
        Host.Engine.Time.TimeScale = 1f;
        Host.Step();
    }

    /// <summary>Steps until a frame passes with no scene load.</summary>
    private void SettleLoads()
    {
        var loads = 0;
        void Count(string name, int index) => loads++;
        Host.Engine.Scenes.SceneLoaded += Count;
        try
        {
            for (var frame = 0; frame < MaxLoadFrames; frame++)
            {
                var before = loads;
                Host.Step();
                if (loads == before && loads > 0) return;
            }
            throw new InvalidOperationException($"The scene was still loading after {MaxLoadFrames} frames ({loads} loads).");
        }
        finally
        {
            Host.Engine.Scenes.SceneLoaded -= Count;
        }
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }
}
