/*
 * Prints the figures that FeelTrials measures, then one line timing an upright fighter through a
 * gate, and returns 0; any argument at all is refused with exit code 2 before a trial runs.
 */
using System.Globalization;
using Stickfall.TestKit.Fight;

namespace Stickfall.Bench.Fight;

/// <summary>Prints the tuned fighter's handling figures, the ones the game's tests hold it to.</summary>
internal static class FeelBenchmark
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length > 0)
        {
            error.WriteLine($"feel: takes no options, not \"{args[0]}\".");
            return 2;
        }
        output.WriteLine(FeelTrials.Measure());
        // Invariant culture keeps the decimal point whatever the machine's locale.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"feel: an upright fighter hovering {FeelTrials.GateApproach:F1} u before a gate {FeelTrials.GateWidth:F0} u wide is all through it {FeelTrials.GateCrossSeconds(FeelTrials.GateWidth):F2} s after pressing D"));
        return 0;
    }
}
