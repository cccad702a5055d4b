/*
 * Reads the rounds and steps the scenarios share, starting from 7 and 600 and copying the record
 * once for each option found.
 */
namespace Stickfall.Bench;

/// <summary>Command-line settings shared by the scenarios.</summary>
internal sealed record BenchOptions(int Rounds, int Steps)
{
    public static readonly BenchOptions Default = new(7, 600);

    /// <summary>
    /// A repeated option keeps its last value, so "--rounds 3 --rounds 5" gives 5. After a failure,
    /// options still holds whatever was read before it.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<string> args, out BenchOptions options, out string problem)
    {
        options = Default;
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is not ("--rounds" or "--steps"))
            {
                problem = $"Unknown option \"{args[i]}\".";
                return false;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out var value) || value < 1)
            {
                problem = $"Option {args[i]} needs a whole number of at least 1.";
                return false;
            }
            options = args[i] == "--rounds" ? options with { Rounds = value } : options with { Steps = value };
            i++;
        }
        return true;
    }
}
