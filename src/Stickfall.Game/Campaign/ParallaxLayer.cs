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

    private Camera? _camera;

    protected override void OnAfterFrame()
    {
        // Looked up once: finding the camera scans the scene.
        _camera ??= Camera.Active(Engine);
        if (_camera == null) return;
        Transform.Position = anchor + (_camera.Transform.Position - anchor) * factor;
    }
}
