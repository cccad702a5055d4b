using System.Diagnostics;
using Stickfall.TestKit.Physics;

namespace Stickfall.Bench.Physics;

/// <summary>
/// N of the game's fighters on static ground, stepped for the same number of 1/60 s steps by raw Aether and
/// through the Platform (whole headless frames), in alternating rounds within one process: side by
/// side apart, and in a heap on the fighters' layers in turn, where they fall onto each other and
/// keep touching (what contacts cost). Prints the median steps per second of each, the platform's
/// microseconds per fighter and step, the overhead ratio (platform time / raw time), the bytes each
/// allocated per step of a fresh world (its contact buffers growing to the scene's size included;
/// the `alloc` scenario measures steady fights), and whether both ended in exactly the same state
/// (they should: the same bodies, built in the same order, get the same forces). Rounds shorter
/// than a few thousand steps measure the JIT and the first fall more than the steady state.
/// </summary>
internal static class PhysicsBenchmark
{
    private static readonly (int Count, bool Heap)[] Cases = [(1, false), (5, false), (20, false), (50, false), (100, false), (20, true), (50, true), (100, true)];
    private const float Dt = 1f / 60f;
    public const int SteadySteps = 3000;

    public static int Run(BenchOptions options, TextWriter output)
    {
        options = options with { Steps = Math.Max(options.Steps, SteadySteps) };
        output.WriteLine($"physics: {RagdollRig.BodyRows.Length} bodies per ragdoll, {options.Steps} steps per round, {options.Rounds} rounds each, alternating");
        output.WriteLine($"{"ragdolls",8} {"placed",6} {"bodies",7} {"raw steps/s",12} {"platform steps/s",17} {"µs/fighter",10} {"ratio",6} {"raw B/step",10} {"plt B/step",10} {"same end",9}");
        Measure(1, false, new BenchOptions(1, options.Steps), null);
        var sameEnds = true;
        var heapRatio = 0.0;
        foreach (var (count, heap) in Cases)
        {
            var (same, ratio) = Measure(count, heap, options, output);
            sameEnds &= same;
            if (heap) heapRatio = ratio;
        }
        output.WriteLine($"physics: end states {(sameEnds ? "identical" : "DIFFER")}; overhead ratio {heapRatio:F3} in a heap of {Cases[^1].Count}");
        return sameEnds ? 0 : 1;
    }

    private static (bool Same, double Ratio) Measure(int count, bool heap, BenchOptions options, TextWriter? output)
    {
        var raw = new List<double>();
        var platform = new List<double>();
        long rawAllocated = 0;
        long allocated = 0;
        var same = true;
        (double, long, RawRagdollWorld) TimeRaw() => Time(new RawRagdollWorld(count, heap), w => w.Step(Dt), options.Steps);
        (double, long, PlatformRagdollScene) TimePlatform() => Time(new PlatformRagdollScene(count, heap), s => s.Frame(), options.Steps);
        for (var round = 0; round < options.Rounds; round++)
        {
            // Who goes first swaps each round, so neither profits from the other's warm caches.
            (double, long, RawRagdollWorld) rawRun;
            (double, long, PlatformRagdollScene) platformRun;
            if (round % 2 == 0)
            {
                rawRun = TimeRaw();
                platformRun = TimePlatform();
            }
            else
            {
                platformRun = TimePlatform();
                rawRun = TimeRaw();
            }
            var (rawSeconds, rawBytes, rawWorld) = rawRun;
            var (platformSeconds, bytes, scene) = platformRun;
            raw.Add(rawSeconds);
            platform.Add(platformSeconds);
            // The first round also pays for the code's first runs.
            if (round > 0 || options.Rounds == 1)
            {
                rawAllocated = Math.Max(rawAllocated, rawBytes);
                allocated = Math.Max(allocated, bytes);
            }
            same &= SameEnd(rawWorld, scene);
            scene.Dispose();
        }
        var rawMedian = CommandArgs.Median(raw);
        var platformMedian = CommandArgs.Median(platform);
        output?.WriteLine($"{count,8} {(heap ? "heap" : "apart"),6} {count * RagdollRig.BodyRows.Length,7} {options.Steps / rawMedian,12:F0} {options.Steps / platformMedian,17:F0} {platformMedian * 1e6 / options.Steps / count,10:F1} {platformMedian / rawMedian,6:F3} {rawAllocated / (double)options.Steps,10:F1} {allocated / (double)options.Steps,10:F1} {(same ? "yes" : "no"),9}");
        return (same, platformMedian / rawMedian);
    }

    /// <summary>Runs <paramref name="steps"/> steps of a freshly built <paramref name="subject"/>: the time they took and what they allocated.</summary>
    private static (double Seconds, long Bytes, T Subject) Time<T>(T subject, Action<T> step, int steps)
    {
        Settle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++) step(subject);
        var seconds = watch.Elapsed.TotalSeconds;
        return (seconds, GC.GetAllocatedBytesForCurrentThread() - before, subject);
    }

    private static bool SameEnd(RawRagdollWorld raw, PlatformRagdollScene platform) => raw.State().SequenceEqual(platform.State());

    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
