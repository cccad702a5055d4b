namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// The campaign's levels in order: level n is the file level_nn.json of one folder (the shipped
/// levels sit in Resources/Levels beside the game). A file that fails leaves its level out and its
/// faults in <see cref="Errors"/>.
/// </summary>
public sealed class LevelCatalog
{
    public const int LevelCount = 15;

    private LevelCatalog(string folder, IReadOnlyList<LevelLoadResult> results)
    {
        Folder = folder;
        Results = results;
    }

    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Resources", "Levels");

    public string Folder { get; }

    /// <summary>One result per level number, in level order.</summary>
    public IReadOnlyList<LevelLoadResult> Results { get; }

    public IEnumerable<LevelFault> Errors => Results.SelectMany(r => r.Errors);

    public bool IsComplete => Results.All(r => r.IsValid);

    public static string FileNameOf(int level) => $"level_{level:00}.json";

    public static LevelCatalog LoadShipped() => Load(ShippedFolder);

    public static LevelCatalog Load(string folder) =>
        new(folder, Enumerable.Range(0, LevelCount).Select(n => LevelLoader.LoadFile(Path.Combine(folder, FileNameOf(n)))).ToList());

    /// <summary>Level <paramref name="level"/>, or null when the number is out of range or its file failed.</summary>
    public LevelData? Level(int level) => level >= 0 && level < Results.Count ? Results[level].Level : null;
}
