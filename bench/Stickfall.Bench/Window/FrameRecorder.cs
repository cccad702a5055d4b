using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;

namespace Stickfall.Bench.Window;

/// <summary>One frame as the game's renderer would draw it into the window: the camera and its
/// view, the world's quads within the view and the interface's over the whole window.</summary>
internal readonly record struct RecordedFrame(Camera Camera, WorldView View, PictureRecording World, PictureRecording Overlay);

/// <summary>
/// A renderer that records each frame's quads and text instead of drawing them, from the same
/// walks the window's renderer makes, so that a bare loop can draw the very frames the fight
/// makes. Cameras asked to render into a target are passed on to <paramref name="inner"/>.
/// </summary>
internal sealed class FrameRecorder(IRenderBackend inner, int width, int height) : IRenderBackend
{
    public List<RecordedFrame> Frames { get; } = new();

    public void Draw(Engine engine)
    {
        if (OverlayPainter.HidesScreen(engine, width, height) || Camera.Active(engine) is not { } camera) throw new InvalidOperationException("The fight's world is not on the screen.");
        var view = camera.ViewOf(width, height);
        var (world, overlay) = (new PictureRecording(width, height, camera.backgroundColor), new PictureRecording(width, height, camera.backgroundColor));
        WorldPainter.Paint(engine, view, world);
        OverlayPainter.Paint(engine, overlay, height);
        Frames.Add(new RecordedFrame(camera, view, world, overlay));
    }

    public void RenderCamera(Engine engine, Camera camera, RenderTarget target) => inner.RenderCamera(engine, camera, target);

    public void FillRows(PictureRecording picture, RgbImage image, int top, int rows) => inner.FillRows(picture, image, top, rows);
}
