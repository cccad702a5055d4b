using System.Globalization;
using System.Text.RegularExpressions;
using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.Editor;

/// <summary>One fault of the level, on the entry its JSON path names.</summary>
/// <param name="Path">Where in the file, as the loader names it ("$.objects[2].keyType").</param>
public sealed record EntryFault(EntryRef Entry, string Path, string Message)
{
    public override string ToString() => $"{Path}: {Message}";
}

/// <summary>
/// What the game's loader says of a document: the level it would play, or every fault, each on
/// the entry it belongs to. The loader is the one judge, so a level the editor calls playable is
/// one the game loads, and no other.
/// </summary>
public sealed partial class LevelCheck
{
    private LevelCheck(LevelData? level, IReadOnlyList<EntryFault> faults)
    {
        Level = level;
        Faults = faults;
    }

    /// <summary>The level as the game would load it; null while it has faults.</summary>
    public LevelData? Level { get; }

    public IReadOnlyList<EntryFault> Faults { get; }

    public bool IsPlayable => Level != null && Faults.Count == 0;

    /// <summary>The faults of <paramref name="entry"/>.</summary>
    public IEnumerable<EntryFault> Of(EntryRef entry) => Faults.Where(f => f.Entry == entry);

    public static LevelCheck Check(LevelDocument document)
    {
        var result = LevelLoader.Parse(document.FileName, document.ToJson());
        return new LevelCheck(result.Level, result.Errors.Select(e => new EntryFault(EntryOf(document, e.JsonPath), e.JsonPath, e.Message)).ToList());
    }

    /// <summary>The entry a JSON path falls in: "$.solids[3].points[1]" is solid 3, "$.finish.size"
    /// the finish, anything else (the name, a list's length) the level as a whole.</summary>
    public static EntryRef EntryOf(LevelDocument document, string path)
    {
        var item = ListItem().Match(path);
        if (item.Success)
        {
            var list = LevelDocument.Lists.First(l => LevelDocument.PropertyOf(l) == item.Groups["list"].Value);
            var index = int.TryParse(item.Groups["index"].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : -1;
            return index >= 0 && index < document.Count(list) ? new EntryRef(list, index) : EntryRef.Level;
        }
        foreach (var single in new[] { EntryRef.PlayerStart, EntryRef.Finish, EntryRef.Camera })
        {
            var at = single.Path;
            if (path == at || path.StartsWith(at + ".", StringComparison.Ordinal) || path.StartsWith(at + "[", StringComparison.Ordinal)) return single;
        }
        return EntryRef.Level;
    }

    [GeneratedRegex(@"^\$\.(?<list>solids|enemies|objects|starts)\[(?<index>\d+)\]")]
    private static partial Regex ListItem();
}
