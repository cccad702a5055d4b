using System.Numerics;

namespace Stickfall.Game.Editor;

/// <summary>
/// Where an entry is in the world, for drawing and picking: an outline (closed, or an open chain),
/// or a point with a radius. <see cref="Centre"/> is where it stands (its position, the centre of its
/// bounds, or the point itself).
/// </summary>
/// <param name="Outline">World points; empty for a point.</param>
/// <param name="Radius">A point's size (a head, a key); 0 for an outline.</param>
public sealed record EntryShape(EntryRef Entry, IReadOnlyList<Vector2> Outline, bool Closed, Vector2 Centre, float Radius)
{
    /// <summary>A teleport's point, where it sends a fighter.</summary>
    public Vector2? Target { get; init; }

    /// <summary>An enemy's detect radius: its own, or the fighter's default.</summary>
    public float? Detect { get; init; }

    /// <summary>False for an entry the file gives no place (a stick unlocker, a periodic trap): it is
    /// shown beside what it acts on, and moving it does nothing.</summary>
    public bool Placed { get; init; } = true;

    public bool IsPoint => Outline.Count == 0;
}
