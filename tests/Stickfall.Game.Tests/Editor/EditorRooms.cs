using System.Globalization;
using System.Text.Json.Nodes;

namespace Stickfall.Game.Tests.Editor;

/// <summary>The levels the editor's tests edit, and reading a value out of a document by its path.</summary>
internal static class EditorRooms
{
    /// <summary>A level that loads, with one entry of most kinds: solids 0 floor, 1 the wall "gate", 2 a
    /// polygon, 3 an edge chain for a ceiling; enemy 0 reporting to "opener"; objects 0 the unlocker
    /// "opener", 1 a key "red", 2 its door, 3 a teleport, 4 spikes "spikes", 5 their trap, 6 a hint,
    /// 7 the heal "medkit", 8 a launcher, 9 a locker zone for the heal.</summary>
    public const string Hall = """
        {
          "name": "Hall", "theme": "hall",
          "camera": {"min": [-1, -1], "max": [41, 21]},
          "playerStart": [3, 3],
          "finish": {"position": [36, 3], "size": [3, 4]},
          "solids": [
            {"type": "box", "position": [20, -0.5], "size": [42, 1]},
            {"type": "box", "id": "gate", "position": [30, 10], "size": [1, 20], "wallCollision": true},
            {"type": "polygon", "points": [[10, 0], [14, 0], [12, 3]]},
            {"type": "edgeChain", "points": [[0, 20], [40, 20]]}
          ],
          "enemies": [
            {"position": [20, 3], "id": 0, "sName": "Hulk", "unlockers": ["opener"], "detectRadius": 6}
          ],
          "objects": [
            {"type": "stickUnlocker", "id": "opener", "switches": ["gate"]},
            {"type": "key", "position": [6, 10], "keyType": "red"},
            {"type": "door", "position": [25, 3], "size": [1, 6], "keyType": "red"},
            {"type": "teleport", "position": [16, 10], "size": [2, 2], "point": [22, 12]},
            {"type": "damager", "id": "spikes", "position": [18, 0.25], "size": [2, 0.5]},
            {"type": "trapActivator", "damageObject": "spikes"},
            {"type": "hintZone", "position": [5, 5], "size": [4, 4], "hintText": "Go"},
            {"type": "heal", "id": "medkit", "position": [8, 4]},
            {"type": "trapThrower", "position": [2, 15], "rotation": -90, "ammunition": [{"harm": {"type": "killer"}}]},
            {"type": "lockerZone", "position": [34, 10], "size": [2, 2], "locker": "medkit"}
          ]
        }
        """;

    /// <summary>The value at <paramref name="path"/> ("objects[3].point", "camera.min"), or null.</summary>
    public static JsonNode? At(JsonNode root, string path)
    {
        var at = root;
        foreach (var part in path.Replace("[", ".[", StringComparison.Ordinal).Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            at = part.StartsWith('[')
                ? at is JsonArray items && int.Parse(part.Trim('[', ']'), CultureInfo.InvariantCulture) is var i && i < items.Count ? items[i] : null
                : (at as JsonObject)?[part];
            if (at == null) return null;
        }
        return at;
    }
}
