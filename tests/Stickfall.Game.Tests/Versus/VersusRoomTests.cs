using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Versus;

namespace Stickfall.Game.Tests.Versus;

public sealed class VersusRoomTests
{
    private const string Room = """
        {
          "name": "Room", "camera": {"min": [-1, -1], "max": [21, 12]},
          "playerStart": [3, 5], "starts": [[3, 5], [17, 5], [7, 5], [13, 5]],
          "finish": {"position": [18, 9], "size": [2, 2]},
          "solids": [{"type": "box", "position": [10, -0.5], "size": [22, 1]}],
          "objects": [{"type": "heal", "position": [10, 2]}]
        }
        """;

    [Fact]
    public void A_room_has_no_finish_and_its_heal_heals_whichever_fighter_takes_it()
    {
        using var fight = new FightFixture();
        var result = LevelLoader.Parse("room.json", Room);
        Assert.True(result.IsValid, result.ToString());
        var root = VersusRooms.Place(fight.Engine, result.Level!);
        fight.Host.Step();
        Assert.DoesNotContain(SceneTree.Below(root), o => o.GetComponent<Finish>() != null);

        // Every versus fighter is on the opponents' side: none is the level's player.
        var fighter = fight.Fighter(new Vector2(10f, 5f), GroupTags.Enemy);
        fighter.currentHealth = 10f;

        Assert.True(fight.Host.StepUntil(() => fighter.currentHealth == fighter.basicHealth, 120), $"health {fighter.currentHealth}");
    }
}
