using Stickfall.TestKit.Room;

namespace Stickfall.Bench.Room;

/// <summary>
/// The player and five awake opponents fighting in a walled room: frames per second and the
/// overhead ratio (the whole frame ÷ the physics engine's own step), on the Aether the game ships
/// and, in alternating rounds of the same process, on the stock package with its diagnostics
/// timers. Each side warms up until two rounds in a row agree, since the JIT takes thousands of
/// frames to settle. Both sides should end every round in exactly the same state.
/// </summary>
internal static class RoomBenchmark
{
    private const int Opponents = 5;
    private const int MaxWarmUpRounds = 12;
    private const double Stable = 0.03;

    /// <summary>One round on whichever Aether this copy of the code is bound to:
    /// frames/s, overhead ratio, bytes per frame, fighters alive, opponents awake, state hash.</summary>
    public static double[] Round(int seed, int frames)
    {
        using var room = SteadyFight.Room(seed, Opponents, SteadyFight.RoomSize);
        var cost = room.Measure(frames);
        return [cost.FramesPerSecond, cost.Overhead, cost.BytesPerFrame, room.Alive, room.AwakeOpponents, room.StateHash()];
    }

    public static int Run(BenchOptions options, TextWriter output)
    {
        // Rounds shorter than this measure the JIT more than the game.
        var frames = Math.Max(options.Steps, 3000);
        output.WriteLine($"room: player + {Opponents} opponents, {frames} frames per round, {options.Rounds} rounds on each Aether, alternating");
        var stock = new StockAether();
        var sides = new (string Name, Func<int, int, double[]> Round)[] { ("shipped", Round), ("stock", stock.Round) };
        foreach (var side in sides)
        {
            var rounds = WarmUp(seed => side.Round(seed, frames)[0]);
            output.WriteLine($"{side.Name} Aether warmed up in {rounds} rounds ({rounds * frames} frames)");
        }

        output.WriteLine($"{"round",5} {"Aether",8} {"frames/s",10} {"ratio",6} {"B/frame",9} {"alive",6} {"awake",6} {"same end",9}");
        var fps = sides.Select(_ => new List<double>()).ToArray();
        var ratios = sides.Select(_ => new List<double>()).ToArray();
        var allSame = true;
        for (var round = 0; round < options.Rounds; round++)
        {
            var results = new double[sides.Length][];
            // Who goes first swaps each round, so neither profits from the other's warm caches.
            for (var k = 0; k < sides.Length; k++)
            {
                var s = (k + round) % sides.Length;
                results[s] = sides[s].Round(101 + round, frames);
            }
            var same = results.All(r => r[5] == results[0][5]);
            allSame &= same;
            for (var s = 0; s < sides.Length; s++)
            {
                var r = results[s];
                fps[s].Add(r[0]);
                ratios[s].Add(r[1]);
                output.WriteLine($"{round,5} {sides[s].Name,8} {r[0],10:F0} {r[1],6:F3} {r[2],9:F0} {r[3],6} {r[4],6} {(same ? "yes" : "NO"),9}");
            }
        }
        var shipped = CommandArgs.Median(fps[0]);
        var stockFps = CommandArgs.Median(fps[1]);
        output.WriteLine($"stock Aether: {stockFps:F0} frames/s, overhead ratio {CommandArgs.Median(ratios[1]):F3}; end states {(allSame ? "identical" : "DIFFER")}");
        output.WriteLine($"room: {shipped:F0} frames/s, overhead ratio {CommandArgs.Median(ratios[0]):F3}, {shipped / stockFps:F2} × stock Aether");
        return allSame ? 0 : 1;
    }

    /// <summary>Runs rounds (each gives its frames/s) until two in a row are within a few per cent; returns how many ran.</summary>
    public static int WarmUp(Func<int, double> round)
    {
        var previous = 0.0;
        for (var i = 1; i <= MaxWarmUpRounds; i++)
        {
            var fps = round(1 + i);
            if (i > 2 && Math.Abs(fps - previous) <= Stable * previous) return i;
            previous = fps;
        }
        return MaxWarmUpRounds;
    }
}
