namespace Stickfall.Tests.Shared;

/// <summary>Figures of the long reliability runs: a line each, appended to the file that
/// STICKFALL_RELIABILITY_REPORT names (scripts/reliability.sh reads it); nothing otherwise.</summary>
public static class ReliabilityFigures
{
    public static void Report(string line)
    {
        if (Environment.GetEnvironmentVariable("STICKFALL_RELIABILITY_REPORT") is { Length: > 0 } path) File.AppendAllText(path, line + Environment.NewLine);
    }
}
