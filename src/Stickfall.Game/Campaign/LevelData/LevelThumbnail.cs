using System.Numerics;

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

/// <summary>A small object of a thumbnail drawn as a dot: a key, a heal, a teleport's way in.</summary>
public sealed record ThumbnailMark(Vector2 Point, ThumbnailPart Part);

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
        var outlines = level.Solids
            .Select(s => new ThumbnailOutline(s.WorldPoints(), s.IsClosed, s.WallCollision ? ThumbnailPart.Wall : ThumbnailPart.Terrain))
            .Append(new ThumbnailOutline(Corners(level.Finish.Position, level.Finish.Size, 0f), true, ThumbnailPart.Finish))
            .Concat(level.Objects.Select(AreaOutline).OfType<ThumbnailOutline>())
            .ToList();
        var marks = level.Objects.Select(Mark).OfType<ThumbnailMark>().ToList();
        var enemies = level.Enemies.Select(e => e.Position).ToList();
        if (level.Camera is { } camera) return new LevelThumbnail(outlines, level.PlayerStart, enemies, camera.Min, camera.Max, marks);
        var points = outlines.SelectMany(o => o.Points).Append(level.PlayerStart).Concat(enemies).Concat(marks.Select(m => m.Point)).ToList();
        return new LevelThumbnail(outlines, level.PlayerStart, enemies,
            new Vector2(points.Min(p => p.X), points.Min(p => p.Y)),
            new Vector2(points.Max(p => p.X), points.Max(p => p.Y)), marks);
    }

    private static IReadOnlyList<Vector2> Corners(Vector2 position, Vector2 size, float rotation) =>
        new BoxShape(null, false, position, size, rotation).WorldPoints();

    private static ThumbnailOutline? AreaOutline(LevelObjectData item) => item switch
    {
        DoorData door => Box(door.Area, ThumbnailPart.Door),
        HazardData { Harm: KillerHarm } killer => Box(killer.Area, ThumbnailPart.Killer),
        HazardData spikes => Box(spikes.Area, ThumbnailPart.Spikes),
        LockerZoneData zone => Box(zone.Area, ThumbnailPart.Switch),
        _ => null,
    };

    private static ThumbnailOutline Box(Area area, ThumbnailPart part) => new(Corners(area.Position, area.Size, area.Rotation), true, part);

    private static ThumbnailMark? Mark(LevelObjectData item) => item switch
    {
        KeyData key => new ThumbnailMark(key.Position, ThumbnailPart.Key),
        HealData heal => new ThumbnailMark(heal.Position, ThumbnailPart.Heal),
        TeleportData teleport => new ThumbnailMark(teleport.Area.Position, ThumbnailPart.Teleport),
        _ => null,
    };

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
