using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Physics;

/// <summary>Two solid colliders started touching. Seen from the receiving side: the other object
/// and collider, the other body's velocity minus this one's at the first contact (before the solver
/// resolved it), and the world contact points.</summary>
public sealed record ContactReport(SceneObject Other, Collider OtherCollider, Collider ThisCollider, Vector2 RelativeVelocity, IReadOnlyList<Vector2> Points);
