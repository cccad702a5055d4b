using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Settings;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Input;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Control;

/// <summary>The level driver's pushes, compared between two identical worlds: inputs that add up to
/// the same push fly the fighter along the same path to the last bit.</summary>
public sealed class LevelInputTests
{
    public enum Input
    {
        None,
        WAndD,
        UpAndRightArrows,
        AAndD,
        JoystickRightAndW,
        AxesUpRight,
        AxesUpRightUnread,
        ReboundRightToLAndW,
        OldRightKeyDAfterRebinding,
        PadUpAndRight,
        WAndS,
        UpAndDownArrows,
        SAndD,
        DownAndRightArrows,
    }

    private static Vector2 Fly(Input input) => DriverFlight.Fly<SingLevel>(s =>
    {
        s.useJoystick = input != Input.AxesUpRightUnread;
        if (input is Input.ReboundRightToLAndW or Input.OldRightKeyDAfterRebinding) Assert.Null(GameSettings.Of(s.Engine).Keys.Bind(KeyAction.Right, Key.L));
    }, (keys, joystick) =>
    {
        switch (input)
        {
            case Input.WAndD: Hold(keys, Key.W, Key.D); break;
            case Input.UpAndRightArrows: Hold(keys, Key.Up, Key.Right); break;
            case Input.AAndD: Hold(keys, Key.A, Key.D); break;
            case Input.JoystickRightAndW:
                (joystick.isDrag, joystick.direction) = (true, Vector2.UnitX);
                Hold(keys, Key.W);
                break;
            case Input.AxesUpRight or Input.AxesUpRightUnread: DriverFlight.AxesUpRight(keys); break;
            case Input.ReboundRightToLAndW: Hold(keys, Key.L, Key.W); break;
            case Input.OldRightKeyDAfterRebinding: Hold(keys, Key.D); break;
            case Input.PadUpAndRight: Hold(keys, Key.PadUp, Key.PadRight); break;
            case Input.WAndS: Hold(keys, Key.W, Key.S); break;
            case Input.UpAndDownArrows: Hold(keys, Key.Up, Key.Down); break;
            case Input.SAndD: Hold(keys, Key.S, Key.D); break;
            case Input.DownAndRightArrows: Hold(keys, Key.Down, Key.Right); break;
        }
    });

    private static void Hold(ScriptedInput keys, params Key[] held)
    {
        foreach (var key in held) keys.Press(key);
    }

    [Theory]
    [InlineData(Input.WAndD, Input.AxesUpRight)]            // (0, 1) and (1, 0) add up, unnormalised
    [InlineData(Input.UpAndRightArrows, Input.WAndD)]
    [InlineData(Input.AAndD, Input.None)]                   // they cancel
    [InlineData(Input.JoystickRightAndW, Input.AxesUpRight)] // a drag and a key both push
    [InlineData(Input.AxesUpRightUnread, Input.None)]       // axes are read only when asked to
    [InlineData(Input.ReboundRightToLAndW, Input.WAndD)]     // the new key steers
    [InlineData(Input.OldRightKeyDAfterRebinding, Input.None)] // the old one no longer does
    [InlineData(Input.PadUpAndRight, Input.WAndD)]           // the gamepad's pad steers as the keys do
    [InlineData(Input.WAndS, Input.None)]                   // down cancels up, by either key
    [InlineData(Input.UpAndDownArrows, Input.None)]
    [InlineData(Input.SAndD, Input.DownAndRightArrows)]
    public void Inputs_that_add_up_to_the_same_push_fly_the_same_path(Input input, Input same)
    {
        Assert.Equal(Fly(same), Fly(input));
    }

    [Fact]
    public void A_push_moves_the_fighter()
    {
        var still = Fly(Input.None);
        var flown = Fly(Input.WAndD);

        Assert.True(flown.X > still.X + 0.2f && flown.Y > still.Y + 0.2f, $"{still} → {flown}");
    }
}
