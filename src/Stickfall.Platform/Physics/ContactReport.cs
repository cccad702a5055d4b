using System.Collections;
using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Physics;

/// <summary>Two solid colliders started touching. Seen from the receiving side: the other object
/// and collider, the other body's velocity minus this one's at the first contact (before the solver
/// resolved it), and the world contact points. A value: fights report contacts every step, and a
/// report per contact would be garbage.</summary>
public readonly record struct ContactReport(SceneObject Other, Collider OtherCollider, Collider ThisCollider, Vector2 RelativeVelocity, ContactPoints Points);

/// <summary>The one or two world points of a contact.</summary>
public readonly struct ContactPoints : IReadOnlyList<Vector2>
{
    private readonly Vector2 _first;
    private readonly Vector2 _second;

    public ContactPoints(Vector2 first) => (_first, Count) = (first, 1);

    public ContactPoints(Vector2 first, Vector2 second) => (_first, _second, Count) = (first, second, 2);

    public int Count { get; }

    public Vector2 this[int index] => (uint)index < (uint)Count
        ? index == 0 ? _first : _second
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"A contact has {Count} points.");

    public IEnumerator<Vector2> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
