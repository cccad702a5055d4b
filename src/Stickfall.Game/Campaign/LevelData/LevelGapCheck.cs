using System.Globalization;
using System.Numerics;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// A head is one unit across: two solids either meet or leave at least two head widths between
/// them, so no head or limb can wedge in a slot it cannot fly out of. Each pair that leaves a
/// narrower gap is a fault of both solids, each naming the other.
/// </summary>
internal static class LevelGapCheck
{
    /// <summary>Closer than this, two solids touch.</summary>
    public const float Touching = 0.01f;

    /// <summary>The narrowest gap that is left open: two head widths.</summary>
    public const float Clear = 2f;

    public static IEnumerable<LevelFault> Find(LevelData level)
    {
        var solids = level.Solids.Select(s => new Outline(s)).ToList();
        var faults = new List<LevelFault>();
        for (var i = 0; i < solids.Count; i++)
        {
            for (var j = i + 1; j < solids.Count; j++)
            {
                if (!solids[i].Near(solids[j])) continue;
                var gap = Gap(solids[i], solids[j]);
                if (gap is not (> Touching and < Clear)) continue;
                var text = gap.ToString("0.00", CultureInfo.InvariantCulture);
                faults.Add(Fault(level, i, j, text));
                faults.Add(Fault(level, j, i, text));
            }
        }
        return faults.OrderBy(f => f.JsonPath, StringComparer.Ordinal);
    }

    private static LevelFault Fault(LevelData level, int at, int other, string gap) =>
        new(level.FileName, $"$.solids[{at}]", $"leaves a gap of {gap} to $.solids[{other}]: solids must touch or stand at least {Clear:0} apart, or a head can wedge between them");

    /// <summary>The narrowest distance between two outlines; 0 where they cross or one holds the other.</summary>
    private static float Gap(Outline a, Outline b)
    {
        if (a.Holds(b) || b.Holds(a)) return 0f;
        var best = float.MaxValue;
        foreach (var s in a.Segments)
        {
            foreach (var t in b.Segments)
            {
                if (!Reach(s, t, best)) continue;
                if (Crosses(s, t)) return 0f;
                best = MathF.Min(best, MathF.Min(MathF.Min(ToSegment(s.A, t), ToSegment(s.B, t)), MathF.Min(ToSegment(t.A, s), ToSegment(t.B, s))));
            }
        }
        return best;
    }

    // Segments whose boxes stand further apart than the gap found so far (or than Clear) cannot narrow it.
    private static bool Reach((Vector2 A, Vector2 B) s, (Vector2 A, Vector2 B) t, float best)
    {
        var reach = MathF.Min(best, Clear);
        return MathF.Max(s.A.X, s.B.X) + reach >= MathF.Min(t.A.X, t.B.X) && MathF.Max(t.A.X, t.B.X) + reach >= MathF.Min(s.A.X, s.B.X)
            && MathF.Max(s.A.Y, s.B.Y) + reach >= MathF.Min(t.A.Y, t.B.Y) && MathF.Max(t.A.Y, t.B.Y) + reach >= MathF.Min(s.A.Y, s.B.Y);
    }

    private static bool Crosses((Vector2 A, Vector2 B) s, (Vector2 A, Vector2 B) t)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        return Side(s.A, s.B, t.A) * Side(s.A, s.B, t.B) < 0 && Side(t.A, t.B, s.A) * Side(t.A, t.B, s.B) < 0;
    }

    private static float ToSegment(Vector2 p, (Vector2 A, Vector2 B) s) => PolygonMath.ToSegment(p, s.A, s.B);

    /// <summary>A solid's outline as segments, with its bounds.</summary>
    private sealed class Outline
    {
        private readonly SolidShape _solid;
        private readonly IReadOnlyList<Vector2> _points;
        private readonly Vector2 _min;
        private readonly Vector2 _max;

        public Outline(SolidShape solid)
        {
            _solid = solid;
            _points = solid.WorldPoints();
            _min = _points.Aggregate(Vector2.Min);
            _max = _points.Aggregate(Vector2.Max);
            var count = solid.IsClosed ? _points.Count : _points.Count - 1;
            Segments = Enumerable.Range(0, count).Select(i => (_points[i], _points[(i + 1) % _points.Count])).ToList();
        }

        public IReadOnlyList<(Vector2 A, Vector2 B)> Segments { get; }

        /// <summary>Whether the bounds of the two come within <see cref="Clear"/> of each other.</summary>
        public bool Near(Outline other) =>
            _max.X + Clear >= other._min.X && other._max.X + Clear >= _min.X && _max.Y + Clear >= other._min.Y && other._max.Y + Clear >= _min.Y;

        /// <summary>Whether this closed solid holds a point of <paramref name="other"/>: the two overlap, and leave no gap.</summary>
        public bool Holds(Outline other) => _solid.IsClosed && other._points.Any(p => PolygonMath.Contains(_points, p));
    }
}
