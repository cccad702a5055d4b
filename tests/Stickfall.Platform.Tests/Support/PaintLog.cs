using System.Numerics;
using Stickfall.Platform.Drawing;

namespace Stickfall.Platform.Tests.Support;

/// <summary>Writes down every quad and text a painter is given, in order.</summary>
internal sealed class PaintLog : IPainter
{
    public List<(Sprite? Sprite, Quad Quad)> Quads { get; } = new();
    public List<(string Text, float Size, Vector2 TopLeft, Vector2 BoxSize, TextAlignment Alignment, Rgba Colour)> Texts { get; } = new();

    public void Quad(Sprite? sprite, in Quad quad) => Quads.Add((sprite, quad));

    public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour) =>
        Texts.Add((text, pixelSize, boxTopLeft, boxSize, alignment, colour));

    /// <summary>Every quad's fourth corner, in place and in texture, where the other three put it: a
    /// window draws all four corners, and a quad that is not a parallelogram shows as a torn shape.</summary>
    public void AssertEveryQuadIsAParallelogram()
    {
        Assert.NotEmpty(Quads);
        foreach (var (sprite, q) in Quads)
        {
            var corner = q.B.Position + q.D.Position - q.A.Position;
            var uv = q.B.Uv + q.D.Uv - q.A.Uv;
            Assert.True(Vector2.Distance(corner, q.C.Position) < 1e-3f, $"{sprite?.Name} quad: corner C at {q.C.Position}, not {corner}");
            Assert.True(Vector2.Distance(uv, q.C.Uv) < 1e-4f, $"{sprite?.Name} quad: texture corner C at {q.C.Uv}, not {uv}");
        }
    }
}
