/*
 * Plays one fight per seed and prints a line as each ends, then condenses all of them into
 * distributions and one headline. Fight builds the scene on a fresh host, hangs a PlayerBot and a
 * FightWatch on a referee object, and steps until the watch reports a death or time runs out. What
 * the watch gathered travels in a Result, which outlives the disposed host. Summarise reads the
 * whole list of results, so it runs only after the last seed.
 */
using System.Globalization;
using Stickfall.Platform.Hosting;
using Stickfall.TestKit.Fight;

namespace Stickfall.Bench.Fight;

/// <summary>
/// Fights between the AI and a scripted active player, one per seed, headless at 60 frames a
/// second: how long a fight lasts from the opponent's waking to a death, how many hits each side
/// lands, and what a hit takes. <c>fight [--seeds N] [--verbose] [--arena]</c>; verbose lists every
/// strike, timed from the wake; arena fights the first opponent of the arena's own scene instead of
/// a level enemy in a walled room.
/// </summary>
public static class FightScenario
{
    public const int DefaultSeeds = 20;

    /// <summary>A fight still going after this much game time since the wake is called a draw.</summary>
    private const float GiveUpAfter = 90f;

    /// <summary>
    /// Both lengths are null unless the opponent woke and a fighter died. WokeAt is 0 for an
    /// opponent that never woke, so its strikes are then listed by plain game time.
    /// </summary>
    private sealed record Result(int Seed, double? Length, double? RealLength, string Winner, List<float> PlayerHits, List<float> EnemyHits, List<Strike> Strikes, double WokeAt);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Bad options end the run with exit code 2 before any fight is played.
        if (!TryReadOptions(args, out var seeds, out var verbose, out var arena, out var problem))
        {
            error.WriteLine(problem);
            error.WriteLine("Usage: Stickfall.Bench fight [--seeds N] [--verbose] [--arena]");
            return 2;
        }
        var where = arena ? "in the arena" : "in a walled room";
        output.WriteLine($"fight: the AI against a scripted active player {where}, {seeds} seeds, lengths in seconds from the wake");
        output.WriteLine(" seed  length  real  winner  hits P/AI  damage per hit P/AI");
        var results = new List<Result>();
        for (var seed = 1; seed <= seeds; seed++)
        {
            var r = Fight(seed, arena);
            results.Add(r);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Seed,5}  {Show(r.Length),6}  {Show(r.RealLength),4}  {r.Winner,-6}  {r.PlayerHits.Count,4}/{r.EnemyHits.Count,-4}  {Mean(r.PlayerHits),5:F1}/{Mean(r.EnemyHits):F1}"));
            if (!verbose) continue;
            foreach (var s in r.Strikes) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"        {s.At - r.WokeAt,6:F2}  {s.Striker,-6} {s.StrikingPart,-12} -> {s.StruckPart,-12} speed {s.Speed,5:F1}  damage {s.Damage,5:F1}"));
        }
        // The headline is held back here so that it comes out as the last line, below the feel and
        // clinch reports.
        var figure = Summarise(results, output);
        output.WriteLine();
        FighterFeel.Report(output);
        // The clinch trials build the walled room themselves, so they say nothing about an arena
        // run and are left out of it.
        if (!arena) ClinchTrial.Report(seeds, output);
        output.WriteLine(figure);
        return 0;
    }

    private static Result Fight(int seed, bool arena)
    {
        using var host = new HeadlessHost(seed: seed);
        var engine = host.Engine;
        var (player, enemy) = arena ? ArenaRoom.Build(host) : FightRoom.Build(host);
        var referee = engine.CreateObject("Referee");
        referee.AddComponent<PlayerBot>(b =>
        {
            b.player = player;
            b.enemy = enemy;
        });
        // Both fighters must be set before the next step: the watch reads their health and attack
        // parts in its first frame.
        var watch = referee.AddComponent<FightWatch>(w =>
        {
            w.player = player;
            w.enemy = enemy;
        });
        // GiveUpAfter counts only from the wake, so the last argument bounds a fight whose
        // opponent never wakes: 60 * 60 * 10 = 36,000 frames, ten minutes at 60 a second.
        host.StepUntil(() => watch.IsOver || (watch.wokeAt is { } woke && engine.Time.Now - woke > GiveUpAfter), 60 * 60 * 10);
        // The player's death is tested first, so a fight in which both die within one frame counts
        // as won by the AI.
        var winner = !watch.IsOver ? "none" : player.isDead ? "AI" : "player";
        // Subtracting a null time gives null, which is how a draw ends up without a length.
        return new Result(seed, watch.endedAt - watch.wokeAt, watch.endedAtUnscaled - watch.wokeAtUnscaled, winner, watch.playerHits, watch.enemyHits, watch.strikes, watch.wokeAt ?? 0);
    }

    /// <returns>The headline: how long the fights lasted.</returns>
    private static string Summarise(List<Result> results, TextWriter output)
    {
        // Sorted because the minimum, the maximum and MiddleOfSorted are all read by position.
        var lengths = results.Where(r => r.Length != null).Select(r => r.Length!.Value).Order().ToList();
        // The watch sets the scaled and unscaled times in pairs, so this list is as long as
        // lengths and the one count check below covers both.
        var real = results.Where(r => r.RealLength != null).Select(r => r.RealLength!.Value).Order().ToList();
        var playerHits = results.SelectMany(r => r.PlayerHits).ToList();
        var enemyHits = results.SelectMany(r => r.EnemyHits).ToList();
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fights ended: {lengths.Count} of {results.Count} (player won {results.Count(r => r.Winner == "player")}, AI won {results.Count(r => r.Winner == "AI")})"));
        if (lengths.Count > 0)
        {
            // The 5-20 s share is taken of all fights, so a draw counts against it.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"length, game time: median {CommandArgs.MiddleOfSorted(lengths):F1} s, min {lengths[0]:F1}, max {lengths[^1]:F1}, within 5-20 s: {lengths.Count(l => l is >= 5 and <= 20)} of {results.Count}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"length, real time (slow motion included): median {CommandArgs.MiddleOfSorted(real):F1} s, min {real[0]:F1}, max {real[^1]:F1}"));
        }
        // The options demand at least one seed, so results.Count is never zero here.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hits per fight: player {playerHits.Count / (double)results.Count:F1}, AI {enemyHits.Count / (double)results.Count:F1}; fights where both sides landed a hit: {results.Count(r => r.PlayerHits.Count > 0 && r.EnemyHits.Count > 0)} of {results.Count}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"damage per hit: player {Mean(playerHits):F1} (max {Max(playerHits):F1}), AI {Mean(enemyHits):F1} (max {Max(enemyHits):F1})"));
        var strikes = results.SelectMany(r => r.Strikes).ToList();
        // Strikes of both sides are pooled. A group holds at least one strike, so speeds[^1]
        // exists.
        foreach (var group in strikes.GroupBy(s => PartClass(s.StrikingPart)).OrderBy(g => g.Key))
        {
            var speeds = group.Select(s => (double)s.Speed).Order().ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"strikes by {group.Key}: {group.Count()}, speed median {CommandArgs.MiddleOfSorted(speeds):F1}, max {speeds[^1]:F1}"));
        }
        // A part made of several shapes (a capsule) may report one touch once per shape.
        var repeats = strikes.Count - strikes.DistinctBy(s => (s.Step, s.StrikingPart, s.Striker, s.StruckPart)).Count();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"strike reports repeating a part pair within one physics step: {repeats} of {strikes.Count}"));
        // With no finished fight the median is NaN and is printed as such, not as an error.
        return string.Create(CultureInfo.InvariantCulture, $"fight: median length {CommandArgs.MiddleOfSorted(lengths):F1} s of game time, {lengths.Count} of {results.Count} fights ended");
    }

    private static bool TryReadOptions(string[] args, out int seeds, out bool verbose, out bool arena, out string problem)
    {
        seeds = DefaultSeeds;
        verbose = false;
        arena = false;
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            // The number is consumed with its option: in "--seeds 5" the index also steps over the
            // 5. "--seeds 0" or a trailing "--seeds" falls through to the error. A failed parse
            // overwrites the default in seeds, which does no harm because the caller stops on
            // false.
            if (args[i] == "--verbose") verbose = true;
            else if (args[i] == "--arena") arena = true;
            else if (args[i] == "--seeds" && i + 1 < args.Length && int.TryParse(args[i + 1], out seeds) && seeds >= 1) i++;
            else
            {
                problem = $"fight: option \"{args[i]}\" is unknown or lacks a whole number of at least 1 after it.";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Head is the fallback for any part name containing neither "Hand" nor "Leg".
    /// </summary>
    private static string PartClass(string part) => part.Contains("Hand") ? "fist" : part.Contains("Leg") ? "foot" : "head";

    private static string Show(double? seconds) => seconds is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Average throws on an empty list, and a side may land no hit, so that case gives 0.
    /// </summary>
    private static double Mean(List<float> values) => values.Count == 0 ? 0 : values.Average();

    private static double Max(List<float> values) => values.Count == 0 ? 0 : values.Max();
}
