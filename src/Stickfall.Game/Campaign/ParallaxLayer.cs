using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>
/// Holds a far layer partway along with the camera, so it drifts slower than the terrain and reads as
/// distant. Runs after the camera has moved this frame (the level is created after the camera).
/// </summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>Where the layer stands when the camera is on it.</summary>
    public Vector2 anchor;

    /// <summary>How much of the camera's travel away from the anchor the layer follows, per axis.</summary>
    public Vector2 factor;

    protected override void OnAfterFrame()
    {
        // Asked each frame (the look-up walks the cameras only), so a camera that takes over is followed.
        var camera = Camera.Active(Engine);
        if (camera == null) return;
        Transform.Position = anchor + (camera.Transform.Position - anchor) * factor;
    }
}
