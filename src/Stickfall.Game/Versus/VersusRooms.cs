using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Versus;

/// <summary>
/// The rooms versus is fought in: level files under Resources/Levels/Versus, in name order, read by
/// the campaign's loader with all its checks. A room needs a start for each of the four seats; a
/// file that fails is reported once and left out, the others play.
/// </summary>
public sealed class VersusRooms
{
    private readonly List<LevelData> _rooms = new();

    private VersusRooms(IEnumerable<LevelLoadResult> results, Action<string> log)
    {
        foreach (var result in results)
        {
            if (!result.IsValid) log($"Versus room left out: {result}");
            else if (result.Level!.Starts.Count < VersusMatch.MaxSeats) log($"Versus room left out: {result.Level.FileName}: $.starts: must hold {VersusMatch.MaxSeats} starts, one for each seat");
            else _rooms.Add(result.Level);
        }
    }

    public static string ShippedFolder => Path.Combine(LevelCatalog.ShippedFolder, "Versus");

    public IReadOnlyList<LevelData> Rooms => _rooms;

    public static VersusRooms Load(string folder, Action<string> log) => new(TrainingLevels.Files(folder).Select(LevelLoader.LoadFile), log);

    /// <summary>Builds the room in the engine's scene as a level is built, without its finish; its
    /// heals are everyone's.</summary>
    public static SceneObject Place(Engine engine, LevelData room)
    {
        var root = engine.Create(LevelBuilder.Build(room, withFinish: false), Vector2.Zero);
        foreach (var heal in engine.FindComponents<Heal>()) heal.healsEveryone = true;
        return root;
    }
}
