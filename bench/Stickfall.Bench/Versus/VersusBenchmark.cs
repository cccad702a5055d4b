/*
 * Measures versus rounds in two stages, driven by Run: RoundLength plays one round per seed and
 * the lengths are sorted for a median, then FramesPerSecond times four fighters in the room with
 * the largest camera area. Each measurement creates its own headless host, so no engine carries
 * over from one to the next. Both register the game, start the match and only then load the round
 * scene, and step the host before reading the live round from the engine's singletons.
 */
using System.Diagnostics;
using System.Globalization;
using Stickfall.Game.Content;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Versus;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;

namespace Stickfall.Bench.Versus;

/// <summary>
/// Versus, headless at 60 frames a second. First, one round per seed between two AI seats of the
/// same strength, the rooms in turn: how long a round lasts (game seconds) and how often the clock
/// ends it. Then four fighters in the biggest room, two players on the keyboard's halves (a script
/// bobbing them at each other through their own devices) and two AI seats: frames per second over
/// the fighting frames. <c>versus [--seeds N] [--frames N]</c>.
/// </summary>
public static class VersusBenchmark
{
    public const int DefaultSeeds = 24;
    public const int DefaultFrames = 6000;
    private const int WarmUpFrames = 300;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var seeds = DefaultSeeds;
        var frames = DefaultFrames;
        for (var i = 0; i < args.Length; i++)
        {
            var known = args[i] is "--seeds" or "--frames";
            // NumberStyles.None accepts digits only, so "-5", "+5" and " 5" are refused, as are a
            // missing value, 0 and a number too big for an int. The checks run left to right, so
            // args[i + 1] is read only when it exists.
            if (!known || i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                error.WriteLine($"\"{args[i]}\" {(known ? "needs a whole number of 1 or more" : "is not an option")}.");
                error.WriteLine("Usage: Stickfall.Bench versus [--seeds N] [--frames N]");
                return 2;
            }
            if (args[i] == "--seeds") seeds = n;
            else frames = n;
            // Steps over the value just read; the loop's own increment then moves to the next
            // option. If an option is repeated, the last value wins.
            i++;
        }

        var rooms = VersusRooms.Load(VersusRooms.ShippedFolder, error.WriteLine).Rooms;
        output.WriteLine($"versus: one round per seed between two AI seats (normal), {seeds} seeds, rooms in turn");
        output.WriteLine(" seed  room              length  by");
        var lengths = new List<double>();
        var byClock = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            // Seeds start at 1, so with four rooms seed 1 plays room 1 and seed 4 wraps round to
            // room 0.
            var room = seed % rooms.Count;
            var (length, clock) = RoundLength(seed, room);
            lengths.Add(length);
            if (clock) byClock++;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seed,5}  {rooms[room].Name,-16}  {length,6:F1}  {(clock ? "clock" : "knockout")}"));
        }
        // Sorting serves the median, which expects sorted input, and lets the first and last
        // elements stand for the shortest and longest round.
        lengths.Sort();
        var median = CommandArgs.MiddleOfSorted(lengths);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round length: median {median:F1} s, from {lengths[0]:F1} to {lengths[^1]:F1} s; {byClock} of {seeds} ended by the clock ({VersusMatch.DefaultRoundSeconds:F0} s)"));

        // Keeps the index rather than the room, since the match is started by index; on a tie the
        // lowest index wins.
        var biggest = Enumerable.Range(0, rooms.Count).MaxBy(i => Area(rooms[i]));
        var (fps, rounds) = FramesPerSecond(biggest, frames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"four fighters in {rooms[biggest].Name}: {fps:F0} frames/s over {frames} fighting frames, {rounds} rounds decided in them"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"versus: median round {median:F1} s, {fps:F0} frames/s with four fighters"));
        return 0;
    }

    /// <summary>
    /// Plays a single round and returns the round's own clock, so the length is in game time and
    /// does not depend on how fast the machine steps.
    /// </summary>
    private static (double Seconds, bool ByClock) RoundLength(int seed, int room)
    {
        using var host = new HeadlessHost(seed: seed);
        GameSetup.Register(host.Engine);
        VersusMatch.Start(host.Engine, new VersusMatch([new VersusSeat(null, SkinNames.ST_1), new VersusSeat(null, SkinNames.Hulk)], 3, room));
        host.Engine.Scenes.Load(SceneNames.VersusRound);
        host.Step(2);
        var round = host.Engine.Singletons.Get<VersusRound>()!;
        // The bound works out at 18,000, which is five minutes of game time at 60 frames a second.
        host.StepUntil(() => round.Phase != RoundPhase.Fighting, 60 * 60 * 5);
        // The match was started without a round time, so the default is the limit compared here; a
        // clock that has reached it counts as ended by time, even on exact equality.
        return (round.RoundClock, round.RoundClock >= VersusMatch.DefaultRoundSeconds);
    }

    private static (double FramesPerSecond, int Rounds) FramesPerSecond(int room, int frames)
    {
        using var host = new HeadlessHost(seed: 7);
        GameSetup.Register(host.Engine);
        // A million seconds is 60 million frames at 60 a second, far beyond the default run, so
        // there the clock does not cut a round short.
        VersusMatch.Start(host.Engine, new VersusMatch(
            [new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk), new VersusSeat(null, SkinNames.Joker), new VersusSeat(null, SkinNames.Fire_E_1)],
            7, room, roundSeconds: 1e6f));
        var total = frames + WarmUpFrames;
        // Builds one block of key events per 60 frames, rounded up by one block: 6,000 + 300
        // frames give 106. Block 0 holds D and Left from frame 1 to 59 and taps W; block 1 holds A
        // and Right from 61 to 119 and taps S. Releasing at 59 before pressing at 61 keeps
        // opposite directions from overlapping. Up is held from 20 to 40 in each block.
        var script = string.Join("\n", Enumerable.Range(0, total / 60 + 1).SelectMany(i => new[]
        {
            $"{1 + i * 60} press {(i % 2 == 0 ? "D" : "A")}", $"{1 + i * 60} press {(i % 2 == 0 ? "Left" : "Right")}",
            $"{59 + i * 60} release {(i % 2 == 0 ? "D" : "A")}", $"{59 + i * 60} release {(i % 2 == 0 ? "Left" : "Right")}",
            $"{1 + i * 60} tap {(i % 3 == 0 ? "W" : "S")}", $"{20 + i * 60} press Up", $"{40 + i * 60} release Up",
        }));
        InputScript.Parse(script, "versus-bench.txt").QueueInto(host.Input);
        host.Engine.Scenes.Load(SceneNames.VersusRound);
        // These frames run before the stopwatch starts, so the cost of loading and first-time
        // compilation in them stays out of the rate.
        host.Step(WarmUpFrames);
        var clock = Stopwatch.StartNew();
        var fought = 0;
        while (fought < frames)
        {
            // Looked up afresh on each pass, as the round object may be absent or replaced between
            // rounds. Its phase is tested after the step, so a frame that ends the fighting is not
            // counted.
            var round = host.Engine.Singletons.Get<VersusRound>();
            host.Step();
            if (round is { Phase: RoundPhase.Fighting }) fought++;
        }
        return (fought / clock.Elapsed.TotalSeconds, VersusMatch.Of(host.Engine)!.RoundsPlayed);
    }

    /// <summary>
    /// A room without a camera rectangle gets area 0, so it cannot beat one that has a real area.
    /// </summary>
    private static double Area(Game.Campaign.LevelData.LevelData room) =>
        room.Camera is { } c ? (c.Max.X - c.Min.X) * (c.Max.Y - c.Min.Y) : 0;
}
