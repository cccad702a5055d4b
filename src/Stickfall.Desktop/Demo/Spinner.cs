using Stickfall.Platform.Objects;

namespace Stickfall.Desktop.Demo;

/// <summary>Turns its object at a steady rate of game time.</summary>
internal sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void OnFrame() => Transform.LocalRotation += degreesPerSecond * Time.DeltaTime;
}
