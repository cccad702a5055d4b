/*
 * Checks which inputs push the arena's fighter and that equal pushes give equal flights. Fly hands
 * DriverFlight a callback that works the keys or the joystick for the chosen input, and the tests
 * compare the vectors that come back.
 */
using System.Numerics;
using Stickfall.Game.Arena;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Tests.Arena;

/// <summary>The arena driver's pushes, compared between identical worlds as in the level's.</summary>
public sealed class ArenaInputTests
{
    public enum Input
    {
        None,
        WAndD,
        JoystickUpRight,
        Arrows,
        Axes,
    }

    private static Vector2 Fly(Input input) => DriverFlight.Fly<Sing_Game>(_ => { }, (keys, joystick) =>
    {
        // None has no case, so that run shows where the fighter ends up unpushed. Arrows and Axes
        // are expected to match it: here they must add nothing.
        switch (input)
        {
            case Input.WAndD:
                keys.Press(Key.W);
                keys.Press(Key.D);
                break;
            case Input.JoystickUpRight:
                (joystick.isDrag, joystick.direction) = (true, new Vector2(1f, 1f));
                break;
            case Input.Arrows:
                keys.Press(Key.Up);
                keys.Press(Key.Right);
                break;
            case Input.Axes: DriverFlight.AxesUpRight(keys); break;
        }
    });

    [Theory]
    [InlineData(Input.WAndD, Input.JoystickUpRight)] // (0, 1) and (1, 0) in one frame: a push of (1, 1)
    [InlineData(Input.Arrows, Input.None)]
    [InlineData(Input.Axes, Input.None)]
    public void Inputs_that_add_up_to_the_same_push_fly_the_same_path(Input input, Input same)
    {
        // Compared without a tolerance, which only works while two runs with the same push
        // simulate identically.
        Assert.Equal(Fly(same), Fly(input));
    }

    [Fact]
    public void W_and_d_move_the_fighter_up_and_right()
    {
        var still = Fly(Input.None);
        var flown = Fly(Input.WAndD);

        // The margin on both axes proves that W and D really push, which equality between two runs
        // alone would not.
        Assert.True(flown.X > still.X + 0.2f && flown.Y > still.Y + 0.2f, $"{still} → {flown}");
    }
}
