using System.Numerics;

namespace Stickfall.Game.Campaign.LevelData;

public enum ThumbnailPart
{
    Terrain,
    Wall,
    Finish,
}

/// <summary>One outline of a thumbnail: a closed shape, or an open line when <see cref="Closed"/> is false.</summary>
public sealed record ThumbnailOutline(IReadOnlyList<Vector2> Points, bool Closed, ThumbnailPart Part);

/// <summary>
/// What the level menu draws as a level's picture: the outlines of its solids and its finish, the
/// start and the opponents as points, and the area they lie in. Made in world space by
/// <see cref="Of"/>; <see cref="FitInto"/> maps it onto a picture of a given size.
/// </summary>
public sealed record LevelThumbnail(
    IReadOnlyList<ThumbnailOutline> Outlines,
    Vector2 PlayerStart,
    IReadOnlyList<Vector2> Enemies,
    Vector2 Min,
    Vector2 Max)
{
    /// <summary>The level in world space (y up); the area is the camera bounds, or else what the outlines cover.</summary>
    public static LevelThumbnail Of(LevelData level)
    {
        var outlines = level.Solids
            .Select(s => new ThumbnailOutline(s.WorldPoints(), s.IsClosed, s.WallCollision ? ThumbnailPart.Wall : ThumbnailPart.Terrain))
            .Append(new ThumbnailOutline(new BoxShape(null, false, level.Finish.Position, level.Finish.Size, 0f).WorldPoints(), true, ThumbnailPart.Finish))
            .ToList();
        var enemies = level.Enemies.Select(e => e.Position).ToList();
        if (level.Camera is { } camera) return new LevelThumbnail(outlines, level.PlayerStart, enemies, camera.Min, camera.Max);
        var points = outlines.SelectMany(o => o.Points).Append(level.PlayerStart).Concat(enemies).ToList();
        return new LevelThumbnail(outlines, level.PlayerStart, enemies,
            new Vector2(points.Min(p => p.X), points.Min(p => p.Y)),
            new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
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
            new Vector2(width - offset.X, height - offset.Y));
    }
}
