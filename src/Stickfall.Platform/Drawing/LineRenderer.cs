using System.Numerics;

namespace Stickfall.Platform.Drawing;

/// <summary>A polyline through its vertices, <see cref="width"/> world units thick, its colour running
/// from <see cref="startColor"/> at the first vertex to <see cref="endColor"/> at the last.</summary>
public sealed class LineRenderer : WorldDrawable
{
    private Vector3[] _positions = Array.Empty<Vector3>();

    // The world points of the last drawing, kept so that drawing every frame makes no garbage.
    private Vector2[] _points = Array.Empty<Vector2>();

    public float width = 0.1f;
    public Rgba startColor = Rgba.White;
    public Rgba endColor = Rgba.White;

    /// <summary>True: vertices are world positions. False: they are in the object's own axes.</summary>
    public bool useWorldSpace = true;

    /// <summary>True: a disc at every vertex rounds the joints and both ends; false: square ends.</summary>
    public bool roundJoints;

    internal override int KindRank => 1;

    /// <summary>Number of vertices; growing keeps the existing ones and adds vertices at the origin.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Array.Resize(ref _positions, value);
        }
    }

    public Vector3 GetPosition(int index) => _positions[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => _positions[CheckIndex(index)] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    /// <summary>Vertex <paramref name="index"/> in world space.</summary>
    public Vector2 WorldPoint(int index)
    {
        var p = _positions[CheckIndex(index)];
        var flat = new Vector2(p.X, p.Y);
        if (useWorldSpace) return flat;
        var (position, rotation) = DrawnPose.Of(SceneObject);
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        return position + new Vector2(flat.X * cos - flat.Y * sin, flat.X * sin + flat.Y * cos);
    }

    internal override void Paint(WorldView view, IPainter painter)
    {
        if (_positions.Length < 2 || width <= 0f) return;
        if (_points.Length != _positions.Length) _points = new Vector2[_positions.Length];
        var points = _points;
        var total = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = WorldPoint(i);
            if (i > 0) total += Vector2.Distance(points[i - 1], points[i]);
        }
        var run = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var from = points[i - 1];
            var to = points[i];
            var length = Vector2.Distance(from, to);
            var c0 = ColourAt(total, run);
            run += length;
            var c1 = ColourAt(total, run);
            if (i == 1 && roundJoints) Disc(view, painter, from, c0);
            if (roundJoints) Disc(view, painter, to, c1);
            if (length <= 0f) continue;
            var along = (to - from) / length * (width * 0.5f);
            var across = new Vector2(-along.Y, along.X);
            // Square ends run half a width past the vertices, so joints between segments leave no notch.
            if (!roundJoints)
            {
                from -= along;
                to += along;
            }
            painter.Quad(null, new Quad(
                new Vertex(view.WorldToPixel(from + across), Vector2.Zero, c0),
                new Vertex(view.WorldToPixel(from - across), Vector2.Zero, c0),
                new Vertex(view.WorldToPixel(to - across), Vector2.Zero, c1),
                new Vertex(view.WorldToPixel(to + across), Vector2.Zero, c1)));
        }
    }

    private const int DiscSides = 16;

    // The disc's rim directions, the same for every disc of every frame.
    private static readonly Vector2[] DiscRim = Enumerable.Range(0, DiscSides).Select(static k =>
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * k / DiscSides);
        return new Vector2(cos, sin);
    }).ToArray();

    // A sixteen-sided disc tiled by rhombi: a painter may take every quad for a parallelogram (the
    // software picture does), and a fan of quads from one corner would show there as spikes.
    private void Disc(WorldView view, IPainter painter, Vector2 centre, Rgba colour)
    {
        const int Half = DiscSides / 2;
        Span<Vector2> edges = stackalloc Vector2[Half];
        var previous = view.WorldToPixel(centre + DiscRim[0] * (width * 0.5f));
        for (var k = 0; k < Half; k++)
        {
            var next = view.WorldToPixel(centre + DiscRim[k + 1] * (width * 0.5f));
            edges[k] = next - previous;
            previous = next;
        }
        // Peel off the strip of rhombi along the first edge, from the corner opposite the start: what
        // is left is the same kind of polygon with one edge fewer, with that same opposite corner.
        var opposite = previous;
        for (var first = 0; first < Half - 1; first++)
        {
            var corner = opposite;
            for (var j = first + 1; j < Half; j++)
            {
                painter.Quad(null, new Quad(
                    new Vertex(corner, Vector2.Zero, colour),
                    new Vertex(corner - edges[j], Vector2.Zero, colour),
                    new Vertex(corner - edges[j] - edges[first], Vector2.Zero, colour),
                    new Vertex(corner - edges[first], Vector2.Zero, colour)));
                corner -= edges[j];
            }
        }
    }

    private Rgba ColourAt(float total, float run) => Rgba.Lerp(startColor, endColor, total > 0f ? run / total : 0f);

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"Line renderer on '{SceneObject.Name}' has {_positions.Length} vertices.");
        return index;
    }
}
