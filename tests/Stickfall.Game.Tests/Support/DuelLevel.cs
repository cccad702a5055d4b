using Stickfall.Game.Campaign.LevelData;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Support;

/// <summary>The shipped levels with level 0 replaced by a short flat room: the player starts on the
/// left, a guard stands in the way and the finish is on the right, so holding right ends the level
/// within seconds, one way or the other.</summary>
public sealed class DuelLevel : IDisposable
{
    private const string Level0 = """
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

    public DuelLevel()
    {
        foreach (var file in Directory.GetFiles(LevelCatalog.ShippedFolder)) File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(Folder, LevelCatalog.FileNameOf(0)), Level0);
        Catalog = LevelCatalog.Load(Folder);
        Assert.True(Catalog.Results[0].IsValid, string.Join("; ", Catalog.Errors));
    }

    public TempFolder Folder { get; } = new("duel");
    public LevelCatalog Catalog { get; }

    public void Dispose() => Folder.Dispose();
}
