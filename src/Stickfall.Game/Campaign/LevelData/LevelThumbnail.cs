using System.Numerics;
using Stickfall.Game.Campaign.LevelObjects;

namespace Stickfall.Game.Campaign.LevelData;

public enum ThumbnailPart
{
    Terrain,
    Wall,
    Finish,
    Door,
    Spikes,
    Killer,
    Switch,
    Key,
    Heal,
    Teleport,
}

/// <summary>One outline of a thumbnail: a closed shape, or an open line when <see cref="Closed"/> is false.</summary>
public sealed record ThumbnailOutline(IReadOnlyList<Vector2> Points, bool Closed, ThumbnailPart Part);

/// <summary>What the picture shows of one level object: its outline, or a mark.</summary>
public abstract record ThumbnailItem;

/// <summary>An object shown by its area's outline (a door, spikes, a killer, a switch).</summary>
public sealed record ThumbnailArea(ThumbnailOutline Outline) : ThumbnailItem
{
    public ThumbnailArea(Area area, ThumbnailPart part) : this(new ThumbnailOutline(new BoxShape(null, false, area.Position, area.Size, area.Rotation).WorldPoints(), true, part)) { }
}

/// <summary>A small object of a thumbnail drawn as a dot: a key, a heal, a teleport's way in.</summary>
public sealed record ThumbnailMark(Vector2 Point, ThumbnailPart Part) : ThumbnailItem;

/// <summary>
/// What the level menu draws as a level's picture: the outlines of its solids, its finish and the
/// objects a player must deal with (doors, spikes, killers, switches), keys, heals and teleports as
/// marks, the start and the opponents as points, and the area they lie in. Made in world space by
/// <see cref="Of"/>; <see cref="FitInto"/> maps it onto a picture of a given size.
/// </summary>
public sealed record LevelThumbnail(
    IReadOnlyList<ThumbnailOutline> Outlines,
    Vector2 PlayerStart,
    IReadOnlyList<Vector2> Enemies,
    Vector2 Min,
    Vector2 Max,
    IReadOnlyList<ThumbnailMark> Marks)
{
    /// <summary>The level in world space (y up); the area is the camera bounds, or else what the outlines cover.</summary>
    public static LevelThumbnail Of(LevelData level)
    {
        var items = level.Objects.Select(LevelObjectKinds.Picture).ToList();
        var outlines = level.Solids
            .Select(s => new ThumbnailOutline(s.WorldPoints(), s.IsClosed, s.WallCollision ? ThumbnailPart.Wall : ThumbnailPart.Terrain))
            .Append(new ThumbnailArea(new Area(level.Finish.Position, level.Finish.Size, 0f), ThumbnailPart.Finish).Outline)
            .Concat(items.OfType<ThumbnailArea>().Select(a => a.Outline))
            .ToList();
        var marks = items.OfType<ThumbnailMark>().ToList();
        var enemies = level.Enemies.Select(e => e.Position).ToList();
        if (level.Camera is { } camera) return new LevelThumbnail(outlines, level.PlayerStart, enemies, camera.Min, camera.Max, marks);
        var points = outlines.SelectMany(o => o.Points).Append(level.PlayerStart).Concat(enemies).Concat(marks.Select(m => m.Point)).ToList();
        return new LevelThumbnail(outlines, level.PlayerStart, enemies,
            new Vector2(points.Min(p => p.X), points.Min(p => p.Y)),
            new Vector2(points.Max(p => p.X), points.Max(p => p.Y)), marks);
    }

    /// <summary>The same picture in the pixels of a <paramref name="width"/> × <paramref name="height"/>
    /// picture (y down), scaled evenly and centred, <paramref name="margin"/> pixels clear of each edge.</summary>
    public LevelThumbnail FitInto(float width, float height, float margin)
    {
        var extent = Vector2.Max(Max - Min, new Vector2(1e-3f));
        var scale = MathF.Min((width - 2 * margin) / extent.X, (height - 2 * margin) / extent.Y);
        var offset = new Vector2(width - extent.X * scale, height - extent.Y * scale) / 2f;
        Vector2 Map(Vector2 p) => new(offset.X + (p.X - Min.X) * scale, height - offset.Y - (p.Y - Min.Y) * scale);
        return new LevelThumbnail(
            Outlines.Select(o => o with { Points = o.Points.Select(Map).ToList() }).ToList(),
            Map(PlayerStart),
            Enemies.Select(Map).ToList(),
            new Vector2(offset.X, offset.Y),
            new Vector2(width - offset.X, height - offset.Y),
            Marks.Select(m => m with { Point = Map(m.Point) }).ToList());
    }
}
