using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Control;

/// <summary>
/// Keeps the camera's view inside an area of the world (a level's bounds), so the view never shows
/// the empty sky beyond the level's walls. On an axis where the area is smaller than the view, the
/// view is centred on it. Runs after the camera's follow has moved it this frame.
/// </summary>
public sealed class CameraLimits : Component
{
    public Vector2 min;
    public Vector2 max;

    /// <summary>The camera to hold; the one that fills the screen when not set.</summary>
    public Camera? camera;

    protected override void OnAfterFrame()
    {
        var view = camera ?? Camera.Active(Engine);
        if (view == null || Engine.ScreenHeight <= 0) return;
        var half = new Vector2(view.orthographicSize * Engine.ScreenWidth / Engine.ScreenHeight, view.orthographicSize);
        var position = view.Transform.Position;
        view.Transform.Position = new Vector2(Limit(position.X, min.X, max.X, half.X), Limit(position.Y, min.Y, max.Y, half.Y));
    }

    private static float Limit(float value, float low, float high, float half) =>
        high - low <= 2f * half ? (low + high) / 2f : Math.Clamp(value, low + half, high - half);
}
