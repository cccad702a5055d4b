using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Turns a collider's outline, given in its object's axes, into Aether shapes in the axes of the
/// body it joins (the object's pose relative to the body's object).
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly Vector2 _position;
    private readonly float _cos;
    private readonly float _sin;
    private readonly float _rotation;

    public ShapeBuilder(Vector2 position, float rotationDegrees, float density)
    {
        _position = position;
        _rotation = rotationDegrees * VectorConversion.DegreesToRadians;
        (_sin, _cos) = MathF.SinCos(_rotation);
        Density = density;
    }

    public float Density { get; }
    public List<Shape> Shapes { get; } = new();

    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="center"/>, turned by
    /// <paramref name="angleDegrees"/> in the object's axes.</summary>
    public void AddBox(Vector2 center, Vector2 size, float angleDegrees = 0f)
    {
        var vertices = PolygonTools.CreateRectangle(size.X / 2f, size.Y / 2f, Map(center), _rotation + angleDegrees * VectorConversion.DegreesToRadians);
        Shapes.Add(new PolygonShape(vertices, Density));
    }

    public void AddCircle(Vector2 center, float radius, float densityFactor = 1f) =>
        Shapes.Add(new CircleShape(radius, Density * densityFactor) { Position = Map(center) });

    /// <summary>A solid outline; concave outlines and those with more corners than Aether takes
    /// are split into convex pieces.</summary>
    public void AddPolygon(IReadOnlyList<Vector2> points, Vector2 offset)
    {
        var vertices = MapAll(points, offset);
        vertices.ForceCounterClockWise();
        if (vertices.IsConvex() && vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            Shapes.Add(new PolygonShape(vertices, Density));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit))
        {
            Shapes.Add(new PolygonShape(piece, Density));
        }
    }

    /// <summary>An open line of segments, such as terrain; it has no inside and no mass.</summary>
    public void AddChain(IReadOnlyList<Vector2> points, Vector2 offset) => Shapes.Add(new ChainShape(MapAll(points, offset), false));

    private Vertices MapAll(IReadOnlyList<Vector2> points, Vector2 offset)
    {
        var vertices = new Vertices(points.Count);
        for (var i = 0; i < points.Count; i++) vertices.Add(Map(points[i] + offset));
        return vertices;
    }

    private AetherVector2 Map(Vector2 local) =>
        new(_position.X + local.X * _cos - local.Y * _sin, _position.Y + local.X * _sin + local.Y * _cos);
}
