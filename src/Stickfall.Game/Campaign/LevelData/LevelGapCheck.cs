using System.Globalization;
using System.Numerics;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// A head is one unit across: two solids either meet or leave at least two head widths between
/// them, so no head or limb can wedge in a slot it cannot fly out of. Each pair that leaves a
/// narrower gap is a fault of both solids, each naming the other.
/// </summary>
/// <remarks>Edges are only measured against edges near them (a grid of cells as wide as the
/// rule), so a large level costs little; a file whose solids crowd so many edges together that
/// measuring them would stall the game is refused, once, with its own fault.</remarks>
internal static class LevelGapCheck
{
    /// <summary>Closer than this, two solids touch.</summary>
    public const float Touching = 0.01f;

    /// <summary>The narrowest gap that is left open: two head widths.</summary>
    public const float Clear = 2f;

    /// <summary>The most cell entries and edge pairs one level may cost: far above any hand-built
    /// level, and a fraction of a second.</summary>
    public const int MostWork = 5_000_000;

    public static IEnumerable<LevelFault> Find(LevelData level)
    {
        var solids = level.Solids.Select(s => new Outline(s)).ToList();
        if (Narrowest(solids) is not { } narrowest)
        {
            return [new LevelFault(level.FileName, "$.solids", $"hold so many edges close together that their gaps cannot be measured (more than {MostWork} measures): use fewer points or spread them out")];
        }
        var faults = new List<LevelFault>();
        foreach (var ((i, j), gap) in narrowest)
        {
            if (gap is not (> Touching and < Clear) || solids[i].Holds(solids[j]) || solids[j].Holds(solids[i])) continue;
            var text = gap.ToString("0.00", CultureInfo.InvariantCulture);
            faults.Add(Fault(level, i, j, text));
            faults.Add(Fault(level, j, i, text));
        }
        return faults.OrderBy(f => f.JsonPath, StringComparer.Ordinal);
    }

    private static LevelFault Fault(LevelData level, int at, int other, string gap) =>
        new(level.FileName, $"$.solids[{at}]", $"leaves a gap of {gap} to $.solids[{other}]: solids must touch or stand at least {Clear:0} apart, or a head can wedge between them");

    /// <summary>For each pair of solids with edges within <see cref="Clear"/> of each other, the narrowest
    /// distance between them (0 where edges cross); null when that would cost more than <see cref="MostWork"/>.</summary>
    private static Dictionary<(int, int), float>? Narrowest(List<Outline> solids)
    {
        // Two edges less than Clear apart both reach, grown by half of it, into a cell they share.
        var cells = new Dictionary<(int, int), List<(int Solid, Vector2 A, Vector2 B)>>();
        var work = 0L;
        for (var i = 0; i < solids.Count; i++)
        {
            foreach (var (a, b) in solids[i].Segments)
            {
                foreach (var cell in Cells(a, b))
                {
                    if (++work > MostWork) return null;
                    if (!cells.TryGetValue(cell, out var here)) cells[cell] = here = [];
                    here.Add((i, a, b));
                }
            }
        }
        // Counted before any is measured, so a crowded file is refused at once.
        work += cells.Values.Sum(here => (long)here.Count * (here.Count - 1) / 2);
        if (work > MostWork) return null;
        var narrowest = new Dictionary<(int, int), float>();
        foreach (var here in cells.Values)
        {
            for (var p = 0; p < here.Count; p++)
            {
                for (var q = p + 1; q < here.Count; q++)
                {
                    var (s, t) = (here[p], here[q]);
                    if (s.Solid == t.Solid) continue;
                    var pair = s.Solid < t.Solid ? (s.Solid, t.Solid) : (t.Solid, s.Solid);
                    var d = Distance(s.A, s.B, t.A, t.B);
                    narrowest[pair] = narrowest.TryGetValue(pair, out var was) ? MathF.Min(was, d) : d;
                }
            }
        }
        return narrowest;
    }

    /// <summary>The cells within half of <see cref="Clear"/> of the segment from <paramref name="a"/> to <paramref name="b"/>:
    /// column by column, the rows its part in reach of that column spans, so a long slope takes a
    /// band of cells, not the whole box around it.</summary>
    private static IEnumerable<(int X, int Y)> Cells(Vector2 a, Vector2 b)
    {
        const float Half = Clear / 2f;
        var (first, last) = (Index(MathF.Min(a.X, b.X) - Half), Index(MathF.Max(a.X, b.X) + Half));
        for (var x = first; x <= last; x++)
        {
            var (from, to) = Within(a, b, x * Clear - Half, (x + 1) * Clear + Half);
            var (low, high) = (Index(MathF.Min(from.Y, to.Y) - Half), Index(MathF.Max(from.Y, to.Y) + Half));
            for (var y = low; y <= high; y++) yield return (x, y);
        }
    }

    /// <summary>The ends of the part of the segment whose x lies from <paramref name="left"/> to <paramref name="right"/>.</summary>
    private static (Vector2 From, Vector2 To) Within(Vector2 a, Vector2 b, float left, float right)
    {
        if (a.X == b.X) return (a, b);
        float At(float x) => Math.Clamp((x - a.X) / (b.X - a.X), 0f, 1f);
        return (Vector2.Lerp(a, b, At(left)), Vector2.Lerp(a, b, At(right)));
    }

    private static int Index(float coordinate) => (int)MathF.Floor(coordinate / Clear);

    private static float Distance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        if (Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0) return 0f;
        return MathF.Min(MathF.Min(PolygonMath.ToSegment(a, c, d), PolygonMath.ToSegment(b, c, d)), MathF.Min(PolygonMath.ToSegment(c, a, b), PolygonMath.ToSegment(d, a, b)));
    }

    /// <summary>A solid's outline as segments.</summary>
    private sealed class Outline
    {
        private readonly SolidShape _solid;
        private readonly IReadOnlyList<Vector2> _points;

        public Outline(SolidShape solid)
        {
            _solid = solid;
            _points = solid.WorldPoints();
            var count = solid.IsClosed ? _points.Count : _points.Count - 1;
            Segments = Enumerable.Range(0, count).Select(i => (_points[i], _points[(i + 1) % _points.Count])).ToList();
        }

        public IReadOnlyList<(Vector2 A, Vector2 B)> Segments { get; }

        /// <summary>Whether this closed solid holds a point of <paramref name="other"/>: the two overlap, and leave no gap.</summary>
        public bool Holds(Outline other) => _solid.IsClosed && other._points.Any(p => PolygonMath.Contains(_points, p));
    }
}
