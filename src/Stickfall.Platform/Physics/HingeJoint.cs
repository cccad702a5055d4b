using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Stickfall.Platform.Objects;
using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Pins the rigid body on this object to <see cref="connectedBody"/> (or to a fixed point of the
/// world when that is null) at <see cref="anchor"/>, a point in this object's axes. The joint angle
/// is this part's rotation relative to the connected body, counted from the moment the joint was
/// first made, in degrees counter-clockwise. With <see cref="useLimits"/> the angle stays between
/// the two limits; limits given the wrong way round, as mirrored limits such as (30, −60) are,
/// mean the range between them. The limit values are read before every step, so setting the
/// fields works like <see cref="SetLimits"/>.
/// Disabled, the joint leaves the world: the parts are no longer joined and collide with each
/// other. Enabled again, it pulls them back together at the same anchor and angle.
/// </summary>
public sealed class HingeJoint : Component
{
    public RigidBody? connectedBody;
    public Vector2 anchor;
    public float lowerAngle;
    public float upperAngle;
    public bool useLimits;

    private PhysicsWorld? _world;
    private RevoluteJoint? _joint;
    private float _appliedLower = float.NaN;
    private float _appliedUpper = float.NaN;
    private bool _appliedUseLimits;

    /// <summary>True while the joint holds its two bodies together.</summary>
    public bool IsJoined => _joint?.World != null;

    /// <summary>The joint angle in degrees; 0 before the joint is first made.</summary>
    public float Angle => _joint == null ? 0f : _joint.JointAngle * VectorConversion.RadiansToDegrees;

    internal int ListIndex { get; set; } = -1;

    private PhysicsWorld World => _world ??= Engine.Physics;

    /// <summary>Sets both limits, degrees; they apply at once.</summary>
    public void SetLimits(float lower, float upper)
    {
        if (!float.IsFinite(lower) || !float.IsFinite(upper)) throw new ArgumentOutOfRangeException(nameof(lower), $"Hinge limits of '{SceneObject.Name}' must be finite, not ({lower}, {upper}).");
        lowerAngle = lower;
        upperAngle = upper;
        SyncLimits();
    }

    protected internal override void OnEnabled()
    {
        Join();
        World.AddLive(this);
    }

    protected internal override void OnDisabled()
    {
        World.RemoveLive(this);
        if (_joint?.World == null) return;
        _joint.World.Remove(_joint);
        // Parts held together until now may already overlap; let the broad phase see them again.
        RefilterColliders(_joint.BodyA);
        RefilterColliders(_joint.BodyB);
    }

    /// <summary>Its bodies left the world (<see cref="PhysicsWorld.Withdraw"/>): the joint made so far
    /// is dropped, and the next one is made where the parts are then, as for a joint just added.</summary>
    internal void Forget()
    {
        OnDisabled();
        _joint = null;
    }

    internal void SyncLimits()
    {
        if (_joint == null) return;
        if (useLimits != _appliedUseLimits)
        {
            _joint.LimitEnabled = useLimits;
            _appliedUseLimits = useLimits;
        }
        if (lowerAngle == _appliedLower && upperAngle == _appliedUpper) return;
        _joint.SetLimits(MathF.Min(lowerAngle, upperAngle) * VectorConversion.DegreesToRadians, MathF.Max(lowerAngle, upperAngle) * VectorConversion.DegreesToRadians);
        _appliedLower = lowerAngle;
        _appliedUpper = upperAngle;
    }

    private void Join()
    {
        var own = SceneObject.GetComponent<RigidBody>() ?? throw new InvalidOperationException($"HingeJoint on '{SceneObject.Name}' needs a RigidBody on the same object.");
        if (connectedBody is { IsRemoved: true }) throw new InvalidOperationException($"HingeJoint on '{SceneObject.Name}': the connected body of '{connectedBody.SceneObject.Name}' was removed.");
        // A parked body held by a joint again must follow its partner.
        own.Parked?.Return();
        connectedBody?.Parked?.Return();
        var a = connectedBody?.AcquireBody() ?? World.Ground;
        var b = own.AcquireBody();
        if (a == b) throw new InvalidOperationException($"HingeJoint on '{SceneObject.Name}' is connected to its own body.");
        if (_joint == null || _joint.BodyA != a || _joint.BodyB != b)
        {
            _joint = new RevoluteJoint(a, b, Transform.TransformPoint(anchor).ToAether(), useWorldCoordinates: true);
            _appliedLower = _appliedUpper = float.NaN;
            _appliedUseLimits = false;
        }
        if (_joint.World == null) World.World.Add(_joint);
        SyncLimits();
    }

    private static void RefilterColliders(Body body)
    {
        if (body.Tag is not RigidBody rigidBody) return;
        foreach (var collider in rigidBody.Colliders) collider.Refilter();
    }
}
