using System.Diagnostics;
using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;

namespace Stickfall.Bench.Room;

/// <summary>
/// The player and five awake opponents fighting in a walled room, stepped as whole headless frames
/// of 1/60 s: frames per second, and the overhead ratio (the whole frame ÷ the physics engine's own
/// step in the same frames, timed in the same run). The player is pushed in a slow figure of eight
/// so it keeps meeting the opponents.
/// </summary>
internal static class RoomBenchmark
{
    private const int Opponents = 5;
    private const int WarmUpFrames = 300;

    public static int Run(BenchOptions options, TextWriter output)
    {
        var frames = Math.Max(options.Steps, 600);
        output.WriteLine($"room: player + {Opponents} opponents, {frames} frames per round, {options.Rounds} rounds");
        output.WriteLine($"{"round",5} {"frames/s",10} {"steps",6} {"solver share",13} {"ratio",6} {"B/frame",9} {"alive",6} {"awake",6}");
        var fps = new List<double>();
        var ratios = new List<double>();
        // Round -1 warms the JIT up and is not counted.
        for (var round = -1; round < options.Rounds; round++)
        {
            using var host = new HeadlessHost(seed: 101 + round);
            GameSetup.Register(host.Engine);
            host.Engine.Scenes.Register("Room", 99, Build);
            host.Engine.Scenes.Load("Room");
            host.Step(1);
            // The player visits every opponent to wake it through its zone, as in a level; nobody
            // dies: the room keeps six live fighters for the whole measurement.
            var playerRoot = SingLevel.This!.playerController!.SceneObject;
            foreach (var ai in host.Engine.FindComponents<AIController>().ToList())
            {
                playerRoot.Transform.Position = ai.Transform.Position + new Vector2(3f, 0f);
                host.Step(2);
            }
            foreach (var fighter in host.Engine.FindComponents<StickmanController>())
            {
                fighter.basicHealth = float.MaxValue;
                fighter.MaxHeal();
            }
            host.Step(WarmUpFrames);
            var awake = host.Engine.FindComponents<AIController>().Count(a => a.playerFounded);
            var physics = host.Engine.Physics;
            var player = SingLevel.This!.playerController!;
            var solverBefore = physics.SolverTicks;
            var stepsBefore = physics.StepCount;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                var t = i / 60f;
                player.AddMove(new Vector2(MathF.Cos(t * 1.3f), MathF.Sin(t * 2.6f)));
                // Hits on the player slow time down, and a slowed frame steps no physics: every
                // measured frame runs at normal speed, one physics step each.
                host.Engine.Time.TimeScale = 1f;
                host.Step();
            }
            var elapsed = Stopwatch.GetTimestamp() - started;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var solver = physics.SolverTicks - solverBefore;
            var steps = physics.StepCount - stepsBefore;
            var alive = host.Engine.FindComponents<StickmanController>().Count(s => !s.isDead);
            var frameRate = frames / (elapsed / (double)Stopwatch.Frequency);
            var ratio = elapsed / (double)solver;
            if (round < 0) continue;
            fps.Add(frameRate);
            ratios.Add(ratio);
            output.WriteLine($"{round,5} {frameRate,10:F0} {steps,6} {solver / (double)elapsed,13:P1} {ratio,6:F3} {bytes / (double)frames,9:F0} {alive,6} {awake,6}");
        }
        fps.Sort();
        ratios.Sort();
        output.WriteLine($"median: {fps[fps.Count / 2]:F0} frames/s, overhead ratio {ratios[ratios.Count / 2]:F3}");
        return 0;
    }

    // A 40 × 20 room: the player on the left, the opponents spread across it.
    private static void Build(Platform.Engine engine) =>
        WalledRoom.Build(engine, new Vector2(40f, 20f), new Vector2(-12f, 0f), root =>
        {
            for (var i = 0; i < Opponents; i++)
            {
                var enemy = root.CreateChild("Enemy " + i, new Vector2(-6 + i * 6, (i % 2) * 4 - 2));
                EnemyTemplate.BuildInto(enemy, i, (SkinNames)(i + 1), EnemyTemplate.DefaultDetectRadius, null);
            }
        });
}
