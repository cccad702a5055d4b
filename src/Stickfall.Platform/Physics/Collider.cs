using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Physics;

/// <summary>A shape that takes part in contacts: solid, or a trigger zone that only reports entry and exit.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
