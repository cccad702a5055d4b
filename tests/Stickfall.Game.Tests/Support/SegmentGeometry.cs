using System.Numerics;

namespace Stickfall.Game.Tests.Support;

/// <summary>Plane geometry of line segments for the tests that look at a level's walls.</summary>
public static class SegmentGeometry
{
    /// <summary>True when the two segments cross at a point inside both; touching or in-line segments do not.</summary>
    public static bool Cross((Vector2 A, Vector2 B) s, (Vector2 A, Vector2 B) t)
    {
        static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        return Side(s.A, s.B, t.A) * Side(s.A, s.B, t.B) < 0 && Side(t.A, t.B, s.A) * Side(t.A, t.B, s.B) < 0;
    }
}
