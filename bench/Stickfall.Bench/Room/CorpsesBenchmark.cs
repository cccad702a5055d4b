using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Platform.Objects;
using Stickfall.TestKit.Room;

namespace Stickfall.Bench.Room;

/// <summary>
/// What dead fighters cost: the room fight of the room benchmark in a long room, with 40 corpses
/// (opponents killed on the first frame) lying in a row far from the fight or strewn among it,
/// against the same fight with the corpses taken away once the fight is under way. A room built
/// without them would be another fight: each opponent's AI draws from the game's random numbers on
/// its first frame, corpses included. The two fights run side by side in short stretches taken in
/// turn, so a change in the machine's load hits both alike. Corpses should fall asleep and cost next
/// to nothing; the table counts how many of their bodies are still awake at the end, and checks
/// that the fighters end alike with the corpses and without.
/// </summary>
internal static class CorpsesBenchmark
{
    private const int Opponents = 5;
    private const int Corpses = 40;
    private const int Stretch = 250;
    private static readonly Vector2 Size = new(240f, 20f);

    private enum Placement { Away, Among }

    /// <summary>One round: frames/s with the corpses and without, corpse bodies awake, corpse
    /// bodies, and whether the fighters ended alike.</summary>
    private readonly record struct RoundResult(double Fps, double NoneFps, int Awake, int Bodies, bool Same);

    private static RoundResult Round(Placement placement, int seed, int frames)
    {
        using var kept = Fight(placement, seed, keep: true);
        using var none = Fight(placement, seed, keep: false);
        var (keptTicks, noneTicks) = (0L, 0L);
        for (var done = 0; done < frames; done += Stretch)
        {
            var stretch = Math.Min(Stretch, frames - done);
            keptTicks += kept.Measure(stretch).Ticks;
            noneTicks += none.Measure(stretch).Ticks;
        }
        var perTick = frames * (double)System.Diagnostics.Stopwatch.Frequency;
        var corpseBodies = CorpsesOf(kept).SelectMany(s => s.rbodyParts.Values).ToList();
        return new RoundResult(perTick / keptTicks, perTick / noneTicks, corpseBodies.Count(b => b.IsAwake), corpseBodies.Count, FightersHash(kept) == FightersHash(none));
    }

    private static SteadyFight Fight(Placement placement, int seed, bool keep)
    {
        var fight = SteadyFight.Room(seed, Opponents, Size, room => Strew(room, placement));
        if (!keep) CorpsesOf(fight).ForEach(c => c.SceneObject.Remove());
        return fight;
    }

    private static List<StickmanController> CorpsesOf(SteadyFight fight) =>
        fight.Host.Engine.FindComponents<StickmanController>().Where(IsCorpse).ToList();

    private static bool IsCorpse(StickmanController s) => s.SceneObject.Name.StartsWith(SteadyFight.CorpsePrefix, StringComparison.Ordinal);

    private static ulong FightersHash(SteadyFight fight) =>
        fight.StateHash(b => b.SceneObject.GetComponentInParent<StickmanController>() is { } s && !IsCorpse(s));

    public static int Run(BenchOptions options, TextWriter output)
    {
        var frames = Math.Max(options.Steps, 3000);
        var placements = Enum.GetValues<Placement>();
        output.WriteLine($"corpses: player + {Opponents} opponents, {Corpses} corpses or none side by side, {frames} frames per round, {options.Rounds} rounds");
        // The code is the same with corpses or without: warming up once warms every placement.
        RoomBenchmark.WarmUp(seed => Round(Placement.Among, seed, frames).Fps);
        output.WriteLine($"{"round",5} {"corpses",8} {"frames/s",10} {"none",10} {"ratio",6} {"awake",12} {"same end",9}");
        var ratios = placements.Select(_ => new List<double>()).ToArray();
        var awake = new string[placements.Length];
        var allSame = true;
        for (var round = 0; round < options.Rounds; round++)
        {
            for (var k = 0; k < placements.Length; k++)
            {
                var p = (k + round) % placements.Length;
                var r = Round(placements[p], 101 + round, frames);
                var ratio = r.NoneFps / r.Fps;
                ratios[p].Add(ratio);
                awake[p] = $"{r.Awake} of {r.Bodies}";
                allSame &= r.Same;
                output.WriteLine($"{round,5} {placements[p],8} {r.Fps,10:F0} {r.NoneFps,10:F0} {ratio,6:F2} {awake[p],12} {(r.Same ? "yes" : "NO"),9}");
            }
        }
        if (!allSame) output.WriteLine("corpses: the fighters ended differently with corpses and without, so the rounds were not the same fight");
        var away = CommandArgs.Median(ratios[(int)Placement.Away]);
        var among = CommandArgs.Median(ratios[(int)Placement.Among]);
        output.WriteLine($"corpses: {Corpses} corpses ÷ none: away {away:F2}, among {among:F2}; corpse bodies awake at the end {awake[(int)Placement.Away]} away, {awake[(int)Placement.Among]} among");
        return allSame ? 0 : 1;
    }

    private static void Strew(SceneObject room, Placement placement)
    {
        for (var i = 0; i < Corpses; i++)
        {
            // Away: a row on the floor at the far end, out of the fight's reach. Among: two rows
            // across the fight's ground, which fall into heaps the fighters tread on.
            var at = placement == Placement.Away
                ? new Vector2(30f + i * 2.2f, -6f)
                : new Vector2(-18f + (i % 20) * 1.8f, i < 20 ? -6f : -2f);
            var corpse = room.CreateChild($"{SteadyFight.CorpsePrefix} {i}", at);
            EnemyTemplate.BuildInto(corpse, i % 3, (SkinNames)(i % 7), EnemyDetectZone.DefaultDetectRadius, null);
        }
    }
}
