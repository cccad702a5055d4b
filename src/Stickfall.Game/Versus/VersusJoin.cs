using Stickfall.Game.Content;
using Stickfall.Game.Settings;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Versus;

/// <summary>
/// Who plays, as the join screen gathers it: each device joins with its up key (or a gamepad's A),
/// picks a skin with left and right (one no other seat wears) and leaves with down. Empty seats may
/// be filled by the AI at a strength; the match is best of 3, 5 or 7 in one of the rooms. A match
/// needs two seats at least, and four is the most.
/// </summary>
public sealed class VersusJoin
{
    private static readonly SkinNames[] Skins = Enum.GetValues<SkinNames>();
    private readonly List<(VersusDevice Device, SkinNames Skin)> _players = new();

    public VersusJoin(int roomCount) => RoomCount = Math.Max(1, roomCount);

    public IReadOnlyList<(VersusDevice Device, SkinNames Skin)> Players => _players;
    public int AiSeats { get; private set; }
    public AiStrength Strength { get; private set; } = AiStrength.Normal;
    public int BestOf { get; private set; } = VersusMatch.BestOfChoices[0];
    public int Room { get; private set; }
    public int RoomCount { get; }

    /// <summary>Goes up with every change of the seats or the options, so the screen redraws only then.</summary>
    public int Version { get; private set; }

    public int SeatCount => _players.Count + AiSeats;
    public bool CanStart => SeatCount >= VersusMatch.MinSeats;

    /// <summary>Reads every device's keys for this frame.</summary>
    public void Update(InputState input, GameSettings settings)
    {
        foreach (var device in VersusDevice.All)
        {
            var seat = IndexOf(device);
            if (seat < 0)
            {
                var joins = device.WentDown(input, settings, KeyAction.Up) || device.IsGamepad && input.WentDown(Gamepads.Button(device.Pad, PadButton.A));
                if (joins) Join(device);
                continue;
            }
            if (device.WentDown(input, settings, KeyAction.Down)) Leave(seat);
            else if (device.WentDown(input, settings, KeyAction.Left)) NextSkin(seat, -1);
            else if (device.WentDown(input, settings, KeyAction.Right)) NextSkin(seat, +1);
        }
    }

    public bool Join(VersusDevice device)
    {
        if (IndexOf(device) >= 0 || _players.Count == VersusMatch.MaxSeats) return false;
        // A player takes an AI's seat when the seats are full.
        if (SeatCount == VersusMatch.MaxSeats) AiSeats--;
        _players.Add((device, Skins.First(s => !IsTaken(s))));
        Version++;
        return true;
    }

    private void Leave(int seat)
    {
        _players.RemoveAt(seat);
        Version++;
    }

    /// <summary>One more AI seat, or none again after the seats are full.</summary>
    public void CycleAiSeats()
    {
        AiSeats = SeatCount < VersusMatch.MaxSeats ? AiSeats + 1 : 0;
        Version++;
    }

    public void CycleStrength()
    {
        Strength = (AiStrength)(((int)Strength + 1) % Enum.GetValues<AiStrength>().Length);
        Version++;
    }

    public void CycleBestOf()
    {
        var choices = VersusMatch.BestOfChoices;
        BestOf = choices[(Array.IndexOf(choices, BestOf) + 1) % choices.Length];
        Version++;
    }

    public void CycleRoom()
    {
        Room = (Room + 1) % RoomCount;
        Version++;
    }

    /// <summary>The match as chosen: the players in the order they joined, then the AI seats in skins nobody wears.</summary>
    public VersusMatch Match(float roundSeconds = VersusMatch.DefaultRoundSeconds) => new(Seats(), BestOf, Room, roundSeconds);

    /// <summary>The seats filled so far, in the match's order.</summary>
    public List<VersusSeat> Seats()
    {
        var seats = _players.Select(p => new VersusSeat(p.Device, p.Skin)).ToList();
        var free = Skins.Where(s => !IsTaken(s)).ToList();
        for (var i = 0; i < AiSeats; i++) seats.Add(new VersusSeat(null, free[i], Strength));
        return seats;
    }

    private void NextSkin(int seat, int step)
    {
        var skin = _players[seat].Skin;
        do skin = Skins[((int)skin + step + Skins.Length) % Skins.Length];
        while (IsTaken(skin));
        _players[seat] = (_players[seat].Device, skin);
        Version++;
    }

    // A loop, not a lambda: it runs for every device each frame.
    private int IndexOf(VersusDevice device)
    {
        for (var i = 0; i < _players.Count; i++)
        {
            if (_players[i].Device == device) return i;
        }
        return -1;
    }

    private bool IsTaken(SkinNames skin) => _players.Any(p => p.Skin == skin);
}
