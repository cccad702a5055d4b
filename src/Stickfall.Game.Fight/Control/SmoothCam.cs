using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Control;

/// <summary>Moves its object (the camera) after a target, closing a fixed fraction of the gap each
/// frame, so it settles without overshoot. It runs after the physics steps and follows where the
/// target is drawn, so in slow motion, where a step comes only every few frames, the view glides
/// with the body instead of jerking at each step.</summary>
public sealed class SmoothCam : Component
{
    [Required]
    public SceneObject? target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;

    /// <summary>Depth of the camera; the drawing is orthographic, so only the plane position shows.</summary>
    public float depth;

    /// <summary>Puts the camera on the target at once, as at the start of a level.</summary>
    public void SnapToTarget()
    {
        if (target == null) return;
        MoveTo(Wanted(target));
    }

    protected override void OnAfterFrame()
    {
        if (target == null) return;
        var current = new Vector3(Transform.Position, depth);
        MoveTo(Vector3.Lerp(current, Wanted(target), Math.Clamp(smoothSpeed, 0f, 1f)));
    }

    private Vector3 Wanted(SceneObject followed) => new Vector3(DrawnPose.Of(followed).Position, 0f) + offset;

    private void MoveTo(Vector3 position)
    {
        Transform.Position = new Vector2(position.X, position.Y);
        depth = position.Z;
    }
}
