using System.Numerics;
using Stickfall.Game.Control;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>
/// On a level's root: puts the player's fighter (which belongs to the level scene, not to the level)
/// at the level's start and the cameras that follow it (or frame its fight) straight onto it. It runs in the level's
/// creation step, so the fighter is in place before the level controller prepares it and before
/// the first physics step.
/// </summary>
public sealed class LevelStart : Component
{
    public Vector2 playerStart;

    protected override void OnCreated()
    {
        var player = SingLevel.This?.levelController?.player;
        if (player == null) return;
        player.Transform.Position = playerStart;
        foreach (var framing in Engine.FindComponents<FightFraming>())
        {
            if (framing.player == player) framing.Place();
        }
        foreach (var follow in Engine.FindComponents<SmoothCam>())
        {
            if (follow.target == player || follow.target?.GetComponent<FightFraming>()?.player == player) follow.SnapToTarget();
        }
    }
}
