using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Scenes;

/// <summary>Every scene the game registers and every level it ships build with all their
/// components' required fields set, on switched-off objects too; a missing one on a switched-on
/// object would already stop the first frame.</summary>
public sealed class WiringTests
{
    [Fact]
    public void Every_scene_builds_fully_wired()
    {
        using var game = new ArenaFixture();
        var scenes = game.Engine.Scenes.Registered.Select(s => s.Name).ToList();
        Assert.NotEmpty(scenes);
        var missing = new List<string>();
        foreach (var scene in scenes)
        {
            game.Enter(scene, frames: 3);
            missing.AddRange(WiringCheck.Missing(game.Engine).Select(m => $"{scene}: {m}"));
        }
        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
    }

    [Fact]
    public void Every_level_builds_fully_wired()
    {
        using var campaign = new CampaignFixture();
        var levels = CampaignFixture.Shipped.Value.Templates.Length;
        Assert.True(levels > CampaignFixture.Shipped.Value.Catalog.Results.Count, "the training levels are missing");
        var missing = new List<string>();
        for (var level = 0; level < levels; level++)
        {
            campaign.PlayLevel(level);
            campaign.Host.Step(2);
            missing.AddRange(WiringCheck.Missing(campaign.Engine).Select(m => $"level {level + 1}: {m}"));
        }
        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
    }
}
