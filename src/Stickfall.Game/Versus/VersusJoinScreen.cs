using Stickfall.Game.Content;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Versus;

/// <summary>One seat's card on the join screen.</summary>
public sealed record SeatCard(UiText Title, UiText Device, UiText Skin, UiImage Head, UiImage Strip);

/// <summary>
/// The join screen at work: every device's keys go to the <see cref="VersusJoin"/>, the number keys
/// 1 to 4 (or the buttons) change the AI seats, their strength, the length and the room, Enter,
/// Space or a pad's Start begins the match once two seats are filled, and Esc goes back to the
/// menu versus was opened from.
/// </summary>
public sealed class VersusJoinScreen : Component
{
    public SeatCard[] cards = [];
    public UiText? aiSeatsText;
    public UiText? strengthText;
    public UiText? bestOfText;
    public UiText? roomText;
    public UiText? startText;
    public IReadOnlyList<string> roomNames = [];

    /// <summary>Game seconds a round lasts; tests shorten it.</summary>
    public float roundSeconds = VersusMatch.DefaultRoundSeconds;

    public VersusJoin Join { get; private set; } = new(1);

    private int _shown = -1;

    public void Begin()
    {
        if (!Join.CanStart) return;
        VersusMatch.Start(Engine, Join.Match(roundSeconds));
        Engine.Scenes.Load(SceneNames.VersusRound);
    }

    public void Back() => Engine.Scenes.Load(VersusEntry.MenuOf(Engine));

    protected override void OnCreated() => Join = new VersusJoin(roomNames.Count);

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var settings = GameSettings.Of(Engine);
        Join.Update(input, settings);
        if (input.WentDown(Key.Digit1)) Join.CycleAiSeats();
        if (input.WentDown(Key.Digit2)) Join.CycleStrength();
        if (input.WentDown(Key.Digit3)) Join.CycleBestOf();
        if (input.WentDown(Key.Digit4)) Join.CycleRoom();
        if (Join.Version != _shown)
        {
            _shown = Join.Version;
            Show(settings);
        }
        if (input.WentDown(Key.Escape)) Back();
        else if (input.WentDown(Key.Enter) || input.WentDown(Key.Space) || AnyPadStart(input)) Begin();
    }

    private static bool AnyPadStart(InputState input)
    {
        for (var pad = 0; pad < Gamepads.Count; pad++)
        {
            if (input.WentDown(Gamepads.Button(pad, PadButton.Start))) return true;
        }
        return false;
    }

    private void Show(GameSettings settings)
    {
        var skins = SkinManager.This;
        var seats = Join.Seats();
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            var seat = i < seats.Count ? seats[i] : null;
            card.Title.text = VersusMatch.NameOf(i);
            card.Strip.color = seat != null ? VersusMatch.ColourOf(i) : Rgba.FromBytes(60, 66, 86);
            card.Device.text = seat == null ? "PRESS UP OR A TO JOIN" : seat.Device is { } device ? device.Name(settings) : $"AI ({seat.Strength.ToString().ToUpperInvariant()})";
            card.Skin.text = seat == null ? "" : seat.Skin.ToString().Replace('_', ' ').ToUpperInvariant();
            card.Head.sprite = seat != null ? skins?.GetHead(seat.Skin) : null;
            card.Head.color = seat != null ? Rgba.White : Rgba.Clear;
        }
        Set(aiSeatsText, $"1  AI SEATS: {Join.AiSeats}");
        Set(strengthText, $"2  AI: {Join.Strength.ToString().ToUpperInvariant()}");
        Set(bestOfText, $"3  BEST OF {Join.BestOf}");
        Set(roomText, $"4  ROOM: {(Join.Room < roomNames.Count ? roomNames[Join.Room].ToUpperInvariant() : "NONE")}");
        Set(startText, Join.CanStart ? "START (ENTER)" : "TWO SEATS TO START");
    }

    private static void Set(UiText? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
