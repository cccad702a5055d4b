using System.Diagnostics;
using System.Numerics;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;

namespace Stickfall.Bench.Window;

/// <summary>
/// A renderer that draws nothing and times, each frame, the walks the window's renderer makes:
/// the world's drawables and the interface's tree into a painter that keeps nothing. What the
/// game's frame spends on its scene beyond what the floor spends on the same quads.
/// </summary>
internal sealed class WalkTimer(IRenderBackend inner, int width, int height) : IRenderBackend
{
    private readonly Discard _painter = new();

    public List<double> Times { get; } = new();

    public void Draw(Engine engine)
    {
        var started = Stopwatch.GetTimestamp();
        var camera = OverlayPainter.HidesScreen(engine, width, height) ? null : Camera.Active(engine);
        if (camera != null) WorldPainter.Paint(engine, camera.ViewOf(width, height), _painter);
        OverlayPainter.Paint(engine, _painter, height);
        Times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    public void RenderCamera(Engine engine, Camera camera, RenderTarget target) => inner.RenderCamera(engine, camera, target);

    public void FillRows(PictureRecording picture, RgbImage image, int top, int rows) => inner.FillRows(picture, image, top, rows);

    private sealed class Discard : IPainter
    {
        public void Quad(Sprite? sprite, in Quad quad)
        {
        }

        public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour)
        {
        }
    }
}
