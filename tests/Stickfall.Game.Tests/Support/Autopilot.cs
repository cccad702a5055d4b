using System.Numerics;
using Stickfall.Game.Control;
using Stickfall.Platform;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Support;

/// <summary>
/// Flies the player's fighter through waypoints as a player with the stick would: it feeds the
/// level driver's virtual axes ("Horizontal", "Vertical"), which the driver turns into the same
/// pushes on the head as the joystick and the keys. Unlike a fixed input script it keeps heading
/// for the next point whatever the physics did, so level tests survive tuning changes. A waypoint
/// counts as reached when the head comes within <see cref="reach"/>; after the last one it lets go.
/// </summary>
public sealed class Autopilot : Component
{
    public readonly List<Vector2> waypoints = new();
    public float reach = 1f;

    /// <summary>Waypoints reached so far, in order.</summary>
    public int reached;

    private long _frame = -1;
    private Vector2 _steer;
    private Action? _release;

    public bool IsDone => reached >= waypoints.Count;

    /// <summary>An autopilot in the current scene heading for <paramref name="points"/> in turn.</summary>
    public static Autopilot Fly(Engine engine, params Vector2[] points) =>
        engine.CreateObject("Autopilot").AddComponent<Autopilot>(a => a.waypoints.AddRange(points));

    /// <summary>Drops the waypoints not reached yet and heads for <paramref name="points"/> instead.</summary>
    public void GoTo(params Vector2[] points)
    {
        waypoints.RemoveRange(reached, waypoints.Count - reached);
        waypoints.AddRange(points);
    }

    protected override void OnCreated()
    {
        var horizontal = Engine.Input.RegisterAxis("Horizontal", () => Steer().X);
        var vertical = Engine.Input.RegisterAxis("Vertical", () => Steer().Y);
        _release = () =>
        {
            horizontal();
            vertical();
        };
    }

    protected override void OnRemoved() => _release?.Invoke();

    // Both axes are read in one frame; the heading is worked out once for it.
    private Vector2 Steer()
    {
        if (Time.FrameCount == _frame) return _steer;
        _frame = Time.FrameCount;
        _steer = Heading();
        return _steer;
    }

    private Vector2 Heading()
    {
        var body = SingLevel.This?.playerController;
        if (body == null || body.isDead) return Vector2.Zero;
        var head = body.Transform.Position;
        while (!IsDone && Vector2.Distance(head, waypoints[reached]) < reach) reached++;
        if (IsDone) return Vector2.Zero;
        var to = waypoints[reached] - head;
        return to == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(to);
    }
}
