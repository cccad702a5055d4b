using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Drawing;

/// <summary>
/// A component that knows a better pose to draw than its object's transform: a rigid body blends
/// its last two physics steps by <see cref="Time.GameTime.StepBlend"/>, so slow motion, where a step
/// comes only every few frames, still moves smoothly on screen.
/// </summary>
public interface IDrawnPose
{
    Vector2 DrawnPosition { get; }
    float DrawnRotation { get; }
}

public static class DrawnPose
{
    /// <summary>The pose to draw an object at: its <see cref="IDrawnPose"/> component's, else its transform's.</summary>
    public static (Vector2 Position, float Rotation) Of(SceneObject obj)
    {
        var smooth = obj.DrawnPoseSource;
        return smooth != null ? (smooth.DrawnPosition, smooth.DrawnRotation) : (obj.Transform.Position, obj.Transform.Rotation);
    }
}
