using System.Numerics;
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Control;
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

    private static Vector2 Fly(Input input)
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(Vector2.Zero, GroupTags.Player);
        var joystick = fight.Engine.CreateObject("Joystick").AddComponent<HiddenJoystickPanel>();
        fight.Engine.CreateObject("Driver").AddComponent<Sing_Game>(s =>
        {
            s.playerController = body;
            s.joystick = joystick;
        });
        var keys = fight.Host.Input;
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
                foreach (var arrow in new[] { Key.Up, Key.Right }) keys.Press(arrow);
                break;
            case Input.Axes:
                keys.At(0, s =>
                {
                    s.DeviceAxis("Horizontal", 1f);
                    s.DeviceAxis("Vertical", 1f);
                });
                break;
        }
        fight.Host.Step(30);
        return body.Transform.Position;
    }

    [Theory]
    [InlineData(Input.WAndD, Input.JoystickUpRight)] // (0, 1) and (1, 0) in one frame: a push of (1, 1)
    [InlineData(Input.Arrows, Input.None)]
    [InlineData(Input.Axes, Input.None)]
    public void InputsThatAddUpToTheSamePushFlyTheSamePath(Input input, Input same)
    {
        Assert.Equal(Fly(same), Fly(input));
    }

    [Fact]
    public void WAndDMoveTheFighterUpAndRight()
    {
        var still = Fly(Input.None);
        var flown = Fly(Input.WAndD);

        Assert.True(flown.X > still.X + 0.2f && flown.Y > still.Y + 0.2f, $"{still} → {flown}");
    }
}
