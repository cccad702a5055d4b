/*
 * Keeps level and faults exclusive: the constructor is private, so a result comes from one of two
 * factories, giving either a level with no faults or no level with at least one.
 */
namespace Stickfall.Game.Campaign.LevelData;

/// <summary>The outcome of reading one level file: the level, or the faults that kept it out.</summary>
public sealed record LevelLoadResult
{
    private LevelLoadResult(string fileName, LevelData? level, IReadOnlyList<LevelFault> errors)
    {
        FileName = fileName;
        Level = level;
        Errors = errors;
    }

    public string FileName { get; }
    public LevelData? Level { get; }
    public IReadOnlyList<LevelFault> Errors { get; }
    public bool IsValid => Level != null;

    public static LevelLoadResult Loaded(LevelData level) => new(level.FileName, level, []);

    /// <summary>
    /// Throws on an empty list, so that an invalid result can always say why.
    /// </summary>
    public static LevelLoadResult Failed(string fileName, IReadOnlyList<LevelFault> errors)
    {
        if (errors.Count == 0) throw new ArgumentException($"A failed load of {fileName} needs at least one fault.", nameof(errors));
        return new LevelLoadResult(fileName, null, errors);
    }

    /// <summary>
    /// A failed result prints one fault per line.
    /// </summary>
    public override string ToString() => IsValid ? $"{FileName}: loaded" : string.Join(Environment.NewLine, Errors);
}
