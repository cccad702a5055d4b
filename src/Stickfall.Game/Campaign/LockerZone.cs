using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A zone that, the first time the player enters it, switches <see cref="locker"/> off
/// (<see cref="deactivate"/> true) or on, and then goes itself; its switch, standing beside it,
/// turns green with a burst of sparks, so the player sees it worked whatever it switched.</summary>
public sealed class LockerZone : Component
{
    [Required]
    public SceneObject? locker;
    public bool deactivate;
    public SpriteRenderer? lamp;
    public ParticleEmitter? sparks;

    public const int SparkCount = 40;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!TargetMode.IsPlayerPart(other.SceneObject)) return;
        Engine.Log.Write("deactive");
        locker?.SetActive(!deactivate);
        if (lamp != null) lamp.color = LevelObjectArt.SwitchDone;
        sparks?.Emit(SparkCount, Transform.Position);
        SceneObject.SetActive(false);
    }
}
