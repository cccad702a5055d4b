using System.Diagnostics;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;

namespace Stickfall.Bench.Window;

/// <summary>Passes each frame's drawing on to the window's renderer and times it, wall and the main
/// thread's CPU: the rest of the frame is the game's update as it runs between drawn frames.</summary>
internal sealed class DrawTimer(IRenderBackend inner) : IRenderBackend
{
    public List<double> Wall { get; } = new();
    public List<double> Cpu { get; } = new();

    public void Draw(Engine engine)
    {
        var (started, cpu) = (Stopwatch.GetTimestamp(), ThreadClock.Milliseconds());
        inner.Draw(engine);
        Cpu.Add(ThreadClock.Milliseconds() - cpu);
        Wall.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    public void RenderCamera(Engine engine, Camera camera, RenderTarget target) => inner.RenderCamera(engine, camera, target);

    public void FillRows(PictureRecording picture, RgbImage image, int top, int rows) => inner.FillRows(picture, image, top, rows);
}
