using System.Globalization;
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Hosting;

namespace Stickfall.Bench.Fight;

/// <summary>
/// Getting out of a clinch, one trial per seed in the walled room: the player charges the guard
/// until the guard lands a hit, then holds the key away from it (left or right, whichever points
/// away at that moment) and lets go of nothing. The figure is the game time from that hit until
/// the heads are <see cref="ClearDistance"/> apart, out of reach of each other's fists and feet.
/// </summary>
internal static class ClinchTrial
{
    /// <summary>About a body length and a half: no limb of one reaches the other.</summary>
    public const float ClearDistance = 5f;

    /// <summary>An escape still not made after this much game time is reported as not made.</summary>
    public const float GiveUpAfter = 10f;

    private const float FirstHitWithin = 30f;

    public sealed record Escape(double? Seconds, int HitsTaken, float HealthLost);

    public static void Report(int seeds, TextWriter output)
    {
        var escapes = Enumerable.Range(1, seeds).Select(Run).Where(e => e != null).Select(e => e!).ToList();
        var made = escapes.Where(e => e.Seconds != null).Select(e => e.Seconds!.Value).Order().ToList();
        var within = made.Count(s => s <= 1.25);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"clinch: after the guard's first hit, holding away from it: clear ({ClearDistance:F0} u apart) in {escapes.Count} trials: made {made.Count}, median {CommandArgs.MiddleOfSorted(made):F2} s, max {(made.Count > 0 ? made[^1] : double.NaN):F2} s of game time, within 1.25 s: {within}; hits taken on the way {Mean(escapes.Select(e => (double)e.HitsTaken)):F1}, health lost {Mean(escapes.Select(e => (double)e.HealthLost)):F1}"));
    }

    private static Escape? Run(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        var (player, enemy) = FightRoom.Build(host);
        var health = player.currentHealth;
        var frames = 0;
        while (player.currentHealth >= health)
        {
            if (++frames > FirstHitWithin * 60 || player.isDead || enemy.isDead) return null;
            var toEnemy = enemy.Transform.Position - player.Transform.Position;
            if (toEnemy != Vector2.Zero) player.AddMove(Vector2.Normalize(toEnemy));
            host.Step();
        }
        var away = new Vector2(MathF.Sign(player.Transform.Position.X - enemy.Transform.Position.X) is var side and not 0 ? side : -1, 0f);
        var hitAt = host.Engine.Time.Now;
        var healthAtHit = player.currentHealth;
        var hits = 0;
        var last = player.currentHealth;
        while (host.Engine.Time.Now - hitAt < GiveUpAfter && !player.isDead)
        {
            player.AddMove(away);
            host.Step();
            if (player.currentHealth < last) hits++;
            last = player.currentHealth;
            if (Vector2.Distance(player.Transform.Position, enemy.Transform.Position) >= ClearDistance)
                return new Escape(host.Engine.Time.Now - hitAt, hits, healthAtHit - player.currentHealth);
        }
        return new Escape(null, hits, healthAtHit - player.currentHealth);
    }

    private static double Mean(IEnumerable<double> values) => values.DefaultIfEmpty(0).Average();
}
