using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Scenes;

/// <summary>The levels as the two scenes use them, made once: the campaign's from the catalog, then
/// the training levels; one template per level (none where the file failed) and the titles. The
/// menu's pictures of the campaign's levels are made for each menu scene and go with it: a
/// megabyte each, they have no place in a fight.</summary>
public sealed class CampaignLevels
{
    private readonly Lazy<ObjectTemplate?[]> _templates;

    public CampaignLevels(LevelCatalog catalog, IReadOnlyList<LevelLoadResult>? training = null)
    {
        Catalog = catalog;
        Training = training ?? [];
        var all = catalog.Results.Concat(Training).ToList();
        _templates = new(() => all.Select(r => r.Level is { } level ? LevelBuilder.Build(level) : null).ToArray());
        Titles = Enumerable.Range(0, catalog.Results.Count).Select(n => $"Level {n + 1}: {catalog.Level(n)?.Name ?? "broken"}")
            .Concat(Training.Select((r, k) => $"Training {k + 1}: {r.Level?.Name ?? "broken"}"))
            .ToArray();
        Broken = all.Select(r => r.Level == null).ToArray();
    }

    public LevelCatalog Catalog { get; }

    /// <summary>The training levels, played after the campaign's: level number <see cref="LevelCatalog.LevelCount"/> is the first.</summary>
    public IReadOnlyList<LevelLoadResult> Training { get; }

    public ObjectTemplate?[] Templates => _templates.Value;

    /// <summary>Fresh pictures of the levels, each drawn when first shown.</summary>
    public Sprite[] Pictures() => Enumerable.Range(0, Catalog.Results.Count).Select(n => LevelPictures.Draw(n, Catalog.Level(n))).ToArray();

    public string[] Titles { get; }

    /// <summary>True for a level whose file failed: the menu shows it but does not start it.</summary>
    public bool[] Broken { get; }

    public IEnumerable<LevelFault> Errors => Catalog.Errors.Concat(Training.SelectMany(r => r.Errors));
}
