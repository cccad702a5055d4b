using System.Text;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Campaign.Solutions;

/// <summary>
/// Every shipped level is won from its start by a pilot that steers only as a player can, under two
/// seeds, so no solution rests on one roll of the opponents, and on both shapes of the screen (the
/// pilot steers by the world, but the camera, its framing and the interface differ).
/// </summary>
public sealed class LevelSolutionTests
{
    // A first-time player takes longer; a solution slower than this means the level is a grind.
    private const double LongestWin = 150;

    public static TheoryData<int, int, int, int> LevelsAndSeeds()
    {
        var data = new TheoryData<int, int, int, int>();
        for (var level = 0; level < LevelCatalog.LevelCount; level++)
        {
            foreach (var seed in new[] { 1, 7 })
            {
                data.Add(level, seed, 540, 960);
                data.Add(level, seed, 1280, 720);
            }
        }
        return data;
    }

    private static readonly LevelCatalog Catalog = LevelCatalog.LoadShipped();

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void The_level_is_won_from_its_start(int level, int seed, int width, int height)
    {
        using var game = new CampaignFixture(seed: seed);
        (game.Engine.ScreenWidth, game.Engine.ScreenHeight) = (width, height);
        AssertWon(game, level, Catalog.Level(level)!, $"level {level} seed {seed} on {width} × {height}");
    }

    /// <summary>Plays <paramref name="level"/> of the fixture's campaign (read as <paramref name="data"/>) under the
    /// autopilot's solution and asserts it is won in time and unlocks the next level.</summary>
    internal static void AssertWon(CampaignFixture game, int level, LevelData data, string what)
    {
        game.PlayLevel(level);
        var player = SingLevel.This!.playerController!;
        var pilot = Autopilot.Fly(game.Engine, LevelSolutions.For(level));
        pilot.walls = LevelSegments.All(data);
        var controller = game.Controller;
        var path = new StringBuilder();
        var won = game.Host.StepUntil(() =>
        {
            if (game.Engine.Time.FrameCount % 60 == 0) path.Append($" {player.Transform.Position.X:0.#},{player.Transform.Position.Y:0.#}@{pilot.Current}");
            return controller.winPage!.ActiveSelf || controller.tryAgainPage!.ActiveSelf || game.Engine.Time.Now > LongestWin;
        }, 60 * 60 * 10);

        Assert.True(won && controller.winPage!.ActiveSelf,
            $"{what}: not won after {game.Engine.Time.Now:0.0} s, player health {player.currentHealth:0}, order {pilot.Current}; path:{path}");
        if (level + 1 < LevelCatalog.LevelCount) Assert.Equal(1, game.Engine.Prefs.GetInt(LevelsState.LevelStateKey(level + 1)));
    }
}
