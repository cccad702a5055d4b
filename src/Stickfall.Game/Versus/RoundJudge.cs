namespace Stickfall.Game.Versus;

/// <summary>How a round stands: still fought, or over with a winner or a draw.</summary>
public readonly record struct RoundVerdict(bool IsOver, int? Winner)
{
    public static readonly RoundVerdict Fighting = new(false, null);
}

/// <summary>
/// Decides a round from the fighters' health (0 for the dead): over when one fighter stands (the
/// winner) or none does (a draw); at the time limit the highest health wins, and a tie at the top
/// is a draw.
/// </summary>
public static class RoundJudge
{
    public static RoundVerdict Judge(IReadOnlyList<float> health, bool timeUp)
    {
        var standing = 0;
        var last = -1;
        for (var i = 0; i < health.Count; i++)
        {
            if (health[i] <= 0f) continue;
            standing++;
            last = i;
        }
        if (standing == 0) return new RoundVerdict(true, null);
        if (standing == 1) return new RoundVerdict(true, last);
        return timeUp ? new RoundVerdict(true, Healthiest(health)) : RoundVerdict.Fighting;
    }

    private static int? Healthiest(IReadOnlyList<float> health)
    {
        int? best = null;
        var tie = false;
        for (var i = 0; i < health.Count; i++)
        {
            if (health[i] <= 0f) continue;
            if (best == null || health[i] > health[best.Value]) (best, tie) = (i, false);
            else if (health[i] == health[best.Value]) tie = true;
        }
        return tie ? null : best;
    }
}
