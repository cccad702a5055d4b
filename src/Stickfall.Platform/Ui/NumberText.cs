using System.Globalization;

namespace Stickfall.Platform.Ui;

/// <summary>
/// The text of a whole number for a label that changes while the game runs (a score, a damage
/// number). The strings from 0 to 9999 are made together the first time one is asked for (about
/// 400 KB, once per process), so a label that changes during a fight makes no garbage; other
/// values are made each time.
/// </summary>
public static class NumberText
{
    /// <summary>Values from 0 up to this one (excluded) are kept.</summary>
    public const int Kept = 10_000;

    private static readonly Lazy<string[]> Texts = new(() =>
    {
        var texts = new string[Kept];
        for (var i = 0; i < Kept; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    });

    public static string Of(int value) =>
        (uint)value < Kept ? Texts.Value[value] : value.ToString(CultureInfo.InvariantCulture);
}
