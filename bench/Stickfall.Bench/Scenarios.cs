/*
 * Maps a benchmark's name on the command line to the code that runs it. Run takes the first
 * argument as the name, looks it up in the All table and hands the remaining arguments to that
 * entry's delegate, whose return value becomes its own. Entries that share the common options are
 * wrapped by WithOptions, which parses them first; the others receive the raw arguments. Usage
 * prints the same table, so one entry serves both lookup and help.
 */
using Stickfall.Bench.Ads;
using Stickfall.Bench.Alloc;
using Stickfall.Bench.Fight;
using Stickfall.Bench.Files;
using Stickfall.Bench.Physics;
using Stickfall.Bench.Room;
using Stickfall.Bench.Snapshot;
using Stickfall.Bench.Start;
using Stickfall.Bench.Versus;
using Stickfall.Bench.Window;

namespace Stickfall.Bench;

/// <summary>The benchmarks by name: <c>Stickfall.Bench SCENARIO [options]</c>.</summary>
internal static class Scenarios
{
    /// <summary>
    /// Entry order is the order of the help listing, and a lookup stops at the first match, so a
    /// second entry with the same name would be listed but could not be reached.
    /// </summary>
    private static readonly (string Name, string Usage, string Summary, Func<string[], TextWriter, TextWriter, int> Run)[] All =
    [
        ("physics", "[--rounds N] [--steps N]", "ragdolls apart and heaped, stepped by raw Aether and through the Platform; steps per second and overhead", WithOptions(PhysicsBenchmark.Run)),
        ("room", "[--rounds N] [--steps N]", "the player and five opponents fighting in a walled room; frames per second and overhead", WithOptions(RoomBenchmark.Run)),
        ("corpses", "[--rounds N] [--steps N]", "the room fight with 40 corpses far off or among it, against none", WithOptions(CorpsesBenchmark.Run)),
        ("snapshot", "[--rounds N] [--window]", "the stall of the frame that takes a 2160 x 3840 snapshot, over a normal frame, headless or in the window", SnapshotBenchmark.Run),
        ("ads", "[--rounds N]", "interruptions by ads in thirty minutes of a scripted campaign run and of an arena run", WithOptions(AdInterruptionsBenchmark.Run)),
        ("fight", "[--seeds N] [--verbose] [--arena]", "the AI against a scripted active player (in a room, or in the arena); fight length, hits and damage per hit", FightScenario.Run),
        ("alloc", "[--verbose] [--play-frames N]", "bytes allocated per frame of steady fights (room, level 15, crowds, arena), per arena opponent; heap growth over long play", AllocBenchmark.Run),
        ("start", "[--runs N] [--exe FILE]", "process start to the first menu frame in the window", StartBenchmark.Run),
        ("window", "[--frames N] [--screenshot FILE]", "20 fighters and level 15 drawn in the window, uncapped; the frame against the same quads drawn by a bare loop", WindowBenchmark.Run),
        ("cpu", "[--seconds S]", "CPU per second at 60 frames/s: a level-15 fight against an empty raylib window; input-to-frame delay", CpuBenchmark.Run),
        ("hostile", "", "a gzip-bomb ghost and a 64 MB run recording: time and memory to refuse each", HostileFilesBenchmark.Run),
        ("feel", "", "the tuned fighter's handling: stopping, hovering, clearing a knee-high box", FeelBenchmark.Run),
        ("versus", "[--seeds N] [--frames N]", "versus: round length between two AI seats of one strength; frames per second of four fighters in the biggest room", VersusBenchmark.Run),
    ];

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The length test must come first, because args[0] would throw on an empty array. No
        // arguments counts as a misuse (usage to error, 2), while asking for help succeeds (usage
        // to output, 0).
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Usage(args.Length == 0 ? error : output);
            return args.Length == 0 ? 2 : 0;
        }
        // The names are structs, so a failed search yields a default tuple rather than null; its
        // null Run is what marks an unknown name. The match is exact, so "Room" does not find
        // "room".
        var scenario = Array.Find(All, s => s.Name == args[0]);
        if (scenario.Run == null)
        {
            error.WriteLine($"Unknown scenario \"{args[0]}\".");
            Usage(error);
            return 2;
        }
        return scenario.Run(args[1..], output, error);
    }

    /// <summary>
    /// Adapts a benchmark that wants parsed options to the table's signature. Parsing happens when
    /// the scenario is run, not when the table is built, and a parse failure returns 2 without
    /// starting the benchmark.
    /// </summary>
    private static Func<string[], TextWriter, TextWriter, int> WithOptions(Func<BenchOptions, TextWriter, int> run) => (args, output, error) =>
    {
        if (BenchOptions.TryParse(args, out var options, out var problem)) return run(options, output);
        error.WriteLine(problem);
        Usage(error);
        return 2;
    };

    private static void Usage(TextWriter to)
    {
        to.WriteLine("Usage: Stickfall.Bench SCENARIO [options]   (run in Release)");
        // Negative widths pad on the right: "snapshot" just fills its 8 columns, and a longer name
        // would push its own row out of line.
        foreach (var s in All) to.WriteLine($"  {s.Name,-8} {s.Usage,-36} {s.Summary}");
    }
}
