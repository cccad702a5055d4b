using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Bench.Room;

/// <summary>
/// What dead fighters cost: the room fight of the room benchmark in a long room, with 40 corpses
/// (opponents killed on the first frame) lying in a row far from the fight or strewn among it,
/// against the same fight with none, in alternating rounds. Corpses should fall asleep and cost
/// next to nothing; the table counts how many of their bodies are still awake at the end.
/// </summary>
internal static class CorpsesBenchmark
{
    private const int Opponents = 5;
    private const int Corpses = 40;
    private static readonly Vector2 Size = new(240f, 20f);

    private enum Placement { None, Away, Among }

    /// <summary>One round: frames/s, corpse bodies awake, corpse bodies.</summary>
    private static double[] Round(Placement placement, int seed, int frames)
    {
        using var fight = SteadyFight.Room(seed, Opponents, Size, room => Strew(room, placement));
        var fps = fight.Measure(frames).FramesPerSecond;
        var corpseBodies = fight.Host.Engine.FindComponents<StickmanController>()
            .Where(s => s.SceneObject.Name.StartsWith(SteadyFight.CorpsePrefix, StringComparison.Ordinal))
            .SelectMany(s => s.rbodyParts.Values).ToList();
        return [fps, corpseBodies.Count(b => b.IsAwake), corpseBodies.Count];
    }

    public static int Run(BenchOptions options, TextWriter output)
    {
        var frames = Math.Max(options.Steps, 3000);
        var placements = Enum.GetValues<Placement>();
        output.WriteLine($"corpses: player + {Opponents} opponents, {Corpses} corpses, {frames} frames per round, {options.Rounds} rounds, alternating");
        // The code is the same with corpses or without: warming up once warms every placement.
        RoomBenchmark.WarmUp(seed => Round(Placement.None, seed, frames));
        output.WriteLine($"{"round",5} {"corpses",8} {"frames/s",10} {"awake",12}");
        var fps = placements.Select(_ => new List<double>()).ToArray();
        var awake = new string[placements.Length];
        for (var round = 0; round < options.Rounds; round++)
        {
            for (var k = 0; k < placements.Length; k++)
            {
                var p = (k + round) % placements.Length;
                var r = Round(placements[p], 101 + round, frames);
                fps[p].Add(r[0]);
                awake[p] = $"{r[1]:F0} of {r[2]:F0}";
                output.WriteLine($"{round,5} {placements[p],8} {r[0],10:F0} {awake[p],12}");
            }
        }
        var none = CommandArgs.Median(fps[(int)Placement.None]);
        var away = none / CommandArgs.Median(fps[(int)Placement.Away]);
        var among = none / CommandArgs.Median(fps[(int)Placement.Among]);
        output.WriteLine($"corpses: {Corpses} corpses ÷ none: away {away:F2}, among {among:F2}; corpse bodies awake at the end {awake[(int)Placement.Away]} away, {awake[(int)Placement.Among]} among");
        return 0;
    }

    private static void Strew(SceneObject room, Placement placement)
    {
        for (var i = 0; placement != Placement.None && i < Corpses; i++)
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
