using System.Numerics;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Body;

/// <summary>How a part of the fighter collides.</summary>
public enum PartShape
{
    /// <summary>No collider (the health bar).</summary>
    None,
    Circle,

    /// <summary>A segment: it collides as a box of <see cref="PartRow.Size"/> (width, length) and
    /// is drawn with round ends.</summary>
    Segment,
}

/// <summary>The tuning group whose rigid-body values a part takes, in the order of the body.</summary>
public enum PartGroup
{
    None,
    Head,
    Tors,
    Hand,
    Leg,
}

/// <summary>Which of the skin's two colours tints a part.</summary>
public enum PartTint
{
    None,
    Tors,
    Edge,
}

/// <summary>
/// One part of the fighter, everything about it in one place. The shape: where it hangs in the
/// hierarchy, its centre in the rest pose (upright, arms and legs hanging) relative to the head's
/// centre, its collider, which part its hinge joins and where the pivot is. The tuning: which of
/// the fighter's values give its angle limits (negated on the right side), rigid-body values,
/// strike factor and damage sensitivity; a part with a strike factor strikes, one with a
/// sensitivity can be hurt. The looks: its skin colour and drawing order.
/// </summary>
public sealed record PartRow(
    StickParts Key,
    StickParts? Parent,
    Vector2 Centre,
    PartShape Shape,
    Vector2 Size,
    StickParts? JointTo,
    Vector2 Pivot,
    PartGroup Group,
    Func<StickmanController, Vector2Int>? Angle,
    bool Mirrored,
    Func<StickmanController, Vector3>? Rigid,
    Func<StickmanController, float>? Attack,
    Func<StickmanController, float>? Defence,
    BonusHitParts BonusClass,
    PartTint Tint,
    int SortingOrder)
{
    public bool Strikes => Attack != null;
    public bool Vulnerable => Defence != null;
}

/// <summary>The values of one kind of limb: the two segments' angle pairs and sensitivities, the
/// group's rigid-body values and the end piece's strike factor.</summary>
public sealed record LimbTuning(
    PartGroup Group,
    Func<StickmanController, Vector2Int> Angle1,
    Func<StickmanController, Vector2Int> Angle2,
    Func<StickmanController, float> Defence1,
    Func<StickmanController, float> Defence2,
    Func<StickmanController, Vector3> Rigid,
    Func<StickmanController, float> Attack,
    BonusHitParts BonusClass);

/// <summary>
/// The fighter's body plan: one row per part, indexed by <see cref="StickParts"/>. The hierarchy
/// lists the parts in pre-order (the keys): the torso chain, then the arms and the legs under the
/// first torso segment, the health bar last under the head. Joints follow anatomy instead: legs hang
/// from the lowest torso segment. About four units tall; the head is one unit across.
/// </summary>
public static class StickmanRig
{
    public const float HeadRadius = 0.5f;
    public const float LimbWidth = 0.2f;
    public const float TorsoWidth = 0.26f;

    private const float ShoulderY = -0.62f;
    private const float HipY = -2.1f;
    private const float ArmX = 0.27f;
    private const float LegX = 0.14f;

    private static readonly LimbTuning Arm = new(PartGroup.Hand, c => c.hand1Angle, c => c.hand2Angle, c => c.hand1Defence, c => c.hand2Defence, c => c.handRigidParams, c => c.handAttack, BonusHitParts.Hand);
    private static readonly LimbTuning Leg = new(PartGroup.Leg, c => c.leg1Angle, c => c.leg2Angle, c => c.leg1Defence, c => c.leg2Defence, c => c.legRigidParams, c => c.legAttack, BonusHitParts.Leg);

    public static readonly IReadOnlyList<PartRow> Rows = Build();

    /// <summary>Where the part of <paramref name="row"/> sits in its parent's axes in the rest pose.</summary>
    public static Vector2 LocalCentre(PartRow row) => row.Parent is { } parent ? row.Centre - Rows[(int)parent].Centre : Vector2.Zero;

    /// <summary>The keys of the rows that <paramref name="member"/> picks, in key order.</summary>
    public static StickParts[] Keys(Func<PartRow, bool> member) => Rows.Where(member).Select(r => r.Key).ToArray();

    private static IReadOnlyList<PartRow> Build()
    {
        var rows = new List<PartRow>
        {
            new(StickParts.Head, null, Vector2.Zero, PartShape.Circle, new Vector2(2 * HeadRadius), null, Vector2.Zero,
                PartGroup.Head, null, false, c => c.headRigidParams, c => c.headAttack, c => c.headDefence, BonusHitParts.Head, PartTint.None, 3),
            Torso(StickParts.Tors1, StickParts.Head, -0.5f, -1.05f),
            Torso(StickParts.Tors2, StickParts.Tors1, -1.05f, -1.58f),
            Torso(StickParts.Tors3, StickParts.Tors2, -1.58f, HipY),
        };
        rows.AddRange(Limb(StickParts.LeftHand1, -ArmX, ShoulderY, -1.2f, -1.72f, StickParts.Tors1, 0.14f, Arm));
        rows.AddRange(Limb(StickParts.RightHand1, ArmX, ShoulderY, -1.2f, -1.72f, StickParts.Tors1, 0.14f, Arm));
        rows.AddRange(Limb(StickParts.LeftLeg1, -LegX, HipY, -2.7f, -3.25f, StickParts.Tors3, 0.16f, Leg));
        rows.AddRange(Limb(StickParts.RightLeg1, LegX, HipY, -2.7f, -3.25f, StickParts.Tors3, 0.16f, Leg));
        rows.Add(new PartRow(StickParts.HPBar, StickParts.Head, new Vector2(-0.5f, 0.8f), PartShape.None, new Vector2(1f, HpBarHeight), null, Vector2.Zero,
            PartGroup.None, null, false, null, null, null, BonusHitParts.Head, PartTint.None, 5));
        for (var i = 0; i < rows.Count; i++)
        {
            if ((int)rows[i].Key != i) throw new InvalidOperationException($"Row {i} of the body plan holds {rows[i].Key}.");
        }
        return rows;
    }

    private static PartRow Torso(StickParts key, StickParts parent, float top, float bottom) =>
        Segment(key, parent, 0f, top, bottom, TorsoWidth, parent) with
        {
            Group = PartGroup.Tors,
            Angle = c => c.torsAngle,
            Rigid = c => c.torsRigidParams,
            Defence = c => c.torsDefence,
            BonusClass = BonusHitParts.Tors,
            Tint = PartTint.Tors,
            SortingOrder = 1,
        };

    private static PartRow Segment(StickParts key, StickParts parent, float x, float top, float bottom, float width, StickParts jointTo) =>
        new(key, parent, new Vector2(x, (top + bottom) / 2f), PartShape.Segment, new Vector2(width, top - bottom), jointTo, new Vector2(x, top),
            PartGroup.None, null, false, null, null, null, BonusHitParts.Head, PartTint.None, 0);

    // An arm or a leg: the first segment (key), the second (key + 1) and the striking end piece
    // (key + 2). In the hierarchy all three hang under the first torso segment's subtree. The
    // right side (x > 0) mirrors its limits.
    private static IEnumerable<PartRow> Limb(StickParts first, float x, float top, float middle, float bottom, StickParts jointTo, float endRadius, LimbTuning t)
    {
        var second = first + 1;
        var end = first + 2;
        var mirrored = x > 0f;
        yield return Segment(first, StickParts.Tors1, x, top, middle, LimbWidth, jointTo) with
        {
            Group = t.Group,
            Angle = t.Angle1,
            Mirrored = mirrored,
            Rigid = t.Rigid,
            Defence = t.Defence1,
            BonusClass = t.BonusClass,
            Tint = PartTint.Tors,
        };
        yield return Segment(second, first, x, middle, bottom, LimbWidth, first) with
        {
            Group = t.Group,
            Angle = t.Angle2,
            Mirrored = mirrored,
            Rigid = t.Rigid,
            Defence = t.Defence2,
            BonusClass = t.BonusClass,
            Tint = PartTint.Edge,
        };
        // The end piece belongs to no group: its hinge keeps limits (0, 0) and its body no drag or gravity.
        yield return new PartRow(end, second, new Vector2(x, bottom - endRadius * 0.6f), PartShape.Circle, new Vector2(2 * endRadius), second, new Vector2(x, bottom),
            PartGroup.None, null, false, null, t.Attack, null, t.BonusClass, PartTint.None, 2);
    }
}
