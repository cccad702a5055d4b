using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Scenes;

/// <summary>The campaign's levels as the two scenes use them, made once from the catalog: one
/// template per level (none where the file failed) and the titles. The menu's pictures are made
/// for each menu scene and go with it: a megabyte each, they have no place in a fight.</summary>
public sealed class CampaignLevels
{
    private readonly Lazy<ObjectTemplate?[]> _templates;

    public CampaignLevels(LevelCatalog catalog)
    {
        Catalog = catalog;
        _templates = new(() => Numbers.Select(n => catalog.Level(n) is { } level ? LevelBuilder.Build(level) : null).ToArray());
        Titles = Numbers.Select(n => $"Level {n + 1}: {catalog.Level(n)?.Name ?? "cannot be loaded"}").ToArray();
    }

    public LevelCatalog Catalog { get; }
    public ObjectTemplate?[] Templates => _templates.Value;

    /// <summary>Fresh pictures of the levels, each drawn when first shown.</summary>
    public Sprite[] Pictures() => Numbers.Select(n => LevelPictures.Draw(n, Catalog.Level(n))).ToArray();

    public string[] Titles { get; }

    private IEnumerable<int> Numbers => Enumerable.Range(0, Catalog.Results.Count);
}
