/*
 * Runs the steady fight for two campaign levels and the arena, and checks that it stays a fight
 * between living sides. Spies on the opponents' attack parts collect strikes while Measure runs,
 * and the state of the player and scene is read afterwards. A second test pins the accepted level
 * numbers.
 */
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Control;
using Stickfall.Game.Shell;
using Stickfall.TestKit.Fight;
using Stickfall.TestKit.Room;

namespace Stickfall.Game.Tests.TestKit;

/// <summary>The benchmarks' steady fight is a real one: on a fresh data folder a level scene
/// reloads itself once, and the fight goes on with the fighter of the scene that runs, against
/// opponents that wake and strike.</summary>
public class SteadyFightTests
{
    public static TheoryData<string> Fights => new() { "level 3", "level 15", "arena" };

    /// <summary>
    /// The number follows the six characters of "level ", so "level 15" gives 15.
    /// </summary>
    private static SteadyFight Start(string name) => name == "arena" ? SteadyFight.Arena(11) : SteadyFight.Level(11, int.Parse(name[6..]));

    [Theory]
    [MemberData(nameof(Fights))]
    public void The_fight_keeps_a_live_player_against_opponents_that_wake_and_strike(string name)
    {
        using var fight = Start(name);
        var strikes = new List<Strike>();
        // Spies must be in place before Measure, or early strikes go unrecorded. ToList fixes the
        // set of fighters before components are added.
        foreach (var fighter in fight.Host.Engine.FindComponents<StickmanController>().Where(f => f != fight.Player).ToList())
        {
            foreach (var point in fighter.attackParts.Values)
            {
                point.SceneObject.AddComponent<StrikeSpy>(s =>
                {
                    s.owner = fighter;
                    s.strikes = strikes;
                });
            }
        }

        fight.Measure(900);

        Assert.False(fight.Player.SceneObject.IsRemoved);
        Assert.False(fight.Player.isDead);
        // Without a level driver the lookup falls through to the arena's.
        Assert.Same(fight.Player, SingLevel.This?.playerController ?? Stickfall.Game.Arena.Sing_Game.This?.playerController);
        Assert.True(fight.AwakeOpponents > 0, "no opponent woke");
        Assert.Contains(strikes, s => s.Striker == GroupTags.Enemy);
        // Level 3 to the player is currentLevel 2.
        if (name != "arena") Assert.Equal(int.Parse(name[6..]) - 1, LevelsState.This!.currentLevel);
    }

    [Fact]
    public void A_level_is_counted_from_one_as_the_player_counts_it()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SteadyFight.Level(11, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => SteadyFight.Level(11, LevelCatalog.LevelCount + 1));
    }
}
