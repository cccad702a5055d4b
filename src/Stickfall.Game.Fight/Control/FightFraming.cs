using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Control;

/// <summary>
/// Moves its object to where the camera should look, and sets how far the camera sees: ahead of the
/// player in the direction of flight, and, while awake opponents are within the fight, around the
/// player and every one of them, the view widened up to <see cref="maxZoom"/> when they do not fit
/// (never past what the level's camera bounds hold). The lead keeps its reach while the player slows
/// down on its course and stays while the player hovers, so the view does not swing away from what
/// the player waits in front of. The point is held where the
/// camera, at its follow's offset, shows nothing outside the level's camera bounds. The camera's
/// follow targets this object; it must be created before the follow, so the point has moved when
/// the follow closes its gap.
/// </summary>
public sealed class FightFraming : Component
{
    public SceneObject? player;
    [Required]
    public Camera? camera;

    /// <summary>The follow's offset, which the bounds are held against.</summary>
    public Vector2 cameraOffset;

    /// <summary>How far ahead to look: the player's velocity times this, up to <see cref="leadShare"/>.</summary>
    public float leadSeconds = 0.35f;

    /// <summary>The farthest lead, as a share of the view's half width and half height: a wide view looks farther ahead.</summary>
    public Vector2 leadShare = new(0.37f, 0.21f);

    /// <summary>Slower than this (units a second) the player hovers, and the lead stays where it was.</summary>
    public float hoverSpeed = 1.5f;

    /// <summary>Awake opponents this close (head to head) are in the fight and framed with the player.</summary>
    public float fightRange = 12f;

    /// <summary>How much farther than its own size the camera may see to hold the fight.</summary>
    public float maxZoom = 1.45f;

    /// <summary>Room kept round each framed fighter: half a fighter's width and height about its middle.</summary>
    public Vector2 fighterMargin = new(2f, 3f);

    /// <summary>Share of the gap to the wanted zoom closed each frame, as the follow closes its gap.</summary>
    public float zoomSpeed = 0.08f;

    /// <summary>How far below the head a fighter's body has its middle, world units.</summary>
    public const float BodyDrop = 1.5f;

    private readonly List<Vector2> _threats = new();
    private Vector2 _lead;
    private float _baseSize;

    /// <summary>The opponents framed in the last frame, by where their bodies are.</summary>
    public IReadOnlyList<Vector2> Threats => _threats;

    /// <summary>The camera's own orthographic size, before any widening.</summary>
    public float BaseSize => _baseSize > 0f ? _baseSize : camera?.orthographicSize ?? 0f;

    /// <summary>Moves the point and the zoom to the framing target at once (as at the start of a level).</summary>
    public void Place() => Frame(snap: true);

    protected override void OnAfterFrame() => Frame(snap: false);

    private void Frame(bool snap)
    {
        if (player == null) return;
        if (camera != null && _baseSize <= 0f) _baseSize = camera.orthographicSize;
        var head = DrawnPose.Of(player).Position;
        var body = head - new Vector2(0f, BodyDrop);
        var half = camera != null ? CameraLimits.HalfView(Engine, camera, BaseSize) : Vector2.One;
        var focus = body + Lead(half, snap);
        var limits = CameraLimits.Of(Engine);

        CollectThreats(head);
        var zoom = 1f;
        if (_threats.Count > 0)
        {
            // The box round the player's body and every opponent in the fight, its centre the focus.
            var (low, high) = (body - fighterMargin, body + fighterMargin);
            foreach (var threat in _threats)
            {
                low = Vector2.Min(low, threat - fighterMargin);
                high = Vector2.Max(high, threat + fighterMargin);
            }
            focus = (low + high) / 2f;
            var need = (high - low) / 2f / half;
            zoom = Math.Clamp(MathF.Max(need.X, need.Y), 1f, ZoomCap(half, limits));
            // What does not fit is shown by the edge markers; the player stays in view whatever.
            var seen = half * zoom - fighterMargin;
            focus = Vector2.Clamp(focus, body - seen, body + seen);
        }
        if (camera != null)
        {
            var wanted = BaseSize * zoom;
            camera.orthographicSize = snap ? wanted : camera.orthographicSize + (wanted - camera.orthographicSize) * Math.Clamp(zoomSpeed, 0f, 1f);
        }
        Transform.Position = Held(focus + new Vector2(0f, BodyDrop), limits);
    }

    // Velocity ahead while flying; held while hovering, so a waiting player keeps seeing ahead.
    private Vector2 Lead(Vector2 half, bool snap)
    {
        var velocity = player!.TryGetComponent<RigidBody>(out var rigid) ? rigid.Velocity : Vector2.Zero;
        if (snap) _lead = Vector2.Zero;
        if (velocity.Length() < hoverSpeed) return _lead;
        var wanted = velocity * leadSeconds;
        // Slowing down on the same course keeps the lead's reach: the view stays on what is ahead.
        if (Vector2.Dot(wanted, _lead) > 0f && wanted.LengthSquared() < _lead.LengthSquared()) wanted = Vector2.Normalize(wanted) * _lead.Length();
        _lead = Vector2.Clamp(wanted, -half * leadShare, half * leadShare);
        return _lead;
    }

    // Widening stops where the view would show past the level's camera bounds along both axes; along
    // the one the level is shorter in, the bounds' centring shows a band of sky beyond its edges.
    private float ZoomCap(Vector2 half, CameraLimits? limits)
    {
        if (limits == null) return maxZoom;
        var room = (limits.max - limits.min) / 2f / half;
        return Math.Clamp(MathF.Max(room.X, room.Y), 1f, maxZoom);
    }

    private Vector2 Held(Vector2 focus, CameraLimits? limits)
    {
        if (camera is not { } view || limits == null) return focus;
        return limits.Hold(focus + cameraOffset, CameraLimits.HalfView(Engine, view)) - cameraOffset;
    }

    private void CollectThreats(Vector2 head)
    {
        _threats.Clear();
        // The engine keeps its components by type, so this walks the fighters alone and makes no garbage.
        foreach (var fighter in Engine.FindComponents<StickmanController>())
        {
            if (!IsAwakeThreat(fighter)) continue;
            var at = DrawnPose.Of(fighter.SceneObject).Position;
            if (Vector2.Distance(head, at) < fightRange) _threats.Add(at - new Vector2(0f, BodyDrop));
        }
    }

    /// <summary>The middle of the body whose head is <paramref name="head"/>, where it is drawn.</summary>
    public static Vector2 BodyOf(SceneObject head) => DrawnPose.Of(head).Position - new Vector2(0f, BodyDrop);

    /// <summary>A living opponent in play that has seen the player.</summary>
    public static bool IsAwakeThreat(StickmanController fighter) =>
        !fighter.IsRemoved && !fighter.isDead && fighter.myTag == GroupTags.Enemy && fighter.aIController is { playerFounded: true } && fighter.SceneObject.ActiveInHierarchy;
}
