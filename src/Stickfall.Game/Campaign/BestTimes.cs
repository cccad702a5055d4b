using System.Globalization;
using Stickfall.Platform.Prefs;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The fastest win of each level, in milliseconds of game time, kept in the preferences under keys
/// of the game's own beside the campaign's progress. A level never won has no entry.
/// </summary>
public static class BestTimes
{
    public static string Key(int level) => $"Best_Time_Level_{level}";

    /// <summary>The best time of <paramref name="level"/> in seconds, or null before its first win.</summary>
    public static double? Of(PreferenceStore prefs, int level) => Of(prefs, Key(level));

    /// <summary>The best time kept under <paramref name="key"/> in seconds, or null before its first win.</summary>
    public static double? Of(PreferenceStore prefs, string key)
    {
        var ms = prefs.GetInt(key, 0);
        return ms > 0 ? ms / 1000.0 : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the level's best (or is the first win); true when it did.</summary>
    public static bool Offer(PreferenceStore prefs, int level, double seconds) => Offer(prefs, Key(level), seconds);

    /// <summary>Keeps <paramref name="seconds"/> under <paramref name="key"/> when it beats the best kept there; true when it did.</summary>
    public static bool Offer(PreferenceStore prefs, string key, double seconds)
    {
        // At least a millisecond, so a stored time is never the "no entry" value.
        var ms = (int)Math.Clamp(Math.Round(seconds * 1000.0), 1, int.MaxValue);
        var best = prefs.GetInt(key, 0);
        if (best > 0 && best <= ms) return false;
        prefs.SetInt(key, ms);
        return true;
    }

    /// <summary>"1:05.3": minutes, seconds and tenths.</summary>
    public static string Format(double seconds)
    {
        var tenths = (long)Math.Floor(seconds * 10.0);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
