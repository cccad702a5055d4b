using System.Numerics;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;

namespace Stickfall.Bench.Window;

/// <summary>The quads and text of one frame as the game's renderer paints them, kept to be painted
/// again with nothing else: what a bare loop drawing the same picture costs.</summary>
internal sealed class QuadTape : IPainter
{
    private readonly List<(Sprite? Sprite, Quad Quad)> _quads = new();
    private readonly List<(string Text, float Size, Vector2 TopLeft, Vector2 BoxSize, TextAlignment Alignment, Rgba Colour)> _texts = new();

    public int QuadCount => _quads.Count;

    /// <summary>Records the frame the engine would draw now on a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public static QuadTape Record(Engine engine, int width, int height)
    {
        var tape = new QuadTape();
        if (Camera.Active(engine) is { } camera) WorldPainter.Paint(engine, camera.ViewOf(width, height), tape);
        OverlayPainter.Paint(engine, tape, height);
        return tape;
    }

    public void Quad(Sprite? sprite, in Quad quad) => _quads.Add((sprite, quad));

    public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour) =>
        _texts.Add((text, pixelSize, boxTopLeft, boxSize, alignment, colour));

    /// <summary>Paints everything recorded, in order (the text after the quads, as a frame draws its overlay last).</summary>
    public void Play(IPainter painter)
    {
        foreach (var (sprite, quad) in _quads) painter.Quad(sprite, quad);
        foreach (var t in _texts) painter.Text(t.Text, t.Size, t.TopLeft, t.BoxSize, t.Alignment, t.Colour);
    }
}
