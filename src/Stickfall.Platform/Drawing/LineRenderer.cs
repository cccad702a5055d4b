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
            if (length <= 0f) continue;
            // Each segment runs half a width past its ends, so joints between segments leave no notch.
            var along = (to - from) / length * (width * 0.5f);
            var across = new Vector2(-along.Y, along.X);
            from -= along;
            to += along;
            painter.Quad(null, new Quad(
                new Vertex(view.WorldToPixel(from + across), Vector2.Zero, c0),
                new Vertex(view.WorldToPixel(from - across), Vector2.Zero, c0),
                new Vertex(view.WorldToPixel(to - across), Vector2.Zero, c1),
                new Vertex(view.WorldToPixel(to + across), Vector2.Zero, c1)));
        }
    }

    private Rgba ColourAt(float total, float run) => Rgba.Lerp(startColor, endColor, total > 0f ? run / total : 0f);

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"Line renderer on '{SceneObject.Name}' has {_positions.Length} vertices.");
        return index;
    }
}
