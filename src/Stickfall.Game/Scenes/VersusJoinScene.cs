/*
 * Builds the versus join menu in one pass, then leaves it to a VersusJoinScreen component. Build
 * makes the containers, Card and Option fill them and return the parts whose content changes, and
 * those parts go into the component's fields. Parts that move between orientations get their
 * portrait place when they are made and their landscape place from Wide. Clicks run the other way:
 * the option buttons call the component's Join object, while start and back call the component
 * itself.
 */
using System.Numerics;
using Stickfall.Game.Ui;
using Stickfall.Game.Versus;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The versus join screen: four seat cards (two by two on a portrait screen, in a row on a landscape
/// one), each with its colour, device, skin and head; the buttons for the AI seats, their strength,
/// the match's length and the room; start and back; and a line telling how to join.
/// </summary>
public static class VersusJoinScene
{
    private static readonly Vector2 CardSize = new(430f, 500f);

    public static void Build(Engine engine, VersusRooms rooms)
    {
        FightServices.Create(engine);
        MenuCamera(engine);
        var canvas = Fill(Canvas(engine, "Versus canvas"), "Join view");
        Picture(Fill(canvas, "Background"), UiArt.MenuSky, Rgba.White);
        var heading = Wide(Box(canvas, "Heading", Top, new Vector2(0f, -150f), new Vector2(1080f, 200f)), Top, new Vector2(0f, -110f));
        Label(heading, "Title", "VERSUS", 130f, Centre, new Vector2(0f, 10f), 1040f, Ink);

        var seats = Wide(Box(canvas, "Seats", Centre, new Vector2(0f, 60f), new Vector2(1000f, 1060f)), Centre, new Vector2(0f, 60f), new Vector2(1840f, 520f));
        var cards = new SeatCard[VersusMatch.MaxSeats];
        for (var i = 0; i < cards.Length; i++) cards[i] = Card(seats, i);

        // On a landscape screen this holder flattens from 260 to 110 units and hangs from the
        // bottom edge, so the two rows of two options become a single row.
        var options = Wide(Box(canvas, "Options", Centre, new Vector2(0f, -620f), new Vector2(1000f, 260f)), Bottom, new Vector2(0f, 270f), new Vector2(1840f, 110f));
        var ai = Option(options, "AI seats", new Vector2(-250f, 65f), new Vector2(-690f, 0f));
        var strength = Option(options, "AI strength", new Vector2(250f, 65f), new Vector2(-230f, 0f));
        var bestOf = Option(options, "Best of", new Vector2(-250f, -65f), new Vector2(230f, 0f));
        var room = Option(options, "Room", new Vector2(250f, -65f), new Vector2(690f, 0f));

        // Wide enough for its longer line, "TWO SEATS TO START", in the portrait row beside BACK.
        var start = Button(canvas, "Start", Bottom, new Vector2(200f, 130f), new Vector2(520f, 130f), UiArt.Box(230, 65, 24, 0x3C9A58FF));
        Wide(start.SceneObject, Bottom, new Vector2(230f, 110f));
        var startText = Label(start.SceneObject, "Start text", "", 44f, Centre, Vector2.Zero, 500f, Ink);
        var back = TextButton(canvas, "Back", Bottom, new Vector2(-280f, 130f), new Vector2(300f, 130f), UiArt.Box(150, 65, 24, 0x2A3350FF), "BACK", 54f, Muted);
        Wide(back.SceneObject, Bottom, new Vector2(-220f, 110f));
        var help = Label(canvas, "Help", "JOIN: W, UP OR A     SKIN: LEFT / RIGHT     LEAVE: DOWN", 38f, Top, new Vector2(0f, -300f), 1040f, Muted);
        Wide(help.SceneObject, Top, new Vector2(0f, -215f), new Vector2(1800f, 60f));

        var screen = canvas.AddComponent<VersusJoinScreen>(s =>
        {
            s.cards = cards;
            s.aiSeatsText = ai.Text;
            s.strengthText = strength.Text;
            s.bestOfText = bestOf.Text;
            s.roomText = room.Text;
            s.startText = startText;
            // The names keep the order of rooms.Rooms, because the round scene picks its room from
            // that list by the match's room index; sorting them here would part names from
            // indexes.
            s.roomNames = rooms.Rooms.Select(r => r.Name).ToList();
        });
        // These lambdas read screen.Join at each click, not while the scene is being built, so
        // Join need not be set yet.
        ai.Button.Clicked += () => screen.Join.CycleAiSeats();
        strength.Button.Clicked += () => screen.Join.CycleStrength();
        bestOf.Button.Clicked += () => screen.Join.CycleBestOf();
        room.Button.Clicked += () => screen.Join.CycleRoom();
        start.Clicked += screen.Begin;
        back.Clicked += screen.Back;
    }

    private static SeatCard Card(SceneObject seats, int seat)
    {
        // Even seats stand on the left, and seats 0 and 1 in the upper row: seat 2 lands at (-250,
        // -270). The formula has places for four seats only.
        var portrait = new Vector2(seat % 2 == 0 ? -250f : 250f, seat < 2 ? 270f : -270f);
        // Landscape centres step by 460, the card's width plus a gap of 30: -690, -230, 230 and
        // 690.
        var card = Wide(Box(seats, "Seat " + (seat + 1), Centre, portrait, CardSize), Centre, new Vector2(-690f + seat * 460f, 0f));
        RoundedBox(card, 24, 0x12141CD0);
        var strip = Picture(Box(card, "Colour", Top, new Vector2(0f, -20f), new Vector2(CardSize.X - 60f, 24f)), null, Rgba.White);
        var title = Label(card, "Name", "", 80f, Top, new Vector2(0f, -95f), 400f, Ink);
        var head = Picture(Box(card, "Head", Centre, new Vector2(0f, 10f), new Vector2(170f, 170f)), null, Rgba.White);
        var skin = Label(card, "Skin", "", 38f, Bottom, new Vector2(0f, 120f), 400f, Muted);
        var device = Label(card, "Device", "", 36f, Bottom, new Vector2(0f, 55f), 410f, Ink);
        // The device text goes before the skin text, unlike the order they are made in; both are
        // UiText, so a swap would still compile.
        return new SeatCard(title, device, skin, head, strip);
    }

    private sealed record OptionParts(UiButton Button, UiText Text);

    /// <summary>
    /// The text starts empty and is returned with the button, so the caller can hand one to the
    /// screen and wire the other. The landscape places passed in share the cards' x values, which
    /// puts one option under each card.
    /// </summary>
    private static OptionParts Option(SceneObject options, string name, Vector2 portrait, Vector2 landscape)
    {
        var button = Button(options, name, Centre, portrait, new Vector2(480f, 110f), UiArt.Box(240, 55, 22, 0x2E3A5CFF));
        Wide(button.SceneObject, Centre, landscape, new Vector2(440f, 100f));
        var text = Label(button.SceneObject, name + " text", "", 40f, Centre, Vector2.Zero, 430f, Ink);
        return new OptionParts(button, text);
    }
}
