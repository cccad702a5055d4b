/*
 * Assembles a versus round from the current match and its room, and ties the pieces to one
 * VersusRound component that drives them. Build settles the match and room first, then makes the
 * world, the camera and the top bar, and only then the round, because the camera, the seat plates
 * and the pause page all need a reference to it. SeatPlate, PausePage and Board each build a piece
 * of interface and return what the round or its HUD must hold. Scene changes start from the pause
 * page's and the board's buttons, and from the early exit when there is no room.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Game.Control;
using Stickfall.Game.Shell;
using Stickfall.Game.Ui;
using Stickfall.Game.Versus;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// A versus round: the match's room, the camera that frames every living fighter with edge
/// markers, the top bar with each seat's colour, health and rounds won and the clock, the pause
/// page, the score board and the winner screen. Started on its own, it plays two AI seats.
/// </summary>
public static class VersusRoundScene
{
    public static void Build(Engine engine, VersusRooms rooms)
    {
        // This check has to come before the room is chosen: with an empty list the Clamp below
        // would get a maximum of -1 under its minimum of 0 and throw.
        if (rooms.Rooms.Count == 0)
        {
            engine.Log.Write("Versus has no room to play in; back to the menu.");
            engine.Scenes.Load(SceneNames.MainMenu);
            return;
        }
        if (VersusMatch.Of(engine) is not { } match)
        {
            // Without a match, two seats with a null first argument play the first best-of choice
            // in room 0. The match is also registered with VersusMatch.Start, not just kept in the
            // local variable.
            match = new VersusMatch([new VersusSeat(null, SkinNames.ST_1), new VersusSeat(null, SkinNames.Hulk)], VersusMatch.BestOfChoices[0], 0);
            VersusMatch.Start(engine, match);
        }
        // A room index outside the list is pulled to the nearest end: with three rooms, 7 gives
        // room 2 and -1 gives room 0.
        var room = rooms.Rooms[Math.Clamp(match.Room, 0, rooms.Rooms.Count - 1)];
        FightServices.Create(engine);
        VersusRooms.Place(engine, room);

        var cameraObject = engine.CreateObject("Main Camera");
        // The view begins at the first seat's start, so a room needs at least one.
        cameraObject.Transform.Position = room.Starts[0];
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.orthographicSize = 9f;
            c.backgroundColor = Rgba.FromBytes(24, 32, 50);
        });
        var canvas = Canvas(engine, "Versus canvas");
        FightFeelParts.Add(engine, cameraObject, canvas);
        var bar = TopBar.Build(canvas);
        cameraObject.AddComponent<PlayArea>(p =>
        {
            p.camera = camera;
            p.topBar = bar.Bar.GetComponent<UiRect>();
        });

        var driverObject = engine.CreateObject("Versus driver");
        var round = driverObject.AddComponent<VersusRound>(r =>
        {
            r.stickmanTemplate = engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath);
            r.starts = room.Starts;
        });
        cameraObject.AddComponent<VersusCamera>(c => (c.camera, c.round) = (camera, round));
        LevelPlayParts.ThreatMarkers(canvas, camera).marks = VersusCamera.Frames;

        var seats = match.Seats.Count;
        var healthBars = new PlayerHealthHud?[seats];
        var wins = new UiText[seats];
        // Plates, health bars and win texts share the seat's index, and there are only as many as
        // the match has seats.
        for (var i = 0; i < seats; i++) (healthBars[i], wins[i]) = SeatPlate(bar.Bar, i, seats, round);
        // On a portrait screen the clock is centred between the plates' end at 0.75 and 0.86 of
        // the bar, at 0.805. Landscape plates reach 0.86 themselves, so there it moves to 0.9.
        var clock = Label(bar.Bar, "Clock", "", 50f, new Vector2((PortraitPlates + 0.86f) / 2f, 0.5f), Vector2.Zero, 110f, PageInk);
        Wide(clock.SceneObject, new Vector2(0.9f, 0.5f), Vector2.Zero);
        driverObject.AddComponent<VersusHud>(h => (h.round, h.wins, h.clock) = (round, wins, clock));

        // The round is completed only here because the references run both ways: each health bar
        // and the pause page's buttons needed the round before they could be handed to it.
        round.healthBars = healthBars;
        round.pause = PausePage(canvas, round);
        round.board = Board(canvas, engine, match);
        bar.Pause.Clicked += () => round.Pause(true);
    }

    // The bar's width but the pause button's and the clock's, shared evenly by the seats: less of
    // it on a portrait screen, whose narrower bar keeps the clock beside the plates.
    private const float PortraitPlates = 0.75f;
    private const float LandscapePlates = 0.86f;

    private static (PlayerHealthHud, UiText) SeatPlate(SceneObject bar, int seat, int seats, VersusRound round)
    {
        // Multiplying by the float share first keeps the division out of whole numbers, where seat
        // / seats would be 0. Seat 1 of 4 spans 0.1875 to 0.375 of the bar.
        var plate = Span(bar, "Seat " + (seat + 1), new Vector2(PortraitPlates * seat / seats, 0f), new Vector2(PortraitPlates * (seat + 1) / seats, 1f));
        plate.GetComponent<UiRect>()!.sizeDelta = new Vector2(-16f, -20f);
        WideSpan(plate, new Vector2(LandscapePlates * seat / seats, 0f), new Vector2(LandscapePlates * (seat + 1) / seats, 1f), new Vector2(-20f, -20f));
        var colour = VersusMatch.ColourOf(seat);
        // The span has no width of its own, since both its x anchors are 0, so sizeDelta alone
        // makes the strip 10 units wide.
        Picture(Span(plate, "Colour", Vector2.Zero, new Vector2(0f, 1f)), null, colour).SceneObject.GetComponent<UiRect>()!.sizeDelta = new Vector2(10f, 0f);
        // Portrait: the name and the rounds won above a bar the plate's width; landscape: all in a line.
        var name = Label(plate, "Name", VersusMatch.NameOf(seat), 40f, new Vector2(0f, 0.74f), new Vector2(38f, 0f), 56f, colour);
        Wide(name.SceneObject, new Vector2(0f, 0.5f), new Vector2(38f, 0f));
        var slot = Span(plate, "Health", new Vector2(0.05f, 0f), new Vector2(1f, 0.5f));
        WideSpan(slot, new Vector2(0.3f, 0f), new Vector2(0.68f, 1f));
        var health = TopBar.HealthBar(slot);
        // Relies on TopBar.HealthBar having put the bar's plate in the slot as its first child.
        var healthPlate = slot.Transform.Children[0].SceneObject.GetComponent<UiRect>()!;
        // The layout as built is saved for landscape before the next line changes the size for
        // portrait; in the other order the landscape layout would take the portrait size too.
        healthPlate.landscape = healthPlate.Current;
        healthPlate.sizeDelta = new Vector2(0f, -16f);
        health.driver = round;
        health.colour = colour;
        var wins = Label(plate, "Wins", "", 36f, new Vector2(1f, 0.74f), new Vector2(-32f, 0f), 64f, PageInk);
        Wide(wins.SceneObject, new Vector2(1f, 0.5f), new Vector2(-32f, 0f));
        return (health, wins);
    }

    /// <summary>
    /// The page starts hidden, while the VersusPause component sits on the canvas and holds the
    /// page and its message line. Resume goes through round.Pause(false), the counterpart of the
    /// top bar's pause button.
    /// </summary>
    private static VersusPause PausePage(SceneObject canvas, VersusRound round)
    {
        var page = VeiledPanel(canvas, "Pause page");
        Label(page, "Paused", "PAUSED", 130f, Centre, new Vector2(0f, 330f), 1000f, PageInk);
        var message = Label(page, "Who left", "", 60f, Centre, new Vector2(0f, 190f), 1000f, Rgba.FromBytes(255, 200, 90));
        var resume = TextButton(page, "Resume", Centre, new Vector2(0f, 20f), new Vector2(420f, 130f), UiArt.Box(210, 65, 24, 0x3C9A58FF), "RESUME", 54f, PageInk);
        var leave = TextButton(page, "Leave", Centre, new Vector2(0f, -150f), new Vector2(420f, 130f), UiArt.Box(210, 65, 24, 0xE8EDF5FF), "LEAVE MATCH", 50f, HudInk);
        Label(page, "Pause hint", "Esc plays on", 44f, Centre, new Vector2(0f, -290f), 1000f, PageMuted);
        page.AddComponent<MenuFocus>(f => f.items = [resume, leave]);
        page.SetActive(false);
        resume.Clicked += () => round.Pause(false);
        leave.Clicked += () => canvas.Engine.Scenes.Load(SceneNames.Versus);
        return canvas.AddComponent<VersusPause>(p => (p.page, p.message) = (page, message));
    }

    private static VersusBoard Board(SceneObject canvas, Engine engine, VersusMatch match)
    {
        var page = VeiledPanel(canvas, "Score board");
        var card = Box(page, "Card", Centre, new Vector2(0f, 40f), new Vector2(900f, 1000f));
        Wide(card, Centre, new Vector2(0f, -20f), new Vector2(1100f, 820f));
        RoundedBox(card, 34, 0x12141CE6, catches: true);
        var title = Label(card, "Headline", "", 90f, Top, new Vector2(0f, -110f), 1060f, Rgba.FromBytes(255, 210, 90));
        // There is a line for every possible seat, whatever the match's number, so the board's
        // user must expect more lines than seats. They stand 95 apart, at -250, -345, -440 and
        // -535 from the card's top.
        var lines = new UiText[VersusMatch.MaxSeats];
        for (var i = 0; i < lines.Length; i++) lines[i] = Label(card, "Score " + (i + 1), "", 64f, Top, new Vector2(0f, -250f - i * 95f), 900f, PageInk);
        // The buttons have a holder of their own, with its own active state and menu focus, so the
        // scores can be shown without them.
        var end = Fill(card, "End buttons");
        var rematch = TextButton(end, "Rematch", Bottom, new Vector2(-220f, 110f), new Vector2(400f, 130f), UiArt.Box(200, 65, 24, 0x3C9A58FF), "REMATCH", 54f, PageInk);
        var back = TextButton(end, "Back", Bottom, new Vector2(220f, 110f), new Vector2(400f, 130f), UiArt.Box(200, 65, 24, 0x2A3350FF), "BACK", 54f, PageMuted);
        rematch.Clicked += () =>
        {
            // The new match must be registered before the scene loads, because Build takes
            // whatever VersusMatch.Of returns.
            VersusMatch.Start(engine, match.Rematch());
            engine.Scenes.Load(SceneNames.VersusRound);
        };
        back.Clicked += () => engine.Scenes.Load(SceneNames.Versus);
        end.AddComponent<MenuFocus>(f =>
        {
            f.items = [rematch, back];
            f.back = () => engine.Scenes.Load(SceneNames.Versus);
        });
        end.SetActive(false);
        page.SetActive(false);
        return page.AddComponent<VersusBoard>(b =>
        {
            b.page = page;
            b.title = title;
            b.lines = lines;
            b.endButtons = end;
        });
    }
}
