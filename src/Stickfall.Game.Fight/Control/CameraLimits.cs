using System.Numerics;
using Stickfall.Platform;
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

    /// <summary>Half the width and height of what <paramref name="view"/> shows on the engine's screen.</summary>
    public static Vector2 HalfView(Engine engine, Camera view) => HalfView(engine, view, view.orthographicSize);

    /// <summary>Half the width and height <paramref name="view"/> would show at another orthographic size.</summary>
    public static Vector2 HalfView(Engine engine, Camera view, float orthographicSize)
    {
        var area = view.viewport;
        var aspect = engine.ScreenWidth * area.Width / Math.Max(1f, engine.ScreenHeight * area.Height);
        return new Vector2(orthographicSize * aspect, orthographicSize);
    }

    /// <summary>The scene's limits, or null when the view may go anywhere.</summary>
    public static CameraLimits? Of(Engine engine)
    {
        foreach (var limits in engine.FindComponents<CameraLimits>())
        {
            if (!limits.IsRemoved) return limits;
        }
        return null;
    }

    /// <summary>The centre nearest to <paramref name="centre"/> for a view of half size
    /// <paramref name="half"/> that stays inside the area.</summary>
    public Vector2 Hold(Vector2 centre, Vector2 half) => new(Limit(centre.X, min.X, max.X, half.X), Limit(centre.Y, min.Y, max.Y, half.Y));

    protected override void OnAfterFrame()
    {
        var view = camera ?? Camera.Active(Engine);
        if (view == null || Engine.ScreenHeight <= 0) return;
        view.Transform.Position = Hold(view.Transform.Position, HalfView(Engine, view));
    }

    private static float Limit(float value, float low, float high, float half) =>
        high - low <= 2f * half ? (low + high) / 2f : Math.Clamp(value, low + half, high - half);
}
