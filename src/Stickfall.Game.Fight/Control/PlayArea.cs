using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Control;

/// <summary>
/// Keeps a fight's camera drawing the world only below the interface's top bar, so no plate covers
/// the play area; the camera's orthographic size then counts the height below the bar. Measured every
/// frame before the camera moves, so a window that is resized or changes shape is followed at once.
/// Must be created before whatever places the camera at a level's start.
/// </summary>
public sealed class PlayArea : Component
{
    public Camera? camera;

    /// <summary>The bar along the top of the screen.</summary>
    public UiRect? topBar;

    public void Measure()
    {
        if (camera == null || topBar == null || Engine.ScreenHeight <= 0) return;
        var below = Math.Clamp(topBar.ScreenRect.Min.Y / Engine.ScreenHeight, 0.1f, 1f);
        camera.viewport = new Viewport(0f, 0f, 1f, below);
    }

    protected override void OnCreated() => Measure();

    protected override void OnFirstFrame() => Measure();

    protected override void OnFrame() => Measure();
}
