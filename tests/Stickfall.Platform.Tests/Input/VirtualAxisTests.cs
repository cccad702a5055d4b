/*
 * Checks that an axis is the sum of the device's value and the registered controls, held within -1
 * to 1.
 */
using Stickfall.Platform.Hosting;

namespace Stickfall.Platform.Tests.Input;

public class VirtualAxisTests
{
    [Fact]
    public void Device_and_on_screen_controls_add_up_within_minus_one_to_one_until_unregistered()
    {
        using var host = new HeadlessHost();
        var stick = 0.75f;
        var unregister = host.Engine.Input.RegisterAxis("Vertical", () => stick);
        host.Input.At(1, s => s.DeviceAxis("Vertical", 0.5f));
        host.Step();

        // 0.75 + 0.5 = 1.25, cut to 1.
        Assert.Equal(1f, host.Engine.Input.GetAxis("Vertical"));
        stick = -1f;
        // No step in between: the control is asked again at each read, giving −1 + 0.5 = −0.5.
        Assert.Equal(-0.5f, host.Engine.Input.GetAxis("Vertical"));
        unregister();
        Assert.Equal(0.5f, host.Engine.Input.GetAxis("Vertical"));
        Assert.Equal(0f, host.Engine.Input.GetAxis("Horizontal"));
    }
}
