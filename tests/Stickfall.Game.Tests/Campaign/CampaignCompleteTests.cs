/*
 * Plays a level to its end in a CampaignFixture and checks when the campaign page appears, what
 * total it shows and when it goes away. Best times are written to the prefs in milliseconds before
 * the level is played, since they decide whether the campaign counts as complete. After each
 * EndLevel or StickDead the host steps once, so that the page can react before it is read.
 */
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Campaign;

public sealed class CampaignCompleteTests : IDisposable
{
    private readonly CampaignFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again at every read, so nothing is kept from before the level was loaded. Single
    /// fails unless exactly one live component exists.
    /// </summary>
    private SceneObject Page => _game.Engine.FindComponents<CampaignComplete>().Single(c => c.IsLive).page!;

    private string Total => _game.Engine.FindComponents<CampaignComplete>().Single(c => c.IsLive).totalTime!.text;

    /// <summary>
    /// Levels count from 0, so 14 is the last. An unwon of 0 leaves no gap, because level 0 gets
    /// its time after the loop anyway.
    /// </summary>
    [Theory]
    [InlineData(14, 0, true)]
    [InlineData(13, 0, false)] // won, but the campaign goes on
    [InlineData(14, 9, false)] // the last level reached with level 10 never won
    public void Winning_the_last_level_with_every_other_won_shows_the_campaign_page_with_the_total_of_all_best_times(int level, int unwon, bool complete)
    {
        for (var other = 0; other < LevelCatalog.LevelCount - 1; other++)
        {
            if (other != unwon) _game.Engine.Prefs.SetInt(BestTimes.Key(other), 1_000);
        }
        _game.Engine.Prefs.SetInt(BestTimes.Key(0), 60_000);
        _game.Engine.Prefs.SetInt(BestTimes.Key(5), 30_500);
        // A training room's best is not the campaign's.
        _game.Engine.Prefs.SetInt(BestTimes.Key(LevelCatalog.LevelCount), 9_000);
        _game.PlayLevel(level);
        _game.Host.StepSeconds(2f);

        _game.Controller.EndLevel();
        _game.Host.Step();

        Assert.Equal(complete, Page.ActiveSelf);
        // The ordinary win page must show in every row, with or without the campaign page.
        Assert.True(_game.Controller.winPage!.ActiveSelf);
        // 60 s, 30.5 s, twelve levels of 1 s and the 2 s of this win.
        if (complete) Assert.Equal(CampaignComplete.TotalLine + "1:44.5", Total);
    }

    [Fact]
    public void A_death_during_the_wait_takes_the_page_away()
    {
        for (var other = 0; other < LevelCatalog.LevelCount - 1; other++) _game.Engine.Prefs.SetInt(BestTimes.Key(other), 1_000);
        _game.PlayLevel(14);
        _game.Controller.EndLevel();
        _game.Host.Step();
        // Seeing the page first gives the later check its meaning: the death removed it.
        Assert.True(Page.ActiveSelf);

        _game.Controller.StickDead(GroupTags.Player);
        _game.Host.Step();

        Assert.False(Page.ActiveSelf);
    }
}
