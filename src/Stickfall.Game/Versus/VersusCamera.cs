using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Versus;

/// <summary>
/// The versus camera: looks at the middle of every living fighter and sees far enough for all of
/// them, from <see cref="minSize"/> out to the whole room (its camera bounds), easing toward that
/// as the level camera's framing does; a fighter still outside gets an edge marker. Runs after the
/// frame's pushes, before the markers.
/// </summary>
public sealed class VersusCamera : Component
{
    [Required]
    public Camera? camera;
    [Required]
    public VersusRound? round;

    /// <summary>The closest the camera comes: half the height it shows at the least.</summary>
    public float minSize = 7f;

    /// <summary>Room kept round each fighter: half a fighter's width and height about its middle.</summary>
    public Vector2 fighterMargin = new(2.5f, 3.5f);

    public float zoomSpeed = 0.08f;

    private bool _placed;

    /// <summary>Whether a living fighter counts for the framing and the edge markers.</summary>
    public static bool Frames(StickmanController fighter) => !fighter.IsRemoved && !fighter.isDead && fighter.SceneObject.ActiveInHierarchy;

    protected override void OnAfterFrame()
    {
        if (camera == null || round == null || Engine.ScreenHeight <= 0) return;
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var fighter in round.fighters)
        {
            if (!Frames(fighter)) continue;
            var body = FightFraming.BodyOf(fighter.SceneObject);
            low = Vector2.Min(low, body - fighterMargin);
            high = Vector2.Max(high, body + fighterMargin);
        }
        if (low.X > high.X) return;
        var limits = CameraLimits.Of(Engine);
        var unit = CameraLimits.HalfView(Engine, camera, 1f);
        var need = (high - low) / 2f / unit;
        var wanted = MathF.Max(minSize, MathF.Max(need.X, need.Y));
        if (limits != null)
        {
            // Out to the whole room and no more; a fighter the easing has not caught up with is marked at the edge.
            var room = (limits.max - limits.min) / 2f / unit;
            wanted = MathF.Min(wanted, MathF.Max(minSize, MathF.Max(room.X, room.Y)));
        }
        camera.orthographicSize = _placed ? camera.orthographicSize + (wanted - camera.orthographicSize) * zoomSpeed : wanted;
        var focus = (low + high) / 2f;
        var at = _placed ? Vector2.Lerp(camera.Transform.Position, focus, zoomSpeed * 2f) : focus;
        camera.Transform.Position = limits?.Hold(at, CameraLimits.HalfView(Engine, camera)) ?? at;
        _placed = true;
    }
}
