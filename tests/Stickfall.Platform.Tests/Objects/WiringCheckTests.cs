/*
 * Checks that a component's required fields are set before it starts. The same unset field is
 * caught in two ways: the first frame throws, and WiringCheck.Missing gives a list without
 * throwing. The tests set the field at different times, or not at all, and then step the host.
 */
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Tests.Objects;

public class WiringCheckTests
{
    private sealed class Wired : Component
    {
        [Required]
        public SceneObject? target;

        /// <summary>
        /// Set only by the first-frame call, so it tells whether the component got that far.
        /// </summary>
        public bool ran;

        protected internal override void OnFirstFrame() => ran = true;
    }

    [Fact]
    public void A_required_field_left_unset_stops_the_first_frame_naming_the_object_and_the_field()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("Room");
        var wired = parent.CreateChild("Door").AddComponent<Wired>();

        // Adding the component passed without complaint; the check waits for the first frame, to
        // leave time for linking.
        var error = Assert.Throws<InvalidOperationException>(() => host.Step(1));
        Assert.Contains("\"Room/Door\"", error.Message);
        Assert.Contains("Wired.target", error.Message);
        // The check comes ahead of the component's own first-frame code, which therefore never
        // runs with the field unset.
        Assert.False(wired.ran);
    }

    [Fact]
    public void A_field_linked_after_creation_but_before_the_first_frame_passes()
    {
        using var host = new HeadlessHost();
        var wired = host.Engine.CreateObject("Door").AddComponent<Wired>();
        // As a level's linking step does: every object is made first, then pointed at the others.
        wired.target = host.Engine.CreateObject("Lock");
        host.Step(1);
        Assert.True(wired.ran);
        Assert.Empty(WiringCheck.Missing(host.Engine));
    }

    [Fact]
    public void The_list_of_missing_wires_covers_switched_off_objects()
    {
        using var host = new HeadlessHost();
        var hidden = host.Engine.CreateObject("Hidden page");
        hidden.AddComponent<Wired>();
        hidden.SetActive(false);
        host.Engine.CreateObject("Shown").AddComponent<Wired>(w => w.target = hidden);

        // This step does not throw, because a switched-off object gets no first frame and so no
        // check. Only the list below can reveal its unset field.
        host.Step(1);
        Assert.Equal(["\"Hidden page\": Wired.target was never set; whoever builds the object must set it."], WiringCheck.Missing(host.Engine));
    }
}
