using System.Numerics;
using Stickfall.Bench.Window;
using Stickfall.Game.Body;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.TestKit.Room;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Bench.Alloc;

/// <summary>
/// Bytes allocated per frame of a steady fight after warm-up: headless and, when a display is
/// there, drawn in the window, each in the walled room and in campaign level 15; headless in rooms
/// of 50 and 100 fighters, and in the arena between spawns, with the bytes each new arena opponent
/// costs. Then the managed
/// heap after a long stretch of random play (keys held at random, levels lost, won and started
/// again) against the heap after the first level load. With --verbose, the types the runtime saw
/// allocated most in each fight. Each fight warms up until a stretch of frames allocates nothing
/// (at most eight stretches), and says what the warm-up allocated.
/// </summary>
internal static class AllocBenchmark
{
    private const int WarmUpFrames = 3000;
    private const int MaxWarmUpStretches = 8;
    private const int Level = 15;
    private const int Spawns = 12;
    private static readonly Vector2 CrowdRoom = new(60f, 60f);
    private static readonly Key[] Steering = [Key.W, Key.A, Key.S, Key.D];

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var verbose = args.Contains("--verbose");
        var frames = verbose ? 30_000 : 3000;
        var playFrames = CommandArgs.Count(args, "--play-frames", 100_000);
        var figures = new List<string>
        {
            $"headless room {Measure("headless room", () => SteadyFight.Room(11, 5, SteadyFight.RoomSize), frames, verbose, output):F1}",
            $"level {Level} {Measure($"headless level {Level}", () => SteadyFight.Level(11, Level), frames, verbose, output):F1}",
            $"50 fighters {Measure("headless 50 fighters", () => SteadyFight.Room(11, 49, CrowdRoom), frames, verbose, output):F1}",
            $"100 fighters {Measure("headless 100 fighters", () => SteadyFight.Room(11, 99, CrowdRoom), frames, verbose, output):F1}",
        };
        var (between, perSpawn) = Arena(frames, verbose, output);
        figures.Add($"arena {between:F1} (a new opponent {perSpawn / 1024.0:F1} KB)");
        using (var window = BenchWindow.Open(error))
        {
            if (window != null)
            {
                figures.Add($"windowed room {Measure("windowed room", () => SteadyFight.Room(11, 5, SteadyFight.RoomSize, renderer: window.Renderer), frames, verbose, output):F1}");
                figures.Add($"level {Level} {Measure($"windowed level {Level}", () => SteadyFight.Level(11, Level, window.Renderer), frames, verbose, output):F1}");
            }
            else
            {
                output.WriteLine("windowed: not measured (no display)");
            }
        }
        var growth = HeapGrowth(playFrames, output);
        output.WriteLine($"alloc: {string.Join(", ", figures)} B/frame; heap {growth:+0.0;-0.0} % after {playFrames} frames of play");
        return 0;
    }

    private static double Measure(string name, Func<SteadyFight> start, int frames, bool verbose, TextWriter output)
    {
        using var fight = start();
        return Measure(name, fight, frames, verbose, output);
    }

    private static double Measure(string name, SteadyFight fight, int frames, bool verbose, TextWriter output)
    {
        // The physics engine keeps its contacts and pair buffers for reuse and grows them only when
        // the fight is busier than ever before: until one stretch allocates nothing, a stretch
        // measures that first-time growth more than the frames.
        var warmUp = new List<long>();
        do warmUp.Add(fight.Measure(WarmUpFrames).Bytes);
        while (warmUp[^1] > 0 && warmUp.Count < MaxWarmUpStretches);
        using var sampler = verbose ? new AllocationSampler() : null;
        var bytes = fight.Measure(frames).BytesPerFrame;
        output.WriteLine($"{name}: {bytes:F1} B/frame over {frames} frames, {fight.Alive} fighters alive, {fight.AwakeOpponents} opponents awake, after {warmUp.Count} warm-up stretches of {WarmUpFrames} frames that allocated {string.Join(", ", warmUp)} B");
        foreach (var (type, samples) in sampler?.Top(12) ?? []) output.WriteLine($"  {samples,6} samples  {type}");
        return bytes;
    }

    /// <summary>The arena: bytes per frame while one opponent fights, then the median bytes of the
    /// frame in which a killed opponent is followed by a new one, once faded bodies are there to be
    /// made new opponents of (the first few are built anew: no body has faded yet).</summary>
    private static (double BetweenSpawns, double PerSpawn) Arena(int frames, bool verbose, TextWriter output)
    {
        using var fight = SteadyFight.Arena(11);
        var between = Measure("headless arena between spawns", fight, frames, verbose, output);
        var (built, reused) = (new List<double>(), new List<double>());
        var fought = new HashSet<StickmanController>();
        for (var i = 0; i < Spawns; i++)
        {
            fought.UnionWith(Opponents(fight));
            var before = GC.GetAllocatedBytesForCurrentThread();
            fight.KillOpponents();
            fight.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            (Opponents(fight).All(fought.Contains) ? reused : built).Add(bytes);
            // The next one fights a while first, as in play.
            fight.Measure(WarmUpFrames / 10);
        }
        output.WriteLine($"arena: new opponents built anew cost {Kilobytes(built)} KB, made of a faded body {Kilobytes(reused)} KB");
        return (between, reused.Count > 0 ? CommandArgs.Median(reused) : double.NaN);
    }

    private static IEnumerable<StickmanController> Opponents(SteadyFight fight) =>
        fight.Host.Engine.FindComponents<StickmanController>().Where(f => f != fight.Player && !f.isDead).ToList();

    private static string Kilobytes(List<double> bytes) => string.Join(", ", bytes.Select(b => $"{b / 1024.0:F1}"));

    /// <summary>Per cent the managed heap grew from the first level load to the end of the play.</summary>
    private static double HeapGrowth(int frames, TextWriter output)
    {
        using var host = new HeadlessHost(seed: 3);
        GameSetup.Register(host.Engine);
        SteadyFight.UnlockLevels(host.Engine);
        var random = new System.Random(3);
        var first = 0L;
        var loads = 0;
        host.Engine.Scenes.SceneLoaded += (_, _) => loads++;
        // Ends in the level, as it began: the heaps compared hold the same scene.
        for (var frame = 0; frame < frames || host.Engine.Scenes.ActiveName != SceneNames.Levels; frame += 30)
        {
            // Back at the menu (a level won): start the level again, as a player would.
            if (host.Engine.Scenes.ActiveName != SceneNames.Levels) SteadyFight.LoadLevel(host.Engine, Level);
            foreach (var key in Steering)
            {
                if (random.Next(3) == 0) host.Input.Press(key);
                else host.Input.Release(key);
            }
            host.Step(30);
            if (frame == 0) first = GC.GetTotalMemory(forceFullCollection: true);
        }
        var last = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine($"heap: {first / 1024.0:F0} KB after the first level load, {last / 1024.0:F0} KB after {frames} frames and {loads} scene loads");
        return (last - first) * 100.0 / first;
    }
}
