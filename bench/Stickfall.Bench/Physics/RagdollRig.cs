using System.Numerics;

namespace Stickfall.Bench.Physics;

/// <summary>One part of the benchmark ragdoll. <see cref="Offset"/> is from the parent part's centre;
/// <see cref="Anchor"/> (hinge to the parent, in this part's axes) is null for an unjointed part.</summary>
internal sealed record RagdollPart(string Name, int Parent, Vector2 Offset, float Radius, Vector2 Size, Vector2? Anchor, float Lower, float Upper, float Drag, float AngularDrag, float GravityScale)
{
    public bool IsCircle => Radius > 0f;
}

/// <summary>
/// A fighter-like ragdoll of 17 bodies: head, three torso segments, two-segment arms and legs with
/// end pieces, and a health bar floating free above the head. Fifteen hinges with limits, the
/// right side mirrored. Gravity scales other than 1 and drag on most parts, as a tuned fighter has.
/// Both benchmark builders read this one table, in this order.
/// </summary>
internal static class RagdollRig
{
    public const float Spacing = 2f;
    public const float SpawnHeight = 3f;

    private static readonly Vector2 Torso = new(0.2f, 0.35f);
    private static readonly Vector2 Arm = new(0.1f, 0.35f);
    private static readonly Vector2 Leg = new(0.12f, 0.4f);

    public static readonly RagdollPart[] Parts =
    [
        new("Head", -1, Vector2.Zero, 0.2f, default, null, 0f, 0f, 0.5f, 0.5f, 1f),
        new("Tors1", 0, new(0f, -0.38f), 0f, Torso, new(0f, 0.175f), -20f, 20f, 0.2f, 0.5f, 1f),
        new("Tors2", 1, new(0f, -0.36f), 0f, Torso, new(0f, 0.18f), -20f, 20f, 0.2f, 0.5f, 1f),
        new("Tors3", 2, new(0f, -0.36f), 0f, Torso, new(0f, 0.18f), -20f, 20f, 0.2f, 0.5f, 1f),
        new("LeftHand1", 1, new(-0.2f, -0.1f), 0f, Arm, new(0f, 0.17f), -30f, 60f, 0.1f, 0.3f, 0.8f),
        new("LeftHand2", 4, new(0f, -0.36f), 0f, Arm, new(0f, 0.18f), 0f, 90f, 0.1f, 0.3f, 0.8f),
        new("LeftHandCol", 5, new(0f, -0.22f), 0.06f, default, new(0f, 0.04f), 0f, 0f, 0f, 0f, 0f),
        new("RightHand1", 1, new(0.2f, -0.1f), 0f, Arm, new(0f, 0.17f), 30f, -60f, 0.1f, 0.3f, 0.8f),
        new("RightHand2", 7, new(0f, -0.36f), 0f, Arm, new(0f, 0.18f), 0f, -90f, 0.1f, 0.3f, 0.8f),
        new("RightHandCol", 8, new(0f, -0.22f), 0.06f, default, new(0f, 0.04f), 0f, 0f, 0f, 0f, 0f),
        new("LeftLeg1", 3, new(-0.08f, -0.38f), 0f, Leg, new(0f, 0.2f), -60f, 30f, 0.1f, 0.3f, 1.2f),
        new("LeftLeg2", 10, new(0f, -0.41f), 0f, Leg, new(0f, 0.2f), -90f, 0f, 0.1f, 0.3f, 1.2f),
        new("LeftLegCol", 11, new(0f, -0.25f), 0.07f, default, new(0f, 0.05f), 0f, 0f, 0f, 0f, 0f),
        new("RightLeg1", 3, new(0.08f, -0.38f), 0f, Leg, new(0f, 0.2f), 60f, -30f, 0.1f, 0.3f, 1.2f),
        new("RightLeg2", 13, new(0f, -0.41f), 0f, Leg, new(0f, 0.2f), 90f, 0f, 0.1f, 0.3f, 1.2f),
        new("RightLegCol", 14, new(0f, -0.25f), 0.07f, default, new(0f, 0.05f), 0f, 0f, 0f, 0f, 0f),
        new("HPBar", 0, new(0f, 0.35f), 0f, new(0.8f, 0.06f), null, 0f, 0f, 0f, 0f, 0f),
    ];

    /// <summary>Where the head of ragdoll <paramref name="index"/> of <paramref name="count"/> starts.</summary>
    public static Vector2 Spawn(int index, int count) => new((index - (count - 1) / 2f) * Spacing, SpawnHeight);

    /// <summary>World centres of the parts, parent plus offset, summed the way a transform does it.</summary>
    public static Vector2[] Centres(Vector2 spawn)
    {
        var centres = new Vector2[Parts.Length];
        for (var i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            centres[i] = part.Parent < 0 ? spawn : centres[part.Parent] + part.Offset;
        }
        return centres;
    }
}
