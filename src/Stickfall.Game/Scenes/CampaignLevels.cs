using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Scenes;

/// <summary>The campaign's levels as the two scenes use them, made once from the catalog: one
/// template per level (none where the file failed), the menu's pictures and titles.</summary>
public sealed class CampaignLevels
{
    private readonly Lazy<ObjectTemplate?[]> _templates;
    private readonly Lazy<Sprite[]> _pictures;

    public CampaignLevels(LevelCatalog catalog)
    {
        Catalog = catalog;
        _templates = new(() => Numbers.Select(n => catalog.Level(n) is { } level ? LevelBuilder.Build(level) : null).ToArray());
        _pictures = new(() => Numbers.Select(n => LevelPictures.Draw(n, catalog.Level(n))).ToArray());
        Titles = Numbers.Select(n => $"Level {n + 1}: {catalog.Level(n)?.Name ?? "broken"}").ToArray();
        Broken = Numbers.Select(n => catalog.Level(n) == null).ToArray();
    }

    public LevelCatalog Catalog { get; }
    public ObjectTemplate?[] Templates => _templates.Value;
    public Sprite[] Pictures => _pictures.Value;
    public string[] Titles { get; }

    /// <summary>True for a level whose file failed: the menu shows it but does not start it.</summary>
    public bool[] Broken { get; }

    private IEnumerable<int> Numbers => Enumerable.Range(0, Catalog.Results.Count);
}
