using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>The level's goal: the first player part to enter wins the level, once.</summary>
public sealed class Finish : Component
{
    public bool _alreadyWin;

    protected override void OnFirstFrame() => _alreadyWin = false;

    protected override void OnTriggerEntered(Collider other)
    {
        if (_alreadyWin || other.SceneObject.Tag != nameof(GroupTags.Player)) return;
        _alreadyWin = true;
        SingLevel.This?.levelController?.EndLevel();
    }
}
