using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Tests.Support;

/// <summary>Flies the player's fighter for half a second under a mode's driver with the given
/// input, in a fresh world; two inputs that push alike end at the same place to the last bit.</summary>
public static class DriverFlight
{
    public static Vector2 Fly<TDriver>(Action<TDriver> setUp, Action<ScriptedInput, HiddenJoystickPanel> input) where TDriver : FightDriver, new()
    {
        using var fight = new FightFixture();
        var body = fight.Fighter(Vector2.Zero, GroupTags.Player);
        var joystick = fight.Engine.CreateObject("Joystick").AddComponent<HiddenJoystickPanel>();
        fight.Engine.CreateObject("Driver").AddComponent<TDriver>(d =>
        {
            d.playerController = body;
            d.joystick = joystick;
            setUp(d);
        });
        input(fight.Host.Input, joystick);
        fight.Host.Step(30);
        return body.Transform.Position;
    }

    /// <summary>Holds the device's virtual axes "Horizontal" and "Vertical" at 1.</summary>
    public static void AxesUpRight(ScriptedInput keys) => keys.At(0, s =>
    {
        s.DeviceAxis("Horizontal", 1f);
        s.DeviceAxis("Vertical", 1f);
    });
}
