using System.Numerics;
using Stickfall.Game.Body;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>Terrain or a wall. <see cref="WallCollision"/> marks shapes the AI should notice as walls.</summary>
public abstract record SolidShape(string? Id, bool WallCollision)
{
    /// <summary>The shape's outline in world space: corners of a closed convex outline, or the
    /// points of an open line when <see cref="IsClosed"/> is false.</summary>
    public abstract IReadOnlyList<Vector2> WorldPoints();

    public abstract bool IsClosed { get; }
}

/// <summary>A box around <paramref name="Position"/>, turned by <paramref name="Rotation"/> degrees counter-clockwise.</summary>
public sealed record BoxShape(string? Id, bool WallCollision, Vector2 Position, Vector2 Size, float Rotation)
    : SolidShape(Id, WallCollision)
{
    public override bool IsClosed => true;

    public override IReadOnlyList<Vector2> WorldPoints()
    {
        var half = Size / 2f;
        var turn = Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f);
        return
        [
            Position + Vector2.Transform(new Vector2(-half.X, -half.Y), turn),
            Position + Vector2.Transform(new Vector2(half.X, -half.Y), turn),
            Position + Vector2.Transform(new Vector2(half.X, half.Y), turn),
            Position + Vector2.Transform(new Vector2(-half.X, half.Y), turn),
        ];
    }
}

/// <summary>A convex polygon given by its corners in world space.</summary>
public sealed record PolygonShape(string? Id, bool WallCollision, IReadOnlyList<Vector2> Points)
    : SolidShape(Id, WallCollision)
{
    public override bool IsClosed => true;

    public override IReadOnlyList<Vector2> WorldPoints() => Points;
}

/// <summary>An open line of segments in world space.</summary>
public sealed record EdgeChainShape(string? Id, bool WallCollision, IReadOnlyList<Vector2> Points)
    : SolidShape(Id, WallCollision)
{
    public override bool IsClosed => false;

    public override IReadOnlyList<Vector2> WorldPoints() => Points;
}
