namespace Stickfall.Platform.Drawing;

/// <summary>Draws the engine's scene at the end of a frame. The desktop implements it with a window;
/// headless runs draw nothing.</summary>
public interface IRenderBackend
{
    void Draw(Engine engine);
}

public sealed class NullRenderBackend : IRenderBackend
{
    public void Draw(Engine engine) { }
}
