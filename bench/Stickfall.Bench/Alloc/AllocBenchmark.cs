using Stickfall.Bench.Room;

namespace Stickfall.Bench.Alloc;

/// <summary>
/// Bytes allocated per frame of a steady fight after warm-up, headless: in the walled room and in
/// a campaign level. With --verbose, the types the runtime saw allocated most.
/// </summary>
internal static class AllocBenchmark
{
    private const int WarmUpFrames = 3000;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var verbose = args.Contains("--verbose");
        var frames = verbose ? 100_000 : 3000;
        var room = Measure("headless room", () => SteadyFight.Room(11, 5, SteadyFight.RoomSize), frames, verbose, output);
        var level = Measure("headless level 1", () => SteadyFight.Level(11, 1), frames, verbose, output);
        output.WriteLine($"alloc: room {room:F1} B/frame, level {level:F1} B/frame");
        return 0;
    }

    private static double Measure(string name, Func<SteadyFight> start, int frames, bool verbose, TextWriter output)
    {
        using var fight = start();
        fight.Measure(WarmUpFrames);
        using var sampler = verbose ? new AllocationSampler() : null;
        var bytes = fight.Measure(frames).BytesPerFrame;
        output.WriteLine($"{name}: {bytes:F1} B/frame over {frames} frames");
        foreach (var (type, samples) in sampler?.Top(12) ?? []) output.WriteLine($"  {samples,6} samples  {type}");
        return bytes;
    }
}
