using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Scenes;

/// <summary>The levels as the two scenes use them, made once: the campaign's from the catalog, then
/// the training levels; one template per level (none where the file failed), the titles, and the
/// menu's pictures of the campaign's levels.</summary>
public sealed class CampaignLevels
{
    private readonly Lazy<ObjectTemplate?[]> _templates;
    private readonly Lazy<Sprite[]> _pictures;

    public CampaignLevels(LevelCatalog catalog, IReadOnlyList<LevelLoadResult>? training = null)
    {
        Catalog = catalog;
        Training = training ?? [];
        var all = catalog.Results.Concat(Training).ToList();
        _templates = new(() => all.Select(r => r.Level is { } level ? LevelBuilder.Build(level) : null).ToArray());
        _pictures = new(() => Enumerable.Range(0, catalog.Results.Count).Select(n => LevelPictures.Draw(n, catalog.Level(n))).ToArray());
        Titles = Enumerable.Range(0, catalog.Results.Count).Select(n => $"Level {n + 1}: {catalog.Level(n)?.Name ?? "cannot be loaded"}")
            .Concat(Training.Select((r, k) => $"Training {k + 1}: {r.Level?.Name ?? "cannot be loaded"}"))
            .ToArray();
    }

    public LevelCatalog Catalog { get; }

    /// <summary>The training levels, played after the campaign's: level number <see cref="LevelCatalog.LevelCount"/> is the first.</summary>
    public IReadOnlyList<LevelLoadResult> Training { get; }

    public ObjectTemplate?[] Templates => _templates.Value;
    public Sprite[] Pictures => _pictures.Value;
    public string[] Titles { get; }

    public IEnumerable<LevelFault> Errors => Catalog.Errors.Concat(Training.SelectMany(r => r.Errors));
}
