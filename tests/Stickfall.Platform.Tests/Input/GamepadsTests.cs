/*
 * Checks the mapping between pads, buttons, axes and keys in Gamepads. The first test walks each
 * pad and button pair, collecting the keys in a set that later separates pad keys from the rest.
 * The others check the axis names and how a connected axis, fed through a HeadlessHost, decides
 * whether a pad is connected.
 */
using Stickfall.Platform.Input;

namespace Stickfall.Platform.Tests.Input;

// Four pads for the versus seats: each button of each pad is its own key and reads back as that
// button, the first pad keeps the plain names, and nothing else counts as a pad's key.
public sealed class GamepadsTests
{
    [Fact]
    public void Every_button_of_every_pad_is_a_key_of_its_own_that_reads_back_as_that_button()
    {
        var keys = new HashSet<Key>();
        for (var pad = 0; pad < Gamepads.Count; pad++)
        {
            foreach (var button in Enum.GetValues<PadButton>())
            {
                var key = Gamepads.Button(pad, button);
                // Add returns false for a key already in the set, so two buttons sharing a key
                // fail here.
                Assert.True(keys.Add(key), $"pad {pad} {button} shares {key}");
                Assert.Equal(button, Gamepads.ButtonOf(key));
                Assert.True(Gamepads.IsPadKey(key));
            }
        }
        // Pads are indexed from 0 but named from 1: index 1 gives Pad2Up and index 3 gives
        // Pad4Start.
        Assert.Equal(Key.PadUp, Gamepads.Button(0, PadButton.Up));
        Assert.Equal(Key.Pad2Up, Gamepads.Button(1, PadButton.Up));
        Assert.Equal(Key.Pad4Start, Gamepads.Button(3, PadButton.Start));
        Assert.All(Enum.GetValues<Key>().Where(k => !keys.Contains(k)), k => Assert.Null(Gamepads.ButtonOf(k)));
        // Count is the first index past the last pad.
        Assert.Throws<ArgumentOutOfRangeException>(() => Gamepads.Button(Gamepads.Count, PadButton.Up));
        Assert.Throws<ArgumentOutOfRangeException>(() => Gamepads.AxisX(-1));
    }

    [Theory]
    [InlineData(0, "Horizontal", "Vertical", "Connected1")]
    [InlineData(1, "Horizontal2", "Vertical2", "Connected2")]
    [InlineData(3, "Horizontal4", "Vertical4", "Connected4")]
    public void Each_pad_has_its_own_axes(int pad, string x, string y, string connected)
    {
        Assert.Equal((x, y, connected), (Gamepads.AxisX(pad), Gamepads.AxisY(pad), Gamepads.ConnectedAxis(pad)));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_pad_is_connected_while_its_connected_axis_is_up(float value, bool connected)
    {
        using var host = new Hosting.HeadlessHost();
        host.Input.At(1, s => s.DeviceAxis(Gamepads.ConnectedAxis(2), value));
        host.Step();

        Assert.Equal(connected, Gamepads.IsConnected(host.Engine.Input, 2));
        // Pad 1 stays unconnected in both rows, so pad 2's axis must not leak into another pad.
        Assert.False(Gamepads.IsConnected(host.Engine.Input, 1));
    }
}
