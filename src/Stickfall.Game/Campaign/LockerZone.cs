using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A zone that, the first time the player enters it, switches <see cref="locker"/> off
/// (<see cref="deactivate"/> true) or on, and then goes itself.</summary>
public sealed class LockerZone : Component
{
    [Required]
    public SceneObject? locker;
    public bool deactivate;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!TargetMode.IsPlayerPart(other.SceneObject)) return;
        Engine.Log.Write("deactive");
        locker?.SetActive(!deactivate);
        SceneObject.SetActive(false);
    }
}
