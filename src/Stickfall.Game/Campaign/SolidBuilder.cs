/*
 * Turns a level's solid shape into one child object of the given parent, carrying a collider and
 * its drawing. The general Build picks a builder by the shape's type, and the box-only Build goes
 * through it too. Boxes and polygons get a sized picture plus a closed rim, while an edge chain is
 * drawn with lines alone. All drawn lines end in Line, which reads points in the object's own
 * space.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>One solid of a level as a scene object: a static collider of its shape, its filled
/// picture with a rim, and <see cref="WallCollision"/> where the opponents' AI should notice it.</summary>
internal static class SolidBuilder
{
    /// <summary>
    /// Polygon pictures are looked up, not made here, so fills must already hold an entry for each
    /// polygon passed in; a missing one makes the lookup throw.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, SolidShape solid, IReadOnlyDictionary<PolygonShape, PolygonPicture> fills, LevelTheme theme)
    {
        var obj = solid switch
        {
            BoxShape box => Box(parent, name, box, theme),
            PolygonShape polygon => Polygon(parent, name, fills[polygon], polygon.WallCollision, theme),
            EdgeChainShape chain => Chain(parent, name, chain, theme),
            _ => throw new InvalidOperationException($"Solid \"{name}\" is a {solid.GetType().Name}, which the level builder does not know."),
        };
        if (solid.WallCollision) obj.AddComponent<WallCollision>();
        return obj;
    }

    /// <summary>A box, which needs no picture made for it in advance.</summary>
    public static SceneObject Build(SceneObject parent, string name, BoxShape box, LevelTheme theme) => Build(parent, name, box, NoPolygons, theme);

    /// <summary>
    /// Can stay empty because only the polygon case reads the dictionary, and this overload passes
    /// nothing but boxes.
    /// </summary>
    private static readonly Dictionary<PolygonShape, PolygonPicture> NoPolygons = new();

    private static SceneObject Box(SceneObject parent, string name, BoxShape box, LevelTheme theme)
    {
        var obj = parent.CreateChild(name, box.Position, box.Rotation);
        obj.AddComponent<BoxCollider>(c => c.size = box.Size);
        obj.AddPicture(TerrainArt.BoxFill(theme), box.Size, TerrainArt.SolidOrder);
        // Insets the rim's centre line by half its width, so the stroke's outer edge meets the
        // box's edge: with a 4 by 1 box and a rim 0.2 wide, half is (1.9, 0.4). The clamp keeps a
        // box thinner than the rim from getting negative halves, which would swap its corners.
        var half = Vector2.Max(box.Size / 2f - new Vector2(TerrainArt.RimWidth / 2f), Vector2.Zero);
        Rim(obj, [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)], box.WallCollision, theme);
        return obj;
    }

    /// <summary>
    /// No rotation is passed on, since the local points already hold the polygon's orientation;
    /// collider, picture and rim all share the bounding box's centre as origin.
    /// </summary>
    private static SceneObject Polygon(SceneObject parent, string name, PolygonPicture picture, bool wall, LevelTheme theme)
    {
        var obj = parent.CreateChild(name, picture.Centre);
        obj.AddComponent<PolygonCollider>(c => c.points = picture.LocalPoints);
        obj.AddPicture(picture.Fill, picture.Size, TerrainArt.SolidOrder);
        Rim(obj, picture.LocalPoints, wall, theme);
        return obj;
    }

    /// <summary>
    /// The chain's points go in unshifted and the child gets no position, so they count from the
    /// child's origin. Unlike a rim, the line is left open, and each Line call adds its own
    /// renderer.
    /// </summary>
    private static SceneObject Chain(SceneObject parent, string name, EdgeChainShape chain, LevelTheme theme)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<EdgeCollider>(c => c.points = chain.Points.ToArray());
        Line(obj, chain.Points, TerrainArt.ChainWidth, theme.FillBottom);
        Line(obj, chain.Points, TerrainArt.RimWidth, chain.WallCollision ? theme.WallRim : theme.Rim);
        return obj;
    }

    // The rim runs just inside the outline, closed back to its first corner.
    private static void Rim(SceneObject obj, IReadOnlyList<Vector2> corners, bool wall, LevelTheme theme) =>
        Line(obj, corners.Append(corners[0]).ToList(), TerrainArt.RimWidth, wall ? theme.WallRim : theme.Rim);

    private static void Line(SceneObject obj, IReadOnlyList<Vector2> points, float width, Rgba colour) =>
        obj.AddComponent<LineRenderer>(l =>
        {
            // Box and polygon corners are relative to the object's centre; read as world positions
            // they would be drawn around the world's origin.
            l.useWorldSpace = false;
            l.width = width;
            l.startColor = l.endColor = colour;
            l.sortingOrder = TerrainArt.SolidOrder;
            l.SetPositions(points.Select(p => new Vector3(p, 0f)).ToArray());
        });
}
