using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Bench.Room;

/// <summary>
/// What dead fighters cost: the room fight of the room benchmark in a long room, with 40 corpses
/// (opponents killed on the first frame) lying in a row far from the fight or strewn among it,
/// against the same fight with the corpses taken away once the fight is under way, in alternating
/// rounds. A room built without them would be another fight: each opponent's AI draws from the
/// game's random numbers on its first frame, corpses included. Corpses should fall asleep and cost
/// next to nothing; the table counts how many of their bodies are still awake at the end, and
/// checks that the fighters end alike with the corpses and without.
/// </summary>
internal static class CorpsesBenchmark
{
    private const int Opponents = 5;
    private const int Corpses = 40;
    private static readonly Vector2 Size = new(240f, 20f);

    private enum Placement { Away, Among }

    /// <summary>One round: frames/s, corpse bodies awake, corpse bodies, the fighters' end state.</summary>
    private static double[] Round(Placement placement, bool keep, int seed, int frames)
    {
        using var fight = SteadyFight.Room(seed, Opponents, Size, room => Strew(room, placement));
        var corpses = fight.Host.Engine.FindComponents<StickmanController>().Where(IsCorpse).ToList();
        if (!keep) corpses.ForEach(c => c.SceneObject.Remove());
        var fps = fight.Measure(frames).FramesPerSecond;
        var corpseBodies = keep ? corpses.SelectMany(s => s.rbodyParts.Values).ToList() : [];
        var fighters = fight.StateHash(b => !b.IsRemoved && b.SceneObject.GetComponentInParent<StickmanController>() is { } s && !IsCorpse(s));
        return [fps, corpseBodies.Count(b => b.IsAwake), corpseBodies.Count, fighters];
    }

    private static bool IsCorpse(StickmanController s) => s.SceneObject.Name.StartsWith(SteadyFight.CorpsePrefix, StringComparison.Ordinal);

    public static int Run(BenchOptions options, TextWriter output)
    {
        var frames = Math.Max(options.Steps, 3000);
        var runs = Enum.GetValues<Placement>().SelectMany(p => new[] { (Placement: p, Keep: true), (Placement: p, Keep: false) }).ToArray();
        output.WriteLine($"corpses: player + {Opponents} opponents, {Corpses} corpses or none, {frames} frames per round, {options.Rounds} rounds, alternating");
        // The code is the same with corpses or without: warming up once warms every placement.
        RoomBenchmark.WarmUp(seed => Round(Placement.Among, true, seed, frames));
        output.WriteLine($"{"round",5} {"corpses",8} {"kept",5} {"frames/s",10} {"awake",12} {"same end",9}");
        var fps = runs.Select(_ => new List<double>()).ToArray();
        var awake = new string[runs.Length];
        var allSame = true;
        for (var round = 0; round < options.Rounds; round++)
        {
            var results = new double[runs.Length][];
            for (var k = 0; k < runs.Length; k++)
            {
                var r = (k + round) % runs.Length;
                results[r] = Round(runs[r].Placement, runs[r].Keep, 101 + round, frames);
                fps[r].Add(results[r][0]);
                if (runs[r].Keep) awake[r] = $"{results[r][1]:F0} of {results[r][2]:F0}";
            }
            for (var r = 0; r < runs.Length; r++)
            {
                // Kept and taken away come in pairs; both ended the fight alike or not.
                var same = results[r][3] == results[r ^ 1][3];
                allSame &= same;
                output.WriteLine($"{round,5} {runs[r].Placement,8} {(runs[r].Keep ? "yes" : "no"),5} {results[r][0],10:F0} {(runs[r].Keep ? awake[r] : "-"),12} {(same ? "yes" : "NO"),9}");
            }
        }
        double Ratio(Placement p) => CommandArgs.Median(fps[2 * (int)p + 1]) / CommandArgs.Median(fps[2 * (int)p]);
        if (!allSame) output.WriteLine("corpses: the fighters ended differently with corpses and without, so the rounds are not the same fight");
        output.WriteLine($"corpses: {Corpses} corpses ÷ none: away {Ratio(Placement.Away):F2}, among {Ratio(Placement.Among):F2}; corpse bodies awake at the end {awake[0]} away, {awake[2]} among");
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
            EnemyTemplate.BuildInto(corpse, i % 3, (SkinNames)(i % 7), EnemyTemplate.DefaultDetectRadius, null);
        }
    }
}
