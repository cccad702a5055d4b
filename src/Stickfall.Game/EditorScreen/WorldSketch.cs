using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// The editor's drawing of the world, made anew each frame from what is being edited: lines (open
/// or closed) whose width is in screen pixels, so an outline stays as thin at any zoom, and
/// rectangles of a plain colour or a picture. The renderers are kept between frames and only those
/// a frame needs are switched on.
/// </summary>
public sealed class WorldSketch : Component
{
    private readonly List<LineRenderer> _lines = new();
    private readonly List<SpriteRenderer> _pictures = new();
    private int _linesUsed;
    private int _picturesUsed;

    /// <summary>World units per screen pixel in the view being drawn.</summary>
    public float UnitsPerPixel { get; private set; } = 0.05f;

    public void Begin(float unitsPerPixel)
    {
        UnitsPerPixel = unitsPerPixel;
        _linesUsed = 0;
        _picturesUsed = 0;
    }

    public void End()
    {
        for (var i = _linesUsed; i < _lines.Count; i++) _lines[i].SceneObject.SetActive(false);
        for (var i = _picturesUsed; i < _pictures.Count; i++) _pictures[i].SceneObject.SetActive(false);
    }

    public void Line(IReadOnlyList<Vector2> points, bool closed, float pixels, Rgba colour, int order)
    {
        if (points.Count < 2) return;
        var line = NextLine();
        var count = points.Count + (closed ? 1 : 0);
        line.PositionCount = count;
        for (var i = 0; i < count; i++)
        {
            var p = points[i % points.Count];
            line.SetPosition(i, new Vector3(p, 0f));
        }
        line.width = pixels * UnitsPerPixel;
        line.startColor = line.endColor = colour;
        line.sortingOrder = order;
    }

    public void Segment(Vector2 from, Vector2 to, float pixels, Rgba colour, int order) => Line([from, to], false, pixels, colour, order);

    /// <summary>A ring of <paramref name="radius"/> world units as a closed line.</summary>
    public void Ring(Vector2 centre, float radius, float pixels, Rgba colour, int order)
    {
        const int Sides = 28;
        var points = new Vector2[Sides];
        for (var k = 0; k < Sides; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * k / Sides);
            points[k] = centre + new Vector2(cos, sin) * radius;
        }
        Line(points, true, pixels, colour, order);
    }

    /// <summary>A convex shape filled with plain colour, as strips a few pixels high across it.</summary>
    public void FillConvex(IReadOnlyList<Vector2> points, Rgba colour, int order)
    {
        if (points.Count < 3) return;
        var (low, high) = (points.Min(p => p.Y), points.Max(p => p.Y));
        // Thin enough to look smooth, few enough for a shape that fills the view.
        var strip = MathF.Max(StripPixels * UnitsPerPixel, (high - low) / MaxStrips);
        if (!(strip > 0f)) return;
        for (var y = low + strip / 2f; y < high; y += strip)
        {
            var (left, right) = (float.MaxValue, float.MinValue);
            for (var i = 0; i < points.Count; i++)
            {
                var (a, b) = (points[i], points[(i + 1) % points.Count]);
                if ((a.Y > y) == (b.Y > y)) continue;
                var x = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
            }
            // A line's square ends reach half its width past its points.
            if (right - left > strip) Segment(new Vector2(left + strip / 2f, y), new Vector2(right - strip / 2f, y), strip / UnitsPerPixel, colour, order);
        }
    }

    private const float StripPixels = 3f;
    private const int MaxStrips = 400;

    /// <summary>A square <paramref name="pixels"/> across at a world point: a handle or a point mark.</summary>
    public void Dot(Vector2 centre, float pixels, Rgba colour, int order) =>
        Picture(null, centre, new Vector2(pixels * UnitsPerPixel), 0f, colour, order);

    /// <summary>A rectangle of <paramref name="size"/> world units turned by <paramref name="rotation"/>
    /// degrees about its centre: <paramref name="sprite"/> stretched over it, or plain colour.</summary>
    public void Picture(Sprite? sprite, Vector2 centre, Vector2 size, float rotation, Rgba colour, int order)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        var picture = NextPicture();
        picture.sprite = sprite ?? Sprite.White;
        picture.size = size;
        picture.color = colour;
        picture.sortingOrder = order;
        picture.Transform.SetWorldPose(centre, rotation);
    }

    private LineRenderer NextLine()
    {
        if (_linesUsed == _lines.Count) _lines.Add(SceneObject.CreateChild("Line " + _lines.Count).AddComponent<LineRenderer>());
        var line = _lines[_linesUsed++];
        line.SceneObject.SetActive(true);
        return line;
    }

    private SpriteRenderer NextPicture()
    {
        if (_picturesUsed == _pictures.Count)
            _pictures.Add(SceneObject.CreateChild("Picture " + _pictures.Count).AddComponent<SpriteRenderer>(r => r.drawMode = SpriteDrawMode.Sized));
        var picture = _pictures[_picturesUsed++];
        picture.SceneObject.SetActive(true);
        return picture;
    }
}
