/*
 * Plays versus rounds and matches through an ArenaFixture, from the join screen to the winner
 * screen, and checks the scores, texts, pauses and game speed that come of it. Many tests call
 * Start, which registers a match and enters the round scene, then step frames and look at the
 * running VersusRound through Round. Input comes from scripts whose lines begin with a frame
 * number, or from keys pressed directly on the host. PlayMatch works out the winners from the
 * fighters' health, and AssertWinnerScreen holds the match's own score against that list.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Versus;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Tests.Versus;

public sealed class VersusRoundTests
{
    /// <summary>
    /// Looked up anew at each call, because the next round of a match is another VersusRound
    /// object. A test that keeps the result in a local is looking at that one round only.
    /// </summary>
    private static VersusRound Round(ArenaFixture f) => f.Engine.Singletons.Get<VersusRound>()!;

    /// <summary>
    /// Registers a best of three, so two wins take it, and then enters the scene; the match has to
    /// be there first because the round is built from it. The caller owns the fixture and must
    /// dispose it. With the same seed and input two fixtures can be compared position by position.
    /// </summary>
    private static ArenaFixture Start(IReadOnlyList<VersusSeat> seats, float roundSeconds = VersusMatch.DefaultRoundSeconds, int room = 0, int seed = 1)
    {
        var f = new ArenaFixture(seed);
        VersusMatch.Start(f.Engine, new VersusMatch(seats, 3, room, roundSeconds));
        f.Enter(SceneNames.VersusRound);
        return f;
    }

    /// <summary>Plays to the winner screen, judging each round from the fighters' health as it ends.</summary>
    private static List<int?> PlayMatch(ArenaFixture f, int maxFrames)
    {
        // One entry for each round in the order played: the winning seat, or null for a draw.
        var judged = new List<int?>();
        // Stays true from the first frame after the fighting until a round is fighting again, so
        // the frames of the finish and the board do not add the same round twice.
        var decided = false;
        // A decided match is not enough: the loop also waits for the board, which the checks that
        // follow read. Running out of frames throws nothing here; an undecided match then fails in
        // AssertWinnerScreen.
        for (var frame = 0; frame < maxFrames && !(VersusMatch.Of(f.Engine)!.IsOver && Round(f).board!.IsShown); frame++)
        {
            f.Host.Step();
            var round = Round(f);
            if (round.Phase == RoundPhase.Fighting) decided = false;
            else if (!decided)
            {
                decided = true;
                // The seat number is paired with the fighter before filtering, so it survives when
                // others are dropped.
                var standing = round.fighters.Select((b, i) => (b, i)).Where(x => !x.b.isDead && x.b.currentHealth > 0f).ToList();
                var top = standing.Count == 0 ? 0f : standing.Max(x => x.b.currentHealth);
                // Only a single best wins. Healths of 40 and 70 give seat 1, 55 and 55 leave two
                // best and so null, and with nobody standing the list is empty and gives null too.
                var best = standing.Where(x => x.b.currentHealth == top).ToList();
                judged.Add(best.Count == 1 ? best[0].i : null);
            }
        }
        return judged;
    }

    private static void AssertWinnerScreen(ArenaFixture f, List<int?> judged)
    {
        var match = VersusMatch.Of(f.Engine)!;
        Assert.True(match.IsOver, $"no winner after {match.RoundsPlayed} rounds: {string.Join(", ", match.Wins)}");
        Assert.Equal(judged.Count, match.RoundsPlayed);
        // Draws are null and match no seat, so they count as rounds played but as nobody's win.
        for (var seat = 0; seat < match.Seats.Count; seat++) Assert.Equal(judged.Count(w => w == seat), match.Wins[seat]);
        // Two is the winning score of a best of three, the length Start gives its matches.
        Assert.Equal(2, match.Wins[match.Winner!.Value]);
        Assert.True(f.Engine.Find("End buttons")!.ActiveInHierarchy);
        Assert.Equal($"P{match.Winner + 1} WINS THE MATCH", f.Text("Headline"));
        // One score line a seat, an AI's marked; the lines of seats not in the match are not shown.
        var lines = Round(f).board!.lines;
        Assert.Equal(VersusMatch.MaxSeats, lines.Length);
        for (var seat = 0; seat < lines.Length; seat++)
        {
            Assert.Equal(seat < match.Seats.Count, lines[seat].SceneObject.ActiveInHierarchy);
            if (seat < match.Seats.Count) Assert.Equal($"P{seat + 1}{(match.Seats[seat].IsAi ? " (AI)" : "")}   {match.Wins[seat]} / 2", lines[seat].text);
        }
    }

    /// <summary>
    /// Follows one visit from the join screen into a round and back out to the main menu, with the
    /// last entry of Loads telling the scene at each stop.
    /// </summary>
    [Fact]
    public void The_join_screen_starts_the_match_it_shows_and_back_leaves_for_the_menu()
    {
        using var f = new ArenaFixture();
        f.Enter(SceneNames.Versus);
        // Enter is scripted ahead of both joins, so it must not start anything. Digit1 then adds
        // an AI as the third seat and Digit3 moves the length on from three rounds to five.
        InputScript.Parse("1 tap Enter\n3 tap W\n5 tap Up\n7 tap Digit1\n9 tap Digit3\n", "join.txt").QueueInto(f.Host.Input);
        f.Host.Step(10);
        var cards = f.Engine.FindComponents<VersusJoinScreen>().Single(s => s.IsLive).cards;
        Assert.Equal(["KEYS W/A/S/D", "KEYS ARROWS", "AI (NORMAL)", "PRESS UP OR A TO JOIN"], cards.Select(c => c.Device.text));
        // Enter with one seat filled did nothing; now it starts.
        Assert.Equal(SceneNames.Versus, f.Loads[^1]);

        InputScript.Parse($"{f.Engine.Time.FrameCount + 1} tap Enter", "start.txt").QueueInto(f.Host.Input);
        f.Host.Step(3);

        Assert.Equal(SceneNames.VersusRound, f.Loads[^1]);
        var match = VersusMatch.Of(f.Engine)!;
        Assert.Equal([VersusDevice.Left, VersusDevice.Right, null], match.Seats.Select(s => s.Device));
        Assert.Equal(5, match.BestOf);
        Assert.Equal(3, Round(f).fighters.Count);

        f.Tap("Pause");
        Assert.True(Round(f).Paused);
        // Leaving a paused round goes back to the join screen, not straight to the menu; that
        // takes an Escape from there.
        f.Tap("Leave");
        f.Host.Step(2);
        Assert.Equal(SceneNames.Versus, f.Loads[^1]);
        InputScript.Parse($"{f.Engine.Time.FrameCount + 1} tap Escape", "back.txt").QueueInto(f.Host.Input);
        f.Host.Step(3);
        Assert.Equal(SceneNames.MainMenu, f.Loads[^1]);
    }

    // Keys pressed together with the join key wait for the next frame: the player joins, in the
    // first free skin, and nothing else happens to that seat.
    [Theory]
    [InlineData("W", "S")]
    [InlineData("W", "A")]
    [InlineData("PadA", "PadDown")]
    public void A_key_pressed_with_the_join_key_waits_for_the_next_frame(string join, string other)
    {
        using var f = new ArenaFixture();
        f.Enter(SceneNames.Versus);
        InputScript.Parse($"1 tap {join}\n1 tap {other}\n", "together.txt").QueueInto(f.Host.Input);
        f.Host.Step(4);

        var card = f.Engine.FindComponents<VersusJoinScreen>().Single(s => s.IsLive).cards[0];
        // S or PadDown, had it been taken in the same frame, would have emptied the seat and
        // brought this prompt back.
        Assert.NotEqual("PRESS UP OR A TO JOIN", card.Device.text);
        // A taken in the same frame would have moved the skin off ST 1.
        Assert.Equal("ST 1", card.Skin.text);
    }

    // Enter, Space or any pad's Start begins a match of two seats or more.
    [Theory]
    [InlineData(nameof(Key.Enter))]
    [InlineData(nameof(Key.Space))]
    [InlineData(nameof(Key.PadStart))]
    [InlineData(nameof(Key.Pad4Start))]
    public void A_start_key_or_any_pads_start_begins_the_match(string key)
    {
        using var f = new ArenaFixture();
        f.Enter(SceneNames.Versus);
        // Start comes two frames after the second join, when there are two seats to begin with.
        InputScript.Parse($"1 tap W\n3 tap Up\n5 tap {key}\n", "start.txt").QueueInto(f.Host.Input);
        f.Host.Step(8);

        Assert.Equal(SceneNames.VersusRound, f.Loads[^1]);
        Assert.Equal([VersusDevice.Left, VersusDevice.Right], VersusMatch.Of(f.Engine)!.Seats.Select(s => s.Device));
    }

    [Fact]
    public void Each_seats_bar_follows_its_own_fighter_in_its_own_colour_and_flashes_when_that_fighter_is_hit()
    {
        // The third seat is an AI's, so bars are checked for both kinds of seat.
        using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk), new VersusSeat(null, SkinNames.Joker)]);
        f.Host.Step(3);
        var round = Round(f);
        var bars = round.healthBars.Select(b => b!).ToArray();
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(VersusMatch.ColourOf(i), bars[i].fillImage!.color));

        round.fighters[1].AddDamage(40f);
        f.Host.Step();

        // The right anchor of the fill carries the share of health left: 40 damage takes the
        // second bar to 0.6 while the others stay at 1.
        Assert.Equal([1f, 0.6f, 1f], bars.Select(b => MathF.Round(b.fill!.anchorMax.X, 3)));
        // The flash lightens the bar's own colour, so a rise in green is enough to show it. It is
        // read one frame after the hit, before it can fade away.
        Assert.True(bars[1].fillImage!.color.G > VersusMatch.ColourOf(1).G + 0.2f, "the hit seat's bar flashes");
        Assert.Equal(VersusMatch.ColourOf(0), bars[0].fillImage!.color);
    }

    [Fact]
    public void Two_players_on_two_keyboard_halves_play_a_best_of_three_to_the_winner_screen()
    {
        // The short limit lets the clock end a round in which nobody is knocked out, so the match
        // can be decided within the frames allowed.
        using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk)], roundSeconds: 12f);
        // Both fly at each other and keep bobbing, so they meet and strike; a whole script's worth of rounds.
        var script = string.Join("\n", Enumerable.Range(0, 200).SelectMany(i => new[]
        {
            $"{1 + i * 60} press D", $"{1 + i * 60} press Left",
            $"{1 + i * 60} press {(i % 2 == 0 ? "W" : "S")}", $"{30 + i * 60} release {(i % 2 == 0 ? "W" : "S")}",
            $"{10 + i * 60} press {(i % 2 == 0 ? "Down" : "Up")}", $"{40 + i * 60} release {(i % 2 == 0 ? "Down" : "Up")}",
        }));
        // Each block is 60 frames. Block 0 holds W over frames 1 to 30 and Down over 10 to 40;
        // block 1 holds S over 61 to 90 and Up over 70 to 100. The 200 blocks last the 12000
        // frames PlayMatch may use.
        InputScript.Parse(script, "versus.txt").QueueInto(f.Host.Input);

        AssertWinnerScreen(f, PlayMatch(f, 12000));
    }

    [Fact]
    public void Two_ai_seats_play_a_best_of_three_to_the_winner_screen_and_a_rematch_starts_from_nothing()
    {
        // No input is queued: both seats have a null device, so the AIs alone must bring the match
        // to an end.
        using var f = Start([new VersusSeat(null, SkinNames.ST_1), new VersusSeat(null, SkinNames.Joker, AiStrength.Hard)], roundSeconds: 20f);

        AssertWinnerScreen(f, PlayMatch(f, 20000));

        f.Tap("Rematch");
        f.Host.Step(2);
        // The rematch keeps the two seats but none of the wins, and its first round is already
        // being fought.
        Assert.Equal([0, 0], VersusMatch.Of(f.Engine)!.Wins);
        Assert.Equal(RoundPhase.Fighting, Round(f).Phase);
    }

    /// <summary>
    /// The winner is a seat number, with -1 for a draw, which the match itself reports as null.
    /// </summary>
    [Theory]
    [InlineData(40f, 70f, 1)]
    [InlineData(70f, 40f, 0)]
    [InlineData(55f, 55f, -1)]
    public void At_the_time_limit_the_higher_health_takes_the_round_and_equal_health_draws(float first, float second, int winner)
    {
        // Two players who never touch a key: nobody is hurt but by the test.
        using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk)], roundSeconds: 2f);
        var round = Round(f);
        // Health is set directly and both stay above zero, so neither fighter is knocked out and
        // the clock has to end the round.
        round.fighters[0].currentHealth = first;
        round.fighters[1].currentHealth = second;

        // The limit of 2 seconds is 120 frames at 60 a second; 200 leaves room to spare.
        Assert.True(f.Host.StepUntil(() => round.Phase != RoundPhase.Fighting, 200));

        var match = VersusMatch.Of(f.Engine)!;
        Assert.Equal(winner < 0 ? null : winner, match.LastWinner);
        Assert.Equal(winner < 0 ? [0, 0] : winner == 0 ? [1, 0] : [0, 1], match.Wins);
        // Decided by the clock, not by a blow: no slow-motion finish, the board comes at once.
        f.Host.Step(2);
        Assert.True(round.board!.IsShown);
        Assert.Equal(winner < 0 ? "ROUND 1: DRAW" : $"ROUND 1: P{winner + 1}", f.Text("Headline"));
    }

    /// <summary>
    /// Each case taps its keys in order on a fresh screen and reads one text. From ST 1, D leads to
    /// FIRE E 1 and A the other way to WOLWERINE; S gives the seat up.
    /// </summary>
    [Theory]
    [InlineData("W", "skin", "ST 1")]
    [InlineData("W D", "skin", "FIRE E 1")]
    [InlineData("W A", "skin", "WOLWERINE")]
    [InlineData("W S", "device", "PRESS UP OR A TO JOIN")]
    [InlineData("Digit1", "device", "AI (NORMAL)")]
    [InlineData("Digit2", "strength", "2  AI: HARD")]
    [InlineData("Digit3", "bestOf", "3  BEST OF 5")]
    [InlineData("W Digit1", "start", "START (ENTER)")]
    [InlineData("W", "start", "TWO SEATS TO START")]
    [InlineData("Digit1", "aiSeats", "1  AI SEATS: 1")]
    [InlineData("Digit4", "room", "4  ROOM: PISTON ROOFS")]
    public void The_join_screen_shows_each_change_of_the_seats_and_options(string taps, string line, string expected)
    {
        using var f = new ArenaFixture();
        f.Enter(SceneNames.Versus);
        // Taps are two frames apart so that each is read in a frame of its own; a key sharing the
        // join key's frame would be held over. "W Digit1" puts W on the next frame and Digit1 two
        // frames later.
        var script = string.Join("\n", taps.Split(' ').Select((key, i) => $"{f.Engine.Time.FrameCount + 1 + 2 * i} tap {key}"));
        InputScript.Parse(script, "join.txt").QueueInto(f.Host.Input);
        // Two frames for each tap and two more for the texts to catch up: "W Digit1" runs 6
        // frames.
        f.Host.Step(2 * taps.Split(' ').Length + 2);

        var screen = f.Engine.FindComponents<VersusJoinScreen>().Single(s => s.IsLive);
        var text = line switch
        {
            "skin" => screen.cards[0].Skin,
            "device" => screen.cards[0].Device,
            "strength" => screen.strengthText,
            "bestOf" => screen.bestOfText,
            "aiSeats" => screen.aiSeatsText,
            "room" => screen.roomText,
            _ => screen.startText,
        };
        Assert.Equal(expected, text!.text);
    }

    [Fact]
    public void The_top_bar_counts_the_clock_down_and_shows_the_round_won()
    {
        using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk)], roundSeconds: 3f);
        var round = Round(f);
        f.Host.Step();
        // Seconds left are rounded up: one frame into a round of 3 seconds the clock still says 3.
        Assert.Equal(("3", "0/2"), (f.Text("Clock"), f.Text("Wins")));

        // RoundClock counts up while the text counts down. Past 1.1 of 3 seconds less than 1.9 are
        // left, which shows as 2.
        Assert.True(f.Host.StepUntil(() => round.RoundClock > 1.1f, 200));
        f.Host.Step();
        Assert.Equal("2", f.Text("Clock"));

        // Lower health for the second seat gives the first the round on time, and the score read
        // below is the first seat's.
        round.fighters[1].currentHealth = 10f;
        Assert.True(f.Host.StepUntil(() => round.Phase != RoundPhase.Fighting, 200));
        f.Host.Step();
        Assert.Equal(("0", "1/2"), (f.Text("Clock"), f.Text("Wins")));
    }

    // Each device's four directions, as bound by default, a pad's stick too, and the way each pushes.
    public static TheoryData<string, int, float, float> DeviceKeys() => new()
    {
        { "press " + nameof(Key.D), 0, 1f, 0f },
        { "press " + nameof(Key.A), 0, -1f, 0f },
        { "press " + nameof(Key.W), 0, 0f, 1f },
        { "press " + nameof(Key.S), 0, 0f, -1f },
        { "press " + nameof(Key.Right), 1, 1f, 0f },
        { "press " + nameof(Key.Left), 1, -1f, 0f },
        { "press " + nameof(Key.Up), 1, 0f, 1f },
        { "press " + nameof(Key.Down), 1, 0f, -1f },
        { "press " + nameof(Key.PadRight), 2, 1f, 0f },
        { "press " + nameof(Key.PadUp), 2, 0f, 1f },
        { "press " + nameof(Key.Pad2Right), 3, 1f, 0f },
        { "press " + nameof(Key.Pad2Up), 3, 0f, 1f },
        { "axis Horizontal 1", 2, 1f, 0f },
        { "axis Horizontal2 -1", 3, -1f, 0f },
        { "axis Vertical2 1", 3, 0f, 1f },
    };

    /// <summary>
    /// Compares a run with one input held against a run with none, for all four seats at once, so a
    /// key that reaches the wrong fighter shows up as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeviceKeys))]
    public void A_device_steers_its_own_fighter_its_way_and_no_other(string held, int steered, float x, float y)
    {
        // Each call plays 40 frames in a new fixture with the same seed and seats, so the input is
        // the only difference between two calls. The key is never released and steers to the end.
        Vector2[] Heads(string? input)
        {
            using var f = Start([
                new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk),
                new VersusSeat(VersusDevice.Gamepad(0), SkinNames.Joker), new VersusSeat(VersusDevice.Gamepad(1), SkinNames.Fire_E_1),
            ]);
            if (input != null) InputScript.Parse($"1 {input}", "steer.txt").QueueInto(f.Host.Input);
            f.Host.Step(40);
            return Round(f).fighters.Select(b => b.Transform.Position).ToArray();
        }

        var still = Heads(null);
        var moved = Heads(held);

        for (var seat = 0; seat < still.Length; seat++)
        {
            // The dot product measures the movement along the expected direction alone: for (-1,
            // 0), going from x 5 to x 4 gives 1. Drift to the side neither helps nor harms.
            if (seat == steered) Assert.True(Vector2.Dot(moved[seat] - still[seat], new Vector2(x, y)) > 0.5f, $"{held}: seat {seat} {still[seat]} → {moved[seat]}");
            else Assert.Equal(still[seat], moved[seat]);
        }
    }

    [Fact]
    public void The_right_half_steers_with_its_rebound_key_and_no_longer_with_the_old_one()
    {
        float RightFighterX(string key)
        {
            using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk)]);
            // The key is changed before any input is played, and on the second half's own
            // bindings.
            Assert.Null(GameSettings.Of(f.Engine).SecondKeys.Bind(KeyAction.Left, Key.J));
            InputScript.Parse($"1 press {key}", "steer.txt").QueueInto(f.Host.Input);
            f.Host.Step(40);
            return Round(f).fighters[1].Transform.Position.X;
        }

        // The new key must carry the fighter at least half a unit further left than the old one
        // does.
        Assert.True(RightFighterX(nameof(Key.J)) < RightFighterX(nameof(Key.Left)) - 0.5f);
        Assert.Equal(RightFighterX(nameof(Key.I)), RightFighterX(nameof(Key.Left)));
    }

    [Fact]
    public void A_gamepad_lost_during_a_round_pauses_and_says_whose_it_was()
    {
        using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Gamepad(1), SkinNames.Hulk)]);
        // Connected2 belongs to Gamepad(1), since the axis names count from 1 and the devices from
        // 0. It goes on at frame 1, off at 20 and on again at 40; the checks fall near frames 10,
        // 25 and 45.
        InputScript.Parse("1 axis Connected2 1\n20 axis Connected2 0\n40 axis Connected2 1\n", "unplug.txt").QueueInto(f.Host.Input);
        f.Host.Step(10);
        Assert.False(Round(f).Paused);

        f.Host.Step(15);

        Assert.True(Round(f).Paused);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.Equal("P2 LEFT (PAD 2)", f.Text("Who left"));

        // Frames and scripted input go on at a time scale of 0, so the pad's return is noticed
        // during the pause. It changes the text; the Resume button is what starts play again.
        f.Host.Step(20);
        Assert.Equal("P2 IS BACK (PAD 2)", f.Text("Who left"));
        f.Tap("Resume");
        Assert.False(Round(f).Paused);
        Assert.Equal(1f, f.Engine.Time.TimeScale);

        // A later pause of a player's own says nothing of that old news.
        f.Tap("Pause");
        Assert.True(Round(f).Paused);
        Assert.Equal("", f.Text("Who left"));
    }

    [Fact]
    public void A_gamepad_nobody_holds_plugged_in_during_a_round_pauses_it_and_says_so()
    {
        using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk)]);
        // The pad appears at frame 20, between the checks near frames 15 and 25.
        InputScript.Parse("20 axis Connected3 1\n", "plug.txt").QueueInto(f.Host.Input);
        f.Host.Step(15);
        Assert.False(Round(f).Paused);

        f.Host.Step(10);

        Assert.True(Round(f).Paused);
        // No seat holds this pad, so the text names the pad without a player.
        Assert.Equal("PAD 3 CONNECTED", f.Text("Who left"));
    }

    [Fact]
    public void The_last_knockout_plays_on_in_slow_motion_then_the_board_shows_and_the_next_round_starts_afresh()
    {
        using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk)]);
        var round = Round(f);
        // Far more than a fighter's health, so this one blow is a knockout and leaves the second
        // seat alone.
        round.fighters[0].AddDamage(1000f);
        f.Host.Step(2);

        Assert.Equal(RoundPhase.Finishing, round.Phase);
        Assert.Equal(VersusRound.FinishScale, f.Engine.Time.TimeScale);
        // The win is already in the match while the finish still plays, before the board shows.
        Assert.Equal(1, VersusMatch.Of(f.Engine)!.LastWinner);
        // The wait is counted in frames at 60 a second, so the finish is measured in real time:
        // slowed game time would stretch it beyond this bound. The extra 0.1 allows 6 frames.
        Assert.True(f.Host.StepUntil(() => round.board!.IsShown, (int)(60 * (VersusRound.FinishSeconds + 0.1f))));
        Assert.Equal(1f, f.Engine.Time.TimeScale);

        f.Host.StepSeconds(VersusRound.BoardSeconds + 0.1f);
        var next = Round(f);
        // The old local still points at the finished round; all that follows has to use the new
        // one.
        Assert.NotSame(round, next);
        Assert.Equal(RoundPhase.Fighting, next.Phase);
        Assert.All(next.fighters, b => Assert.Equal(b.basicHealth, b.currentHealth));
        // The new round's top bar tells the score from its start.
        var hud = f.Engine.FindComponents<VersusHud>().Single(h => h.IsLive);
        Assert.Equal(["0/2", "1/2"], hud.wins.Take(2).Select(w => w.text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_slows_the_game_only_when_the_versus_setting_is_on(bool slowMotion)
    {
        using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk)]);
        GameSettings.Of(f.Engine).versusSlowMotion = slowMotion;
        // A blow of 10 hurts but does not knock out, so the slowing cannot be that of a finish.
        Round(f).fighters[1].AddDamage(10f);
        f.Host.Step(2);

        Assert.Equal(slowMotion, f.Engine.Time.TimeScale < 1f);
    }

    // Hits are gathered over the fighters of a frame: one fighter, any of them, or several at once;
    // a frame with no hit leaves the speed alone.
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 2 })]
    public void Hits_on_any_fighters_in_the_same_frame_slow_the_game(int[] hit)
    {
        using var f = Start([
            new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk),
            new VersusSeat(VersusDevice.Gamepad(0), SkinNames.Joker)]);
        GameSettings.Of(f.Engine).versusSlowMotion = true;
        // All the blows land before the next step, which puts them in the same frame.
        foreach (var seat in hit) Round(f).fighters[seat].AddDamage(10f);
        f.Host.Step(2);

        Assert.True(hit.Length > 0 ? f.Engine.Time.TimeScale < 1f : f.Engine.Time.TimeScale == 1f, $"time runs at {f.Engine.Time.TimeScale}");
        // Still fighting: the slowing comes from the hits and not from a knockout's finish.
        Assert.Equal(RoundPhase.Fighting, Round(f).Phase);
    }

    // Esc, or any seat's own pause key, pauses the round and the same key plays on.
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Esc_or_a_seats_pause_key_pauses_the_round_and_plays_on(int seat)
    {
        VersusSeat[] seats = [
            new(VersusDevice.Left, SkinNames.ST_1), new(VersusDevice.Right, SkinNames.Hulk),
            new(VersusDevice.Gamepad(0), SkinNames.Joker), new(VersusDevice.Gamepad(1), SkinNames.Fire_E_1)];
        using var f = Start(seats);
        // -1 stands for Escape. Any other number asks that seat's device for its pause key under
        // the current settings, so the test follows the default bindings instead of naming keys.
        var key = seat < 0 ? Key.Escape : seats[seat].Device!.Value.KeyOf(GameSettings.Of(f.Engine), KeyAction.Pause);
        // Press and release each get a frame, so the second tap counts as a new press and not as
        // the first one still held.
        void Tap()
        {
            f.Host.Input.Press(key);
            f.Host.Step();
            f.Host.Input.Release(key);
            f.Host.Step();
        }

        Tap();
        Assert.True(Round(f).Paused, $"{key} did not pause");
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        // The page has to follow the pause both ways, as the state and the time scale do.
        Assert.True(Round(f).pause!.page!.ActiveInHierarchy);

        Tap();
        Assert.False(Round(f).Paused, $"{key} did not play on");
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(Round(f).pause!.page!.ActiveInHierarchy);
    }

    // The board stays its seconds unless a player goes on: Enter, Space or A on any pad.
    [Theory]
    [InlineData(null)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    [InlineData(Key.Pad3A)]
    public void The_board_stays_until_its_time_is_up_or_a_player_goes_on(Key? key)
    {
        using var f = Start([new VersusSeat(VersusDevice.Left, SkinNames.ST_1), new VersusSeat(VersusDevice.Right, SkinNames.Hulk)]);
        var round = Round(f);
        round.fighters[0].AddDamage(1000f);
        Assert.True(f.Host.StepUntil(() => round.board!.IsShown, 200));
        // Loads so far, so that what follows counts only loads made from the board.
        var loads = f.Loads.Count;

        // Half a second before the board's time is up nothing may have loaded. A load within the
        // two frames after a key can then only be the key's doing.
        f.Host.StepSeconds(VersusRound.BoardSeconds - 0.5f);
        Assert.Equal(loads, f.Loads.Count);
        if (key is { } go)
        {
            f.Host.Input.Press(go);
            f.Host.Step();
            f.Host.Input.Release(go);
            f.Host.Step();
            Assert.Equal(SceneNames.VersusRound, Assert.Single(f.Loads.Skip(loads)));
        }
        else
        {
            // With the time already waited this passes BoardSeconds by 0.1, and exactly one load
            // must have come.
            f.Host.StepSeconds(0.6f);
            Assert.Equal(SceneNames.VersusRound, Assert.Single(f.Loads.Skip(loads)));
        }
    }

    [Fact]
    public void Each_seat_fights_in_its_own_skin_and_only_ai_seats_are_driven_by_the_ai_at_their_strength()
    {
        using var f = Start([
            new VersusSeat(VersusDevice.Left, SkinNames.Hulk), new VersusSeat(null, SkinNames.Joker, AiStrength.Easy),
            new VersusSeat(null, SkinNames.Fire_E_1, AiStrength.Hard),
        ]);
        f.Host.Step();
        var fighters = Round(f).fighters;

        // Three skins must give three different head sprites; two seats dressed alike would leave
        // fewer than 3.
        var heads = fighters.Select(b => b.spriteParts[StickmanController.StickParts.Head].sprite).ToList();
        Assert.Equal(3, heads.Distinct().Count());
        // A player's fighter has no AI controller at all, so nothing competes with the device for
        // steering.
        Assert.Equal([false, true, true], fighters.Select(b => b.aIController != null));
        // An AI's strength shows in how hard its fighter pushes: Easy below a player's force, Hard
        // above it.
        Assert.True(fighters[1].moveForce < fighters[0].moveForce && fighters[0].moveForce < fighters[2].moveForce,
            $"pushes {string.Join(", ", fighters.Select(b => b.moveForce))}: easy, then a player, then hard");
    }
}
