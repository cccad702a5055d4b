using System.Numerics;

namespace Stickfall.Platform.Drawing;

/// <summary>Hands quads and text on to another painter, scaled and moved: a picture laid out for
/// one target drawn into a larger or smaller one.</summary>
public sealed class ScaledPainter(IPainter inner, float scale, Vector2 offset) : IPainter
{
    /// <summary>Fits a <paramref name="from"/>-sized picture into a <paramref name="to"/>-sized
    /// target, whole and centred.</summary>
    public static ScaledPainter Fit(IPainter inner, Vector2 from, Vector2 to)
    {
        var scale = MathF.Min(to.X / from.X, to.Y / from.Y);
        return new ScaledPainter(inner, scale, (to - from * scale) / 2f);
    }

    public void Quad(Sprite? sprite, in Quad quad) =>
        inner.Quad(sprite, new Quad(Moved(quad.A), Moved(quad.B), Moved(quad.C), Moved(quad.D)));

    public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour) =>
        inner.Text(text, pixelSize * scale, boxTopLeft * scale + offset, boxSize * scale, alignment, colour);

    private Vertex Moved(in Vertex v) => v with { Position = v.Position * scale + offset };
}
