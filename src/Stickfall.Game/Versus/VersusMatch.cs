using Stickfall.Game.Content;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Versus;

/// <summary>How hard an AI seat fights: its push as a share of a fighter's.</summary>
public enum AiStrength
{
    Easy,
    Normal,
    Hard,
}

/// <summary>One seat of a match: a player on a device, or the game's AI (no device) at a strength.</summary>
public sealed record VersusSeat(VersusDevice? Device, SkinNames Skin, AiStrength Strength = AiStrength.Normal)
{
    public bool IsAi => Device == null;
}

/// <summary>
/// A versus match from the join screen to the winner screen: the seats (2 to 4), the rounds to win
/// (best of 3, 5 or 7), the room, the rounds each seat has won and the rounds played. Kept by the
/// engine across the scene loads of its rounds.
/// </summary>
public sealed class VersusMatch
{
    public const int MinSeats = 2;
    public const int MaxSeats = 4;
    public static readonly int[] BestOfChoices = [3, 5, 7];

    /// <summary>Seconds a round lasts at most, of game time.</summary>
    public const float DefaultRoundSeconds = 60f;

    /// <summary>Each seat's colour, on its health bars, its panel and the join screen.</summary>
    public static readonly Rgba[] SeatColours =
    [
        Rgba.FromBytes(64, 156, 255), Rgba.FromBytes(236, 72, 64), Rgba.FromBytes(80, 200, 96), Rgba.FromBytes(240, 196, 48),
    ];

    private readonly int[] _wins;

    public VersusMatch(IReadOnlyList<VersusSeat> seats, int bestOf, int room, float roundSeconds = DefaultRoundSeconds)
    {
        if (seats.Count is < MinSeats or > MaxSeats) throw new ArgumentOutOfRangeException(nameof(seats), seats.Count, $"A match has {MinSeats} to {MaxSeats} seats.");
        if (!BestOfChoices.Contains(bestOf)) throw new ArgumentOutOfRangeException(nameof(bestOf), bestOf, "A match is best of 3, 5 or 7.");
        if (!(roundSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(roundSeconds), roundSeconds, "A round must last more than 0 s.");
        Seats = seats;
        BestOf = bestOf;
        Room = room;
        RoundSeconds = roundSeconds;
        _wins = new int[seats.Count];
    }

    public IReadOnlyList<VersusSeat> Seats { get; }
    public int BestOf { get; }
    public int Room { get; }
    public float RoundSeconds { get; }

    /// <summary>Rounds a seat must win to take the match.</summary>
    public int WinsNeeded => BestOf / 2 + 1;

    public IReadOnlyList<int> Wins => _wins;

    /// <summary>Rounds played so far, draws included.</summary>
    public int RoundsPlayed { get; private set; }

    /// <summary>The last round's winner; null before the first, or after a draw.</summary>
    public int? LastWinner { get; private set; }

    /// <summary>The seat that took the match, once one has.</summary>
    public int? Winner => Array.FindIndex(_wins, w => w >= WinsNeeded) is >= 0 and var seat ? seat : null;

    public bool IsOver => Winner != null;

    /// <summary>Counts a round won by <paramref name="winner"/>, or a draw (null), which nobody scores.</summary>
    public void RecordRound(int? winner)
    {
        if (IsOver) throw new InvalidOperationException("The match is over; a rematch starts a new one.");
        if (winner is { } seat) _wins[seat]++;
        LastWinner = winner;
        RoundsPlayed++;
    }

    /// <summary>The same seats, room and length from nothing won.</summary>
    public VersusMatch Rematch() => new(Seats, BestOf, Room, RoundSeconds);

    public static Rgba ColourOf(int seat) => SeatColours[seat];

    public static string NameOf(int seat) => $"P{seat + 1}";

    /// <summary>The engine's match, if one was set up.</summary>
    public static VersusMatch? Of(Engine engine) => engine.Singletons.Get<VersusMatch>();

    public static void Start(Engine engine, VersusMatch match) => engine.Singletons.Set(match);
}
