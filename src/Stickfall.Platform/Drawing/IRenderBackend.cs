namespace Stickfall.Platform.Drawing;

/// <summary>Draws the engine's scene at the end of a frame, and renders cameras into off-screen
/// targets on request. The desktop implements it with a window; headless runs use
/// <see cref="NullRenderBackend"/>.</summary>
public interface IRenderBackend
{
    void Draw(Engine engine);

    /// <summary>Renders the world through <paramref name="camera"/> into <paramref name="target"/>'s contents.</summary>
    void RenderCamera(Engine engine, Camera camera, RenderTarget target);
}

/// <summary>Draws no frames; a camera asked to render into a target is drawn by the software rasteriser,
/// so off-screen pictures work headless too.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void Draw(Engine engine) { }

    public void RenderCamera(Engine engine, Camera camera, RenderTarget target) => SoftwareRasteriser.RenderCamera(engine, camera, target.Contents);
}
