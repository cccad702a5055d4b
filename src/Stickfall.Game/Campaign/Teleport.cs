using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>Moves a whole fighter, by its root, to <see cref="point"/> whenever one of its parts
/// touches or enters it; velocities are kept.</summary>
public sealed class Teleport : Component
{
    public int teleportMode;
    [Required]
    public SceneObject? point;

    public void MoveGObjToTransform(Transform objectTransform)
    {
        if (point != null) objectTransform.Position = point.Transform.Position;
    }

    protected override void OnContact(ContactReport contact) => Touched(contact.Other);

    protected override void OnTriggerEntered(Collider other) => Touched(other.SceneObject);

    private void Touched(SceneObject part)
    {
        if (TargetMode.Reached(part, teleportMode) is { } fighter) MoveGObjToTransform(fighter.Transform);
    }
}
