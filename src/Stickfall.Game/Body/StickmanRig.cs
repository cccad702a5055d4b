using System.Numerics;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Body;

/// <summary>How a part of the fighter collides.</summary>
public enum PartShape
{
    /// <summary>No collider (the health bar).</summary>
    None,
    Circle,

    /// <summary>A vertical capsule: <see cref="PartRow.Size"/> is its width and full height.</summary>
    Capsule,
}

/// <summary>What the combat code does with a part.</summary>
[Flags]
public enum PartRole
{
    None = 0,
    Strikes = 1,
    Vulnerable = 2,
}

/// <summary>
/// One part of the fighter in its rest pose (upright, arms and legs hanging), relative to the head's
/// centre: where it hangs in the hierarchy, its shape, which part its hinge joins and where the pivot
/// is, and what it does in a fight.
/// </summary>
public sealed record PartRow(
    StickParts Key,
    StickParts? Parent,
    Vector2 Centre,
    PartShape Shape,
    Vector2 Size,
    StickParts? JointTo,
    Vector2 Pivot,
    PartRole Role,
    BonusHitParts BonusClass,
    int SortingOrder);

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

    public static readonly IReadOnlyList<PartRow> Rows = Build();

    private static IReadOnlyList<PartRow> Build()
    {
        var rows = new List<PartRow>
        {
            new(StickParts.Head, null, Vector2.Zero, PartShape.Circle, new Vector2(2 * HeadRadius), null, Vector2.Zero, PartRole.Strikes | PartRole.Vulnerable, BonusHitParts.Head, 3),
            Segment(StickParts.Tors1, StickParts.Head, 0f, -0.5f, -1.05f, TorsoWidth, StickParts.Head, BonusHitParts.Tors),
            Segment(StickParts.Tors2, StickParts.Tors1, 0f, -1.05f, -1.58f, TorsoWidth, StickParts.Tors1, BonusHitParts.Tors),
            Segment(StickParts.Tors3, StickParts.Tors2, 0f, -1.58f, HipY, TorsoWidth, StickParts.Tors2, BonusHitParts.Tors),
        };
        rows.AddRange(Limb(StickParts.LeftHand1, -ArmX, ShoulderY, -1.2f, -1.72f, StickParts.Tors1, BonusHitParts.Hand, 0.14f));
        rows.AddRange(Limb(StickParts.RightHand1, ArmX, ShoulderY, -1.2f, -1.72f, StickParts.Tors1, BonusHitParts.Hand, 0.14f));
        rows.AddRange(Limb(StickParts.LeftLeg1, -LegX, HipY, -2.7f, -3.25f, StickParts.Tors3, BonusHitParts.Leg, 0.16f));
        rows.AddRange(Limb(StickParts.RightLeg1, LegX, HipY, -2.7f, -3.25f, StickParts.Tors3, BonusHitParts.Leg, 0.16f));
        rows.Add(new PartRow(StickParts.HPBar, StickParts.Head, new Vector2(-0.5f, 0.8f), PartShape.None, new Vector2(1f, HpBarHeight), null, Vector2.Zero, PartRole.None, BonusHitParts.Head, 5));
        for (var i = 0; i < rows.Count; i++)
        {
            if ((int)rows[i].Key != i) throw new InvalidOperationException($"Row {i} of the body plan holds {rows[i].Key}.");
        }
        return rows;
    }

    private static PartRow Segment(StickParts key, StickParts parent, float x, float top, float bottom, float width, StickParts jointTo, BonusHitParts bonus) =>
        new(key, parent, new Vector2(x, (top + bottom) / 2f), PartShape.Capsule, new Vector2(width, top - bottom), jointTo, new Vector2(x, top), PartRole.Vulnerable, bonus, 1);

    // An arm or a leg: the first segment (key), the second (key + 1) and the striking end piece (key + 2).
    // In the hierarchy all three hang under the first torso segment's subtree, first segment first.
    private static IEnumerable<PartRow> Limb(StickParts first, float x, float top, float middle, float bottom, StickParts jointTo, BonusHitParts bonus, float endRadius)
    {
        var second = first + 1;
        var end = first + 2;
        yield return Segment(first, StickParts.Tors1, x, top, middle, LimbWidth, jointTo, bonus) with { SortingOrder = 0 };
        yield return Segment(second, first, x, middle, bottom, LimbWidth, first, bonus) with { SortingOrder = 0 };
        yield return new PartRow(end, second, new Vector2(x, bottom - endRadius * 0.6f), PartShape.Circle, new Vector2(2 * endRadius), second, new Vector2(x, bottom), PartRole.Strikes, bonus, 2);
    }
}
