using System.Numerics;

namespace Stickfall.Game.Branding;

/// <summary>
/// The game's icon, drawn by code at any size: a stickman in flight on a rounded tile in the
/// menu's night-blue gradient, a yellow spark where his fist lands. The window, the release's
/// icon files and the desktop entries all come from here.
/// </summary>
public static class GameIcon
{
    // Subsamples a side: 16 a pixel are plenty for smooth edges at 16 pixels and at 512.
    private const int Samples = 4;

    private static readonly Vector3 TileTop = new(28, 36, 64);
    private static readonly Vector3 TileBottom = new(62, 86, 138);
    private static readonly Vector3 Figure = new(236, 240, 248);
    private static readonly Vector3 Spark = new(255, 211, 74);

    private const float TileInset = 0.03f;
    private const float TileCorner = 0.2f;
    private const float LimbRadius = 0.04f;

    // The figure in the unit square, y down: head, then bones as joints to join.
    private static readonly Vector2 Head = new(0.63f, 0.25f);
    private const float HeadRadius = 0.095f;
    private static readonly Vector2[][] Bones =
    [
        [new(0.58f, 0.37f), new(0.47f, 0.60f)],
        [new(0.57f, 0.40f), new(0.73f, 0.48f), new(0.82f, 0.38f)],
        [new(0.57f, 0.40f), new(0.44f, 0.33f), new(0.35f, 0.21f)],
        [new(0.47f, 0.60f), new(0.55f, 0.73f), new(0.50f, 0.86f)],
        [new(0.47f, 0.60f), new(0.33f, 0.67f), new(0.21f, 0.62f)],
    ];

    private static readonly Vector2 SparkAt = new(0.86f, 0.33f);
    private const float SparkRadius = 0.035f;
    private const float RayLength = 0.085f;
    private const float RayRadius = 0.014f;

    /// <summary>The icon as <paramref name="size"/> × <paramref name="size"/> pixels, R, G, B, A bytes
    /// each (not premultiplied), rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), $"An icon is at least 1 pixel wide, not {size}.");
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var colour = Vector3.Zero;
                var cover = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        if (ColourAt(p) is not { } c) continue;
                        colour += c;
                        cover++;
                    }
                }
                var at = (y * size + x) * 4;
                if (cover == 0) continue;
                colour /= cover;
                pixels[at] = (byte)MathF.Round(colour.X);
                pixels[at + 1] = (byte)MathF.Round(colour.Y);
                pixels[at + 2] = (byte)MathF.Round(colour.Z);
                pixels[at + 3] = (byte)MathF.Round(255f * cover / (Samples * Samples));
            }
        }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square; null outside the tile.</summary>
    private static Vector3? ColourAt(Vector2 p)
    {
        if (RoundedSquare(p) > 0f) return null;
        if (InSpark(p)) return Spark;
        if (Vector2.Distance(p, Head) <= HeadRadius || OnFigure(p)) return Figure;
        return Vector3.Lerp(TileTop, TileBottom, p.Y);
    }

    // Signed distance to the tile's edge: negative inside.
    private static float RoundedSquare(Vector2 p)
    {
        var half = 0.5f - TileInset - TileCorner;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - TileCorner;
    }

    private static bool OnFigure(Vector2 p)
    {
        foreach (var joints in Bones)
        {
            for (var i = 1; i < joints.Length; i++)
                if (SegmentDistance(p, joints[i - 1], joints[i]) <= LimbRadius) return true;
        }
        return false;
    }

    private static bool InSpark(Vector2 p)
    {
        if (Vector2.Distance(p, SparkAt) <= SparkRadius) return true;
        for (var ray = 0; ray < 8; ray++)
        {
            var angle = ray * MathF.PI / 4f;
            var length = ray % 2 == 0 ? RayLength : RayLength * 0.6f;
            var end = SparkAt + length * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (SegmentDistance(p, SparkAt, end) <= RayRadius) return true;
        }
        return false;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
