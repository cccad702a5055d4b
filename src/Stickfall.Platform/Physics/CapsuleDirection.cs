namespace Stickfall.Platform.Physics;

/// <summary>The long axis of a capsule, in its object's axes.</summary>
public enum CapsuleDirection
{
    Vertical,
    Horizontal,
}
