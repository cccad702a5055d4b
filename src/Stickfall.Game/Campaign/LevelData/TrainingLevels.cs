namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// Small levels outside the campaign, one for each kind of level object, to try it and to test it:
/// the files of Resources/Levels/Training in name order. The level scene plays them after the
/// campaign's levels; the menu does not show them.
/// </summary>
public static class TrainingLevels
{
    public static string ShippedFolder => Path.Combine(LevelCatalog.ShippedFolder, "Training");

    public static IReadOnlyList<string> Files(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList() : [];

    public static IReadOnlyList<LevelLoadResult> Load(string folder) => Files(folder).Select(LevelLoader.LoadFile).ToList();

    public static IReadOnlyList<LevelLoadResult> LoadShipped() => Load(ShippedFolder);
}
