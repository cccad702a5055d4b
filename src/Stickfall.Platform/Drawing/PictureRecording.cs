using System.Numerics;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Drawing;

/// <summary>
/// The quads and text of one picture, in drawing order, on a background colour: made once, filled
/// in later, whole or a band of rows at a time (<see cref="IRenderBackend.FillRows"/>). A large
/// picture filled a band a frame costs each frame a part of the work, and shows the world as it
/// was when recorded.
/// </summary>
public sealed class PictureRecording : IPainter
{
    private readonly List<Entry> _entries = new();

    public PictureRecording(int width, int height, Rgba background)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture must be at least 1 × 1 pixels, not {width} × {height}.");
        (Width, Height, Background) = (width, height, background);
    }

    public int Width { get; }
    public int Height { get; }
    public Rgba Background { get; }

    /// <summary>The quads recorded, text left out.</summary>
    public int QuadCount { get; private set; }

    /// <summary>What <paramref name="camera"/> sees now on a <paramref name="width"/> × <paramref name="height"/>
    /// target: the scene's sky or the camera's background colour, the world, and the user interface
    /// if the camera <see cref="Camera.drawsOverlay"/>.</summary>
    public static PictureRecording Of(Engine engine, Camera camera, int width, int height)
    {
        var picture = new PictureRecording(width, height, camera.backgroundColor);
        var view = camera.ViewOf(width, height);
        SkyGradient.Of(engine)?.Paint(view, picture);
        WorldPainter.Paint(engine, view, picture);
        if (camera.drawsOverlay) OverlayPainter.PaintInto(engine, picture, width, height);
        return picture;
    }

    public void Quad(Sprite? sprite, in Quad quad)
    {
        _entries.Add(new Entry(sprite, quad, null, 0f, default, default, default, default));
        QuadCount++;
    }

    public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour) =>
        _entries.Add(new Entry(null, default, text, pixelSize, boxTopLeft, boxSize, alignment, colour));

    /// <summary>Paints everything recorded, in order, the background left to the caller.</summary>
    public void Play(IPainter painter)
    {
        foreach (var e in _entries)
        {
            if (e.Text == null) painter.Quad(e.Sprite, e.Quad);
            else painter.Text(e.Text, e.Size, e.TopLeft, e.BoxSize, e.Alignment, e.Colour);
        }
    }

    private readonly record struct Entry(Sprite? Sprite, Quad Quad, string? Text, float Size, Vector2 TopLeft, Vector2 BoxSize, TextAlignment Alignment, Rgba Colour);
}
