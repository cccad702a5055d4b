using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Control;

/// <summary>Moves its object (the camera) after a target, closing a fixed fraction of the gap each
/// frame, so it settles without overshoot. It runs after the physics steps so it follows where the
/// target is this frame, not where it was.</summary>
public sealed class SmoothCam : Component
{
    public SceneObject? target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;

    /// <summary>Depth of the camera; the drawing is orthographic, so only the plane position shows.</summary>
    public float depth;

    protected override void OnAfterFrame()
    {
        if (target == null) return;
        var wanted = new Vector3(target.Transform.Position, 0f) + offset;
        var current = new Vector3(Transform.Position, depth);
        var next = Vector3.Lerp(current, wanted, Math.Clamp(smoothSpeed, 0f, 1f));
        Transform.Position = new Vector2(next.X, next.Y);
        depth = next.Z;
    }
}
