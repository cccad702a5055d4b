using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Campaign;

public sealed class CampaignCompleteTests : IDisposable
{
    private readonly CampaignFixture _game = new();

    public void Dispose() => _game.Dispose();

    private SceneObject Page => _game.Engine.FindComponents<CampaignComplete>().Single(c => c.IsLive).page!;

    [Theory]
    [InlineData(14, true)]
    [InlineData(13, false)] // won, but the campaign goes on
    public void WinningTheLastLevelShowsTheCampaignPageWithTheTimePlayed(int level, bool complete)
    {
        _game.PlayLevel(level);
        _game.Host.StepSeconds(2f);

        _game.Controller.EndLevel();
        _game.Host.Step();

        Assert.Equal(complete, Page.ActiveSelf);
        Assert.True(_game.Controller.winPage!.ActiveSelf);
        if (complete) Assert.Equal("Total time 0:02", _game.Engine.FindComponents<CampaignComplete>().Single(c => c.IsLive).totalTime!.text);
    }

    [Fact]
    public void TheTimeAddsUpOverEveryTryAndStandsStillInPause()
    {
        _game.PlayLevel(14);
        _game.Host.StepSeconds(3f);
        _game.Controller.StickDead(GroupTags.Player);
        _game.NextLoad();
        _game.Host.StepSeconds(1f);
        _game.Engine.Time.TimeScale = 0f;
        _game.Host.StepSeconds(30f);
        _game.Engine.Time.TimeScale = 1f;

        _game.Controller.EndLevel();
        _game.Host.Step();

        var text = _game.Engine.FindComponents<CampaignComplete>().Single(c => c.IsLive).totalTime!.text;
        Assert.Equal("Total time 0:05", text); // 3 s, 1.5 s under the try-again page, 1 s
    }

    [Fact]
    public void ADeathDuringTheWaitTakesThePageAway()
    {
        _game.PlayLevel(14);
        _game.Controller.EndLevel();
        _game.Host.Step();
        Assert.True(Page.ActiveSelf);

        _game.Controller.StickDead(GroupTags.Player);
        _game.Host.Step();

        Assert.False(Page.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(65.9, "1:05")]
    [InlineData(3725, "1:02:05")]
    public void TimesReadAsMinutesAndSeconds(double seconds, string shown) => Assert.Equal(shown, CampaignComplete.Show(seconds));
}
