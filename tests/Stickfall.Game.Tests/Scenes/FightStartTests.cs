using Stickfall.Game.Feel;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Scenes;

/// <summary>Every scene with a fight starts with its "K.O." banner down: it comes with a knockout.</summary>
public sealed class FightStartTests
{
    [Theory]
    [InlineData(SceneNames.Levels)]
    [InlineData(SceneNames.Game)]
    [InlineData(TrainingScene.Name)]
    [InlineData(SceneNames.VersusRound)]
    public void A_fight_starts_with_no_knockout_banner(string scene)
    {
        using var game = new ArenaFixture();
        game.Enter(scene, frames: 5);

        var banner = game.Engine.FindComponents<KoBanner>().Single(k => k.IsLive);
        Assert.False(banner.banner!.ActiveInHierarchy);
    }
}
