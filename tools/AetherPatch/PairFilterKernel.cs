using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Stickfall.AetherPatch;

/// <summary>
/// Drops from the broad phase's new pairs those whose fixtures' filters keep them apart, for the pair
/// patch to copy into Aether. Compiled against the stock package, which it never runs with here.
/// </summary>
internal static class PairFilterKernel
{
    /// <summary>Moves the pairs that may meet to the front, in their order, and returns how many
    /// there are. A pair is read as one number, the first proxy in the low half, as the pair sort
    /// reads it. The test is the contact manager's own: a shared group decides by its sign, else
    /// each fixture's mask must take the other's category.</summary>
    public static int Keep(ulong[] pairs, int count, IBroadPhase broadPhase)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var pair = pairs[i];
            var a = broadPhase.GetProxy((int)(uint)pair).Fixture;
            var b = broadPhase.GetProxy((int)(pair >> 32)).Fixture;
            var meet = a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup
                ? a.CollisionGroup > 0
                : (a.CollidesWith & b.CollisionCategories) != Category.None && (b.CollidesWith & a.CollisionCategories) != Category.None;
            if (meet) pairs[kept++] = pair;
        }
        return kept;
    }
}
