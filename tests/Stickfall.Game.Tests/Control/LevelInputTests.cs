using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Input;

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
        WAndS,
        UpAndDownArrows,
        SAndD,
        DownAndRightArrows,
    }

    private static Vector2 Fly(Input input)
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(Vector2.Zero, GroupTags.Player);
        var joystick = fight.Engine.CreateObject("Joystick").AddComponent<HiddenJoystickPanel>();
        fight.Engine.CreateObject("Driver").AddComponent<SingLevel>(s =>
        {
            s.playerController = body;
            s.joystick = joystick;
            s.useJoystick = input != Input.AxesUpRightUnread;
        });
        var keys = fight.Host.Input;
        void Hold(params Key[] held)
        {
            foreach (var key in held) keys.Press(key);
        }
        void Axes() => keys.At(0, s =>
        {
            s.DeviceAxis("Horizontal", 1f);
            s.DeviceAxis("Vertical", 1f);
        });
        switch (input)
        {
            case Input.WAndD: Hold(Key.W, Key.D); break;
            case Input.UpAndRightArrows: Hold(Key.Up, Key.Right); break;
            case Input.AAndD: Hold(Key.A, Key.D); break;
            case Input.JoystickRightAndW:
                (joystick.isDrag, joystick.direction) = (true, Vector2.UnitX);
                Hold(Key.W);
                break;
            case Input.AxesUpRight or Input.AxesUpRightUnread: Axes(); break;
            case Input.WAndS: Hold(Key.W, Key.S); break;
            case Input.UpAndDownArrows: Hold(Key.Up, Key.Down); break;
            case Input.SAndD: Hold(Key.S, Key.D); break;
            case Input.DownAndRightArrows: Hold(Key.Down, Key.Right); break;
        }
        fight.Host.Step(30);
        return body.Transform.Position;
    }

    [Theory]
    [InlineData(Input.WAndD, Input.AxesUpRight)]            // (0, 1) and (1, 0) add up, unnormalised
    [InlineData(Input.UpAndRightArrows, Input.WAndD)]
    [InlineData(Input.AAndD, Input.None)]                   // they cancel
    [InlineData(Input.JoystickRightAndW, Input.AxesUpRight)] // a drag and a key both push
    [InlineData(Input.AxesUpRightUnread, Input.None)]       // axes are read only when asked to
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
