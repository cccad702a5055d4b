using Stickfall.Game.Campaign.LevelData;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Support;

/// <summary>The shipped levels with level 0 replaced by a room the test describes, so that a test of
/// the fight stands on a room of its own and a designer's change to a shipped level leaves it alone.</summary>
public sealed class RoomLevel : IDisposable
{
    public RoomLevel(string level0)
    {
        foreach (var file in Directory.GetFiles(LevelCatalog.ShippedFolder)) File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(Folder, LevelCatalog.FileNameOf(0)), level0);
        Catalog = LevelCatalog.Load(Folder);
        Assert.True(Catalog.Results[0].IsValid, string.Join("; ", Catalog.Errors));
    }

    public TempFolder Folder { get; } = new("room");
    public LevelCatalog Catalog { get; }

    public void Dispose() => Folder.Dispose();
}

/// <summary>The rooms the fight tests are played in.</summary>
public static class Rooms
{
    /// <summary>A short flat room: the player starts on the left, a guard stands in the way and the
    /// finish is on the right, so holding right ends the level within seconds, one way or the other.</summary>
    public const string Duel = """
        {
          "name": "Duel", "theme": "hall",
          "camera": { "min": [-1, -1], "max": [25, 15] },
          "playerStart": [3, 4],
          "finish": { "position": [21, 3], "size": [3, 6] },
          "solids": [
            { "type": "box", "position": [12, -0.5], "size": [26, 1] },
            { "type": "box", "position": [-0.5, 7], "size": [1, 16], "wallCollision": true },
            { "type": "box", "position": [24.5, 7], "size": [1, 16], "wallCollision": true }
          ],
          "enemies": [ { "position": [8, 4], "id": 0, "sName": "Hulk", "detectRadius": 10 } ]
        }
        """;

    /// <summary>A hall with camera bounds (-1, -1) to (63, 23): a pillar 1.5 wide and 4 high at x 15.75,
    /// a wall hanging from the ceiling to y 8 at x 31.5, and two guards that see 7 units, at (22, 7)
    /// and (42, 7).</summary>
    public const string TwoGuards = """
        {
          "name": "Two guards", "theme": "hall",
          "camera": {"min": [-1, -1], "max": [63, 23]},
          "playerStart": [4, 6],
          "finish": {"position": [58, 4], "size": [5, 6]},
          "solids": [
            {"type": "box", "position": [31.0, -0.5], "size": [64, 1]},
            {"type": "box", "position": [-0.5, 11.0], "size": [1, 22], "wallCollision": true},
            {"type": "box", "position": [62.5, 11.0], "size": [1, 22], "wallCollision": true},
            {"type": "box", "position": [31.0, 22.5], "size": [64, 1]},
            {"type": "box", "position": [31.5, 15.0], "size": [1, 14], "wallCollision": true},
            {"type": "box", "position": [15.75, 2.0], "size": [1.5, 4], "wallCollision": true}
          ],
          "enemies": [
            {"position": [22, 7], "id": 0, "sName": "Hulk", "detectRadius": 7},
            {"position": [42, 7], "id": 1, "sName": "Joker", "detectRadius": 7}
          ]
        }
        """;
}
