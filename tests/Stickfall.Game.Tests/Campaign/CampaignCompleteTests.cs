/*
 * Wins levels through a CampaignFixture and checks the page that CampaignComplete shows after the
 * last level, number 14. Page and Total look up the live component anew on each read. The host is
 * stepped once after EndLevel or StickDead before the page is read.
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

    private SceneObject Page => _game.Engine.FindComponents<CampaignComplete>().Single(c => c.IsLive).page!;

    private string Total => _game.Engine.FindComponents<CampaignComplete>().Single(c => c.IsLive).totalTime!.text;

    [Theory]
    [InlineData(14, true)]
    [InlineData(13, false)] // won, but the campaign goes on
    public void Winning_the_last_level_shows_the_campaign_page_with_the_total_of_the_best_times(int level, bool complete)
    {
        _game.Engine.Prefs.SetInt(BestTimes.Key(0), 60_000);
        _game.Engine.Prefs.SetInt(BestTimes.Key(5), 30_500);
        // A training room's best is not the campaign's.
        _game.Engine.Prefs.SetInt(BestTimes.Key(LevelCatalog.LevelCount), 9_000);
        _game.PlayLevel(level);
        _game.Host.StepSeconds(2f);

        _game.Controller.EndLevel();
        _game.Host.Step();

        Assert.Equal(complete, Page.ActiveSelf);
        // The ordinary win page shows in both cases; the campaign page comes in addition to it.
        Assert.True(_game.Controller.winPage!.ActiveSelf);
        // 60 s, 30.5 s and the 2 s of this win.
        if (complete) Assert.Equal(CampaignComplete.TotalLine + "1:32.5", Total);
    }

    [Fact]
    public void A_death_during_the_wait_takes_the_page_away()
    {
        _game.PlayLevel(14);
        _game.Controller.EndLevel();
        _game.Host.Step();
        Assert.True(Page.ActiveSelf);

        // The level is still running here, because a win leaves the scene only after a wait.
        _game.Controller.StickDead(GroupTags.Player);
        _game.Host.Step();

        Assert.False(Page.ActiveSelf);
    }
}
