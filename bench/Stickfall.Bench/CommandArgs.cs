namespace Stickfall.Bench;

/// <summary>Small helpers the benchmarks share: reading "--name value" options and middle values.</summary>
internal static class CommandArgs
{
    /// <summary>The value after <paramref name="name"/>, or null when the option is not given.</summary>
    public static string? Value(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>The whole number after <paramref name="name"/> if it is above 0, else <paramref name="fallback"/>.</summary>
    public static int Count(string[] args, string name, int fallback) =>
        Value(args, name) is { } text && int.TryParse(text, out var n) && n > 0 ? n : fallback;

    /// <summary>The value below which <paramref name="fraction"/> of the values lie.</summary>
    public static double Percentile(IEnumerable<double> values, double fraction)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(fraction * sorted.Count))];
    }

    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    /// <summary>The middle of values already in order, the two middle ones averaged for an even count; NaN for none.</summary>
    public static double MiddleOfSorted(IReadOnlyList<double> sorted) =>
        sorted.Count == 0 ? double.NaN
        : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2]
        : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
