using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ghost;

/// <summary>A part of the ghost: drawn between its last two recorded steps, as a rigid body is, so
/// the ghost moves as smoothly as the fighter beside it.</summary>
public sealed class GhostPart : Component, IDrawnPose
{
    private (Vector2 Position, float Rotation) _previous;

    public Vector2 DrawnPosition => Vector2.Lerp(_previous.Position, Transform.Position, Time.StepBlend);

    public float DrawnRotation => _previous.Rotation + (Transform.Rotation - _previous.Rotation) * Time.StepBlend;

    /// <summary>Moves to the pose of the step just taken, <paramref name="previous"/> being the step before.</summary>
    public void Show((Vector2 Position, float Rotation) previous, (Vector2 Position, float Rotation) current)
    {
        _previous = previous;
        // The shorter way round, so a blend across ±180° does not spin the part.
        _previous.Rotation = current.Rotation + ((previous.Rotation - current.Rotation + 540f) % 360f - 180f);
        Transform.SetWorldPose(current.Position, current.Rotation);
    }
}
