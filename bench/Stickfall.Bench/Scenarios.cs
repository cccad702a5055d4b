using Stickfall.Bench.Physics;
using Stickfall.Bench.Room;

namespace Stickfall.Bench;

/// <summary>The benchmarks by name: <c>Stickfall.Bench SCENARIO [--rounds N] [--steps N]</c>.</summary>
internal static class Scenarios
{
    private static readonly (string Name, string Summary, Func<BenchOptions, TextWriter, int> Run)[] All =
    [
        ("physics", "ragdolls stepped by raw Aether and through the Platform; steps per second and overhead", PhysicsBenchmark.Run),
        ("room", "the player and five opponents fighting in a walled room; frames per second and overhead", RoomBenchmark.Run),
    ];

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Usage(args.Length == 0 ? error : output);
            return args.Length == 0 ? 2 : 0;
        }
        var scenario = Array.Find(All, s => s.Name == args[0]);
        if (scenario.Run == null)
        {
            error.WriteLine($"Unknown scenario \"{args[0]}\".");
            Usage(error);
            return 2;
        }
        if (!BenchOptions.TryParse(args.AsSpan(1), out var options, out var problem))
        {
            error.WriteLine(problem);
            Usage(error);
            return 2;
        }
        return scenario.Run(options, output);
    }

    private static void Usage(TextWriter to)
    {
        to.WriteLine("Usage: Stickfall.Bench SCENARIO [--rounds N] [--steps N]   (run in Release)");
        foreach (var s in All) to.WriteLine($"  {s.Name,-10} {s.Summary}");
    }
}
