using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>Turns its object steadily in game time: a teleport's swirl.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 90f;

    protected override void OnFrame() => Transform.LocalRotation += degreesPerSecond * Time.DeltaTime;
}
