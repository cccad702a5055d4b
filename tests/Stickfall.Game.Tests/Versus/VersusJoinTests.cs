/*
 * Checks how devices claim versus seats, how AI seats fill the table around them, and where
 * leaving the join screen leads. The first two tests drive a bare VersusJoin by hand: taps are
 * queued on a headless host, a step takes them into the engine's input, and only then does Update
 * read them. The last test goes through the scenes themselves and judges by the latest entry in
 * Loads.
 */
using Stickfall.Game.Content;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Versus;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Tests.Versus;

public sealed class VersusJoinTests
{
    [Fact]
    public void Devices_join_pick_skins_nobody_else_wears_and_leave_and_ai_fills_the_rest()
    {
        using var host = new HeadlessHost();
        var settings = GameSettings.Of(host.Engine);
        var join = new VersusJoin(3);
        void Frame(params Key[] taps)
        {
            foreach (var key in taps) host.Input.At(0, s => { s.KeyDown(key); s.KeyUp(key); });
            host.Step();
            join.Update(host.Engine.Input, settings);
        }

        Frame(Key.W);
        Frame(Key.Up);
        Frame(Gamepads.Button(1, PadButton.A));
        Assert.Equal([VersusDevice.Left, VersusDevice.Right, VersusDevice.Gamepad(1)], join.Players.Select(p => p.Device));

        // Right from the first skin passes the two the others wear.
        Frame(Key.D);
        // The others took the second and third skins as they joined, so one step right lands on
        // the fourth.
        Assert.Equal(SkinNames.Fire_E_2, join.Players[0].Skin);
        Assert.Equal(3, join.Players.Select(p => p.Skin).Distinct().Count());

        Frame(Key.Down);
        Assert.Equal([VersusDevice.Left, VersusDevice.Gamepad(1)], join.Players.Select(p => p.Device));

        // Two players are left, so two cycles bring two AI seats and fill the table; a third cycle
        // goes back to none.
        join.CycleAiSeats();
        join.CycleAiSeats();
        Assert.Equal(VersusMatch.MaxSeats, join.SeatCount);
        join.CycleAiSeats();
        Assert.Equal(0, join.AiSeats);
        join.CycleAiSeats();
        join.CycleAiSeats();
        // A player joining a full table takes an AI's seat.
        Frame(Key.Up);
        // Two players and two AIs made four; the third player brings the AIs down to one and the
        // total stays four.
        Assert.Equal(1, join.AiSeats);

        var match = join.Match();
        Assert.Equal(4, match.Seats.Count);
        Assert.True(match.Seats[3].IsAi);
        Assert.Equal(4, match.Seats.Select(s => s.Skin).Distinct().Count());
    }

    [Fact]
    public void No_more_than_four_seats_fill_however_many_devices_ask()
    {
        using var host = new HeadlessHost();
        var settings = GameSettings.Of(host.Engine);
        var join = new VersusJoin(3);
        // All these taps fall in one frame, so the limit must hold inside a single Update.
        Key[] everyone = [Key.W, Key.Up, .. Enumerable.Range(0, Gamepads.Count).Select(pad => Gamepads.Button(pad, PadButton.A))];
        foreach (var key in everyone) host.Input.At(0, s => { s.KeyDown(key); s.KeyUp(key); });
        host.Step();
        join.Update(host.Engine.Input, settings);

        Assert.Equal(VersusMatch.MaxSeats, join.Players.Count);
        Assert.Equal(VersusMatch.MaxSeats, join.Players.Select(p => p.Device).Distinct().Count());
        Assert.Equal(VersusMatch.MaxSeats, join.Match().Seats.Count);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, "Escape")]
    [InlineData(SceneNames.Menu, "Escape")]
    [InlineData(SceneNames.Menu, "Back")]
    public void Leaving_the_join_screen_returns_to_the_menu_it_was_opened_from(string menu, string leave)
    {
        using var f = new ArenaFixture();
        f.Enter(menu);
        f.Tap("Versus");
        f.Host.Step(2);
        Assert.Equal(SceneNames.Versus, f.Loads[^1]);

        // The script counts frames from the engine's start, so the tap is set for the frame after
        // the current one.
        if (leave == "Back") f.Tap("Back");
        else InputScript.Parse($"{f.Engine.Time.FrameCount + 1} tap {leave}", "leave.txt").QueueInto(f.Host.Input);
        f.Host.Step(3);

        Assert.Equal(menu, f.Loads[^1]);
    }
}
