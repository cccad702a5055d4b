/*
 * Checks what versus play makes of room files, using one small room written as JSON. The first
 * test parses it, places it in an engine and lets a hurt fighter reach its heal. The second writes
 * good and bad copies to a temporary folder and compares the rooms VersusRooms.Load returns with
 * the lines it logs.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Versus;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Versus;

public sealed class VersusRoomTests
{
    /// <summary>
    /// It names a finish on purpose, so that its absence after Place means something. The start
    /// [13, 5] comes last, where a text replace can cut it off.
    /// </summary>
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
        // The fighter begins right above the heal, three units up, with nothing steering it. Its
        // health is lowered so that a full bar can only come from the heal.
        fighter.currentHealth = 10f;

        Assert.True(fight.Host.StepUntil(() => fighter.currentHealth == fighter.basicHealth, 120), $"health {fighter.currentHealth}");
    }

    // A broken room file, or one with too few starts for four seats, is named in the log and left
    // out; the rooms beside it still play.
    [Fact]
    public void A_bad_room_file_is_named_and_left_out_and_the_others_play()
    {
        using var folder = new TempFolder("rooms");
        File.WriteAllText(Path.Combine(folder, "01_good.json"), Room);
        File.WriteAllText(Path.Combine(folder, "02_broken.json"), "{ \"name\": ");
        // Taking out the last start leaves valid JSON with three starts, so the file is turned
        // down for their number and not for its syntax.
        File.WriteAllText(Path.Combine(folder, "03_three.json"), Room.Replace(", [13, 5]]", "]", StringComparison.Ordinal));
        var log = new List<string>();

        var rooms = VersusRooms.Load(folder, log.Add);

        Assert.Equal(["01_good.json"], rooms.Rooms.Select(r => r.FileName));
        Assert.Equal(2, log.Count);
        Assert.Contains("02_broken.json", log[0], StringComparison.Ordinal);
        Assert.Contains("03_three.json", log[1], StringComparison.Ordinal);
        Assert.Contains("starts", log[1], StringComparison.Ordinal);
    }
}
