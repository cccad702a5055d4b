using System.Numerics;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// The shape rules the schema cannot express: polygons are convex (the physics needs it), edge
/// chains have no zero-length segment, camera bounds are the right way round and hold the start
/// and the finish, and no fighter starts inside a solid.
/// </summary>
internal static class LevelGeometryCheck
{
    public static IEnumerable<LevelFault> Find(LevelData level)
    {
        var faults = new List<LevelFault>();
        void Fault(string path, string message) => faults.Add(new LevelFault(level.FileName, path, message));

        for (var i = 0; i < level.Solids.Count; i++)
        {
            switch (level.Solids[i])
            {
                case PolygonShape polygon when !PolygonMath.IsStrictlyConvex(polygon.Points):
                    Fault($"$.solids[{i}].points", "must be the corners of a convex polygon, with no repeated or in-line corners");
                    break;
                case EdgeChainShape chain:
                    for (var j = 1; j < chain.Points.Count; j++)
                    {
                        if (chain.Points[j] == chain.Points[j - 1]) Fault($"$.solids[{i}].points[{j}]", "repeats the point before it");
                    }
                    break;
            }
        }

        if (level.Camera is { } camera)
        {
            if (!(camera.Min.X < camera.Max.X && camera.Min.Y < camera.Max.Y)) Fault("$.camera", "min must lie below and left of max");
            else
            {
                if (!Within(camera, level.PlayerStart)) Fault("$.playerStart", "lies outside the camera bounds");
                if (!Within(camera, level.Finish.Position)) Fault("$.finish.position", "lies outside the camera bounds");
            }
        }

        void NotInSolid(Vector2 point, string path)
        {
            for (var i = 0; i < level.Solids.Count; i++)
            {
                var solid = level.Solids[i];
                if (solid.IsClosed && PolygonMath.Contains(solid.WorldPoints(), point)) Fault(path, $"lies inside the solid $.solids[{i}]");
            }
        }
        NotInSolid(level.PlayerStart, "$.playerStart");
        for (var i = 0; i < level.Enemies.Count; i++) NotInSolid(level.Enemies[i].Position, $"$.enemies[{i}].position");
        return faults;
    }

    private static bool Within(CameraBounds bounds, Vector2 point) =>
        point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y;
}
