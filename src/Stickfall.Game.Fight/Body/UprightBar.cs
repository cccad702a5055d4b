using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Body;

/// <summary>Keeps the health bar level above its fighter's head however the head turns.</summary>
public sealed class UprightBar : Component
{
    /// <summary>Where the bar's left end sits, from the head's centre.</summary>
    public Vector2 offset;

    protected override void OnAfterFrame()
    {
        var head = Transform.Parent;
        if (head == null) return;
        // Placed where the head is drawn, which in slow motion lies between two physics steps.
        Transform.SetWorldPose(DrawnPose.Of(head.SceneObject).Position + offset, 0f);
    }
}
