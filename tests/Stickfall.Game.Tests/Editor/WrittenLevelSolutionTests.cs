/*
 * Writes the campaign's levels out through the editor's document and plays the copies to a win
 * with the known solutions. The fixture does the writing and loads the folder as a catalog, and
 * the theory then starts a game on that catalog for one level at a time. A value lost in writing
 * that matters to play thus shows up as a level no longer won.
 */
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Editor;
using Stickfall.Game.Tests.Campaign.Solutions;
using Stickfall.Game.Tests.Support;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Editor;

/// <summary>The campaign's levels, each opened in the editor and written back unedited into a folder
/// of their own, are still won by their solutions when the game loads them from there.</summary>
public sealed class WrittenLevelSolutionTests(WrittenLevelSolutionTests.WrittenCampaign written) : IClassFixture<WrittenLevelSolutionTests.WrittenCampaign>
{
    /// <summary>
    /// xUnit makes one instance for the whole test class, so the files are written and loaded once
    /// and the cases share the catalog.
    /// </summary>
    public sealed class WrittenCampaign : IDisposable
    {
        private readonly TempFolder _folder = new("written-levels");

        public WrittenCampaign()
        {
            for (var n = 0; n < LevelCatalog.LevelCount; n++)
            {
                var name = LevelCatalog.FileNameOf(n);
                var document = LevelDocument.Parse(name, File.ReadAllText(Path.Combine(LevelCatalog.ShippedFolder, name)));
                File.WriteAllText(_folder.File(name), document.ToJson());
            }
            Catalog = LevelCatalog.Load(_folder.Path);
        }

        public LevelCatalog Catalog { get; }

        public void Dispose() => _folder.Dispose();
    }

    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelCatalog.LevelCount));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_written_copy_is_won_by_the_levels_solution(int level)
    {
        Assert.True(written.Catalog.IsComplete, string.Join(Environment.NewLine, written.Catalog.Errors));
        using var game = new CampaignFixture(catalog: written.Catalog);

        LevelSolutionTests.AssertWon(game, level, written.Catalog.Level(level)!, $"written copy of level {level}");
    }
}
