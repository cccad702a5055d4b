using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Campaign;

/// <summary>A convex solid placed at the centre of its bounding box: its corners around that centre
/// and its filled picture, the size of the box.</summary>
public sealed record PolygonPicture(Vector2 Centre, Vector2 Size, Vector2[] LocalPoints, Sprite Fill)
{
    public static PolygonPicture Of(IReadOnlyList<Vector2> worldPoints, LevelTheme theme)
    {
        var size = worldPoints.Aggregate(Vector2.Max) - worldPoints.Aggregate(Vector2.Min);
        var (centre, local) = PolygonMath.AroundBoundsCentre(worldPoints);
        return new PolygonPicture(centre, size, local, TerrainArt.PolygonFill(local, size, theme));
    }
}
