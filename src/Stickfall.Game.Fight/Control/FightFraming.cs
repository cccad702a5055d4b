using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Control;

/// <summary>
/// Moves its object to where the camera should look: ahead of the player in the direction of
/// flight, and halfway to the nearest awake opponent when one is close, so both fighters are in
/// view. The point is held where the camera, at its follow's offset, shows nothing outside the
/// level's camera bounds. The camera's follow targets this object; it must be created before the
/// follow, so the point has moved when the follow closes its gap.
/// </summary>
public sealed class FightFraming : Component
{
    public SceneObject? player;
    public Camera? camera;

    /// <summary>The follow's offset, which the bounds are held against.</summary>
    public Vector2 cameraOffset;

    /// <summary>How far ahead to look: the player's velocity times this, up to <see cref="maxLead"/>.</summary>
    public float leadSeconds = 0.35f;
    public float maxLead = 2.5f;

    /// <summary>An awake opponent this close (head to head) is framed with the player.</summary>
    public float enemyRange = 9f;

    /// <summary>Moves the point to the framing target now (as at the start of a level).</summary>
    public void Place()
    {
        if (player == null) return;
        var head = DrawnPose.Of(player).Position;
        var velocity = player.TryGetComponent<RigidBody>(out var body) ? body.Velocity : Vector2.Zero;
        var lead = velocity * leadSeconds;
        if (lead.Length() > maxLead) lead = Vector2.Normalize(lead) * maxLead;
        var focus = head + lead;
        if (NearestAwakeEnemy(head) is { } enemy) focus = (focus + DrawnPose.Of(enemy.SceneObject).Position) / 2f;
        Transform.Position = Held(focus);
    }

    protected override void OnAfterFrame() => Place();

    private Vector2 Held(Vector2 focus)
    {
        if (camera is not { } view || CameraLimits.Of(Engine) is not { } limits) return focus;
        return limits.Hold(focus + cameraOffset, CameraLimits.HalfView(Engine, view)) - cameraOffset;
    }

    private StickmanController? NearestAwakeEnemy(Vector2 head)
    {
        StickmanController? nearest = null;
        var best = enemyRange;
        // The engine keeps its components by type, so this walks the fighters alone and makes no garbage.
        foreach (var fighter in Engine.FindComponents<StickmanController>())
        {
            if (fighter.IsRemoved || fighter.isDead || fighter.myTag != GroupTags.Enemy || fighter.aIController is not { playerFounded: true } || !fighter.SceneObject.ActiveInHierarchy) continue;
            var distance = Vector2.Distance(head, DrawnPose.Of(fighter.SceneObject).Position);
            if (distance >= best) continue;
            best = distance;
            nearest = fighter;
        }
        return nearest;
    }
}
