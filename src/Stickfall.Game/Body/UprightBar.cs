using System.Numerics;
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
        Transform.SetWorldPose(head.Position + offset, 0f);
    }
}
