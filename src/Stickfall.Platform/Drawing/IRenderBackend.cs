namespace Stickfall.Platform.Drawing;

/// <summary>Draws the engine's scene at the end of a frame, and renders cameras into off-screen
/// targets on request. The desktop implements it with a window; headless runs use
/// <see cref="NullRenderBackend"/>.</summary>
public interface IRenderBackend
{
    void Draw(Engine engine);

    /// <summary>Renders the world through <paramref name="camera"/> into <paramref name="target"/>'s contents.</summary>
    void RenderCamera(Engine engine, Camera camera, RenderTarget target);

    /// <summary>Fills rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="rows"/> of
    /// <paramref name="image"/> (a picture of the recording's size) from <paramref name="picture"/>.</summary>
    void FillRows(PictureRecording picture, RgbImage image, int top, int rows);
}

/// <summary>Draws no frames; a camera asked to render into a target is drawn by the software rasteriser,
/// so off-screen pictures work headless too.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void Draw(Engine engine) { }

    public void RenderCamera(Engine engine, Camera camera, RenderTarget target) => SoftwareRasteriser.RenderCamera(engine, camera, target.Contents);

    public void FillRows(PictureRecording picture, RgbImage image, int top, int rows) => SoftwareRasteriser.FillRows(picture, image, top, rows);
}
