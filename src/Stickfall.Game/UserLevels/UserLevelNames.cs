namespace Stickfall.Game.UserLevels;

/// <summary>
/// The file names a player's level may have: a plain name in the levels folder ending in ".json",
/// made of letters, digits, spaces and "-_.", so that it means the same file on every system the
/// game runs on and can never lead out of the folder.
/// </summary>
public static class UserLevelNames
{
    public const string Extension = ".json";
    public const int MaxLength = 80;

    private const int MaxStemLength = 40;

    // Names the other desktop system keeps for its devices, whatever follows the dot.
    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "con", "prn", "aux", "nul",
        "com1", "com2", "com3", "com4", "com5", "com6", "com7", "com8", "com9",
        "lpt1", "lpt2", "lpt3", "lpt4", "lpt5", "lpt6", "lpt7", "lpt8", "lpt9",
    };

    /// <summary>Why <paramref name="fileName"/> cannot be a level's file name, or null when it can.</summary>
    public static string? Fault(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return "the file name is empty";
        if (fileName.Contains('/') || fileName.Contains('\\')) return $"\"{fileName}\" is not a plain file name (it holds a folder separator)";
        if (fileName.Length > MaxLength) return $"\"{fileName}\" is longer than {MaxLength} characters";
        if (!fileName.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) return $"\"{fileName}\" does not end in {Extension}";
        var stem = fileName[..^Extension.Length];
        if (stem.Length == 0 || stem[0] == '.' || stem[0] == ' ' || stem[^1] == '.' || stem[^1] == ' ') return $"\"{fileName}\" is not a plain file name (it starts or ends with a dot or a space)";
        if (stem.Any(c => !(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.'))) return $"\"{fileName}\" holds a character a file name may not have (only letters, digits, spaces and -_. are kept)";
        if (Reserved.Contains(stem.Split('.')[0])) return $"\"{fileName}\" is a name some systems keep for a device";
        return null;
    }

    /// <summary>The stem of a file name for a level called <paramref name="levelName"/>: its letters
    /// and digits in lower case, a "_" for each run of anything else; "level" when nothing is left.</summary>
    public static string StemOf(string levelName)
    {
        var stem = new System.Text.StringBuilder();
        foreach (var c in levelName.Trim())
        {
            if (char.IsLetterOrDigit(c)) stem.Append(char.ToLowerInvariant(c));
            else if (stem.Length > 0 && stem[^1] != '_') stem.Append('_');
            if (stem.Length >= MaxStemLength) break;
        }
        var text = stem.ToString().Trim('_');
        if (text.Length == 0) return "level";
        return Reserved.Contains(text) ? text + "_level" : text;
    }
}
