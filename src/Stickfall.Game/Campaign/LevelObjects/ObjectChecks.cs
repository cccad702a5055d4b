using System.Globalization;
using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using LevelModel = Stickfall.Game.Campaign.LevelData.LevelData;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>What the kinds' checks of one level share: the faults found so far, what the level
/// holds by name, and the rules every kind may ask for (a place a fighter can be, ordered bounds).</summary>
internal sealed class ObjectChecks
{
    private readonly List<LevelFault> _faults = [];

    public ObjectChecks(LevelModel level)
    {
        Level = level;
        Ids = level.Solids.Select(s => s.Id).Concat(level.Objects.Select(o => o.Id)).OfType<string>().ToHashSet(StringComparer.Ordinal);
    }

    public LevelModel Level { get; }

    /// <summary>The ids of every solid and object.</summary>
    public HashSet<string> Ids { get; }

    public IReadOnlyList<LevelFault> Faults => _faults;

    /// <summary>The path of entry <paramref name="index"/> of "objects".</summary>
    public static string At(int index) => $"$.objects[{index}]";

    public void Fault(string path, string message) => _faults.Add(new LevelFault(Level.FileName, path, message));

    /// <summary>A point a fighter must be able to reach: inside the camera bounds, outside every solid.</summary>
    public void Place(Vector2 point, string path)
    {
        if (Level.Camera is { } camera && !LevelGeometryCheck.Within(camera, point)) Fault(path, "lies outside the camera bounds");
        _faults.AddRange(LevelGeometryCheck.InsideSolids(Level, point, path));
    }

    public void Ordered(Bounds bounds, string at, string min, string max)
    {
        if (bounds.Min > bounds.Max) Fault($"{at}.{max}", $"must be at least {min} ({bounds.Min.ToString(CultureInfo.InvariantCulture)})");
    }
}
