using System.Runtime.InteropServices;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Counts the Aether contacts between two colliders that are made of several pieces (a capsule,
/// a split polygon, a line of segments), so that such a pair starts and stops touching once, not
/// once per piece. Pairs of one-piece colliders have one contact each and are not counted.
/// </summary>
internal sealed class TouchCounter
{
    private readonly Dictionary<Pair, int> _counts = new();

    /// <summary>A piece of <paramref name="a"/> started touching a piece of <paramref name="b"/>;
    /// true when the two were not touching before.</summary>
    public bool Begin(Collider a, Collider b)
    {
        if (!a.HasSeveralPieces && !b.HasSeveralPieces) return true;
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(_counts, new Pair(a, b), out _);
        return count++ == 0;
    }

    /// <summary>Two pieces stopped touching; true when nothing of the two touches any more.</summary>
    public bool End(Collider a, Collider b)
    {
        if (!a.HasSeveralPieces && !b.HasSeveralPieces) return true;
        var key = new Pair(a, b);
        if (!_counts.TryGetValue(key, out var count) || count <= 1)
        {
            _counts.Remove(key);
            return true;
        }
        _counts[key] = count - 1;
        return false;
    }

    /// <summary>An unordered pair.</summary>
    private readonly struct Pair(Collider a, Collider b) : IEquatable<Pair>
    {
        private readonly Collider _a = a;
        private readonly Collider _b = b;

        public bool Equals(Pair other) => (_a == other._a && _b == other._b) || (_a == other._b && _b == other._a);

        public override bool Equals(object? obj) => obj is Pair other && Equals(other);

        public override int GetHashCode() => _a.GetHashCode() ^ _b.GetHashCode();
    }
}
