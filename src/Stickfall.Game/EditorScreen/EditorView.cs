using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// The editor's look at the level: the camera draws only into the part of the screen the panels
/// leave free (<see cref="worldArea"/>), centred and zoomed as the session says. W, A, S, D and the
/// stick pan; Q and E, the mouse wheel and the zoom buttons zoom out and in; the mouse pans by
/// dragging open ground. A cross marks the middle of the view: what the keys
/// and the pad place and pick at.
/// </summary>
public sealed class EditorView : Component
{
    /// <summary>Units a second the view pans at full stick, in view heights.</summary>
    private const float PanSpeed = 0.9f;
    private const float ZoomStep = 1.25f;

    [Required] public Camera? camera;
    [Required] public UiRect? worldArea;

    public EditorSession Session => EditorSession.Of(Engine);

    /// <summary>The view as drawn this frame (the camera's viewport on the whole screen).</summary>
    public WorldView View => camera!.ViewOf(Math.Max(1, Engine.ScreenWidth), Math.Max(1, Engine.ScreenHeight));

    public float UnitsPerPixel => 1f / View.PixelsPerUnit;

    /// <summary>A screen point (pixels, y up) in the world.</summary>
    public Vector2 ToWorld(Vector2 screen) => View.PixelToWorld(new Vector2(screen.X, Engine.ScreenHeight - screen.Y));

    public void ZoomIn() => Session.Zoom(1f / ZoomStep);

    public void ZoomOut() => Session.Zoom(ZoomStep);

    protected override void OnFirstFrame() => Place();

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (!input.TakesText)
        {
            var pan = new Vector2(Axis(input, Key.D, Key.A, "Horizontal"), Axis(input, Key.W, Key.S, "Vertical"));
            if (pan != Vector2.Zero) Session.ViewCentre += pan * (PanSpeed * 2f * Session.ViewHalfHeight * Time.UnscaledDeltaTime);
            if (input.WentDown(Key.E)) ZoomIn();
            if (input.WentDown(Key.Q)) ZoomOut();
            if (input.GetAxis(InputState.WheelAxis) is var wheel && wheel != 0f) Session.Zoom(MathF.Pow(ZoomStep, -wheel));
        }
        Place();
    }

    private static float Axis(InputState input, Key plus, Key minus, string axis)
    {
        var keys = (input.IsHeld(plus) ? 1f : 0f) - (input.IsHeld(minus) ? 1f : 0f);
        return Math.Clamp(keys + input.GetAxis(axis), -1f, 1f);
    }

    // Measured every frame: a resized window or a new shape moves the panels.
    private void Place()
    {
        var width = Math.Max(1, Engine.ScreenWidth);
        var height = Math.Max(1, Engine.ScreenHeight);
        var area = worldArea!.ScreenRect;
        camera!.viewport = new Viewport(area.Min.X / width, area.Min.Y / height, Math.Max(area.Size.X, 1f) / width, Math.Max(area.Size.Y, 1f) / height);
        camera.orthographicSize = Session.ViewHalfHeight;
        camera.Transform.Position = Session.ViewCentre;
    }
}
