using System.Numerics;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// The shape rules the schema cannot express: every solid, the finish and the detect zones pass
/// the colliders' own <see cref="ShapeRules"/> as the level builder will hand them over, polygons
/// are convex (the physics needs it), camera bounds are the right way round and hold the start and
/// the finish, and no fighter starts inside a solid.
/// </summary>
internal static class LevelGeometryCheck
{
    public static IEnumerable<LevelFault> Find(LevelData level)
    {
        var faults = new List<LevelFault>();
        void Fault(string path, string message) => faults.Add(new LevelFault(level.FileName, path, message));

        void Shape(string path, string part, ShapeFault? fault)
        {
            if (fault != null) Fault(fault.Point is { } p ? $"{path}.{part}[{p}]" : $"{path}.{part}", fault.Message);
        }
        for (var i = 0; i < level.Solids.Count; i++)
        {
            var path = $"$.solids[{i}]";
            switch (level.Solids[i])
            {
                case BoxShape box:
                    Shape(path, "size", ShapeRules.Box(box.Size));
                    break;
                case PolygonShape polygon:
                    var before = faults.Count;
                    Shape(path, "points", ShapeRules.Polygon(PolygonMath.AroundBoundsCentre(polygon.Points).Local));
                    if (faults.Count == before && !PolygonMath.IsStrictlyConvex(polygon.Points))
                        Fault($"{path}.points", "must be the corners of a convex polygon, with no repeated or in-line corners");
                    break;
                case EdgeChainShape chain:
                    Shape(path, "points", ShapeRules.Chain(chain.Points));
                    break;
            }
        }
        // Gaps are measured between sound shapes: a broken one has its fault already, and its gaps mean nothing.
        if (faults.Count == 0) faults.AddRange(LevelGapCheck.Find(level));
        Shape("$.finish", "size", ShapeRules.Box(level.Finish.Size));
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            if (level.Enemies[i].DetectRadius is { } radius) Shape($"$.enemies[{i}]", "detectRadius", ShapeRules.Circle(radius));
        }

        if (level.Camera is { } camera)
        {
            if (!(camera.Min.X < camera.Max.X && camera.Min.Y < camera.Max.Y)) Fault("$.camera", "min must lie below and left of max");
            else
            {
                if (!Within(camera, level.PlayerStart)) Fault("$.playerStart", "lies outside the camera bounds");
                if (!Within(camera, level.Finish.Position)) Fault("$.finish.position", "lies outside the camera bounds");
                for (var i = 0; i < level.Starts.Count; i++)
                {
                    if (!Within(camera, level.Starts[i])) Fault($"$.starts[{i}]", "lies outside the camera bounds");
                }
            }
        }

        faults.AddRange(InsideSolids(level, level.PlayerStart, "$.playerStart"));
        for (var i = 0; i < level.Enemies.Count; i++) faults.AddRange(InsideSolids(level, level.Enemies[i].Position, $"$.enemies[{i}].position"));
        for (var i = 0; i < level.Starts.Count; i++) faults.AddRange(InsideSolids(level, level.Starts[i], $"$.starts[{i}]"));
        return faults;
    }

    /// <summary>A fault for each closed solid of <paramref name="level"/> that holds <paramref name="point"/>.</summary>
    public static IEnumerable<LevelFault> InsideSolids(LevelData level, Vector2 point, string path)
    {
        for (var i = 0; i < level.Solids.Count; i++)
        {
            var solid = level.Solids[i];
            if (solid.IsClosed && PolygonMath.Contains(solid.WorldPoints(), point)) yield return new LevelFault(level.FileName, path, $"lies inside the solid $.solids[{i}]");
        }
    }

    public static bool Within(CameraBounds bounds, Vector2 point) =>
        point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y;
}
