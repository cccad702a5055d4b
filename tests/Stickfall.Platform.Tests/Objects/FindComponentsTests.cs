/*
 * Checks that looking up components by interface, class or base class follows every change to the
 * scene.
 */
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Tests.Objects;

public class FindComponentsTests
{
    private interface IMarked;

    private sealed class Marked : Component, IMarked;

    private sealed class Plain : Component;

    [Fact]
    public void A_look_up_by_type_keeps_creation_order_meets_later_components_and_drops_removed_ones()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var first = engine.CreateObject("First").AddComponent<Marked>();
        engine.CreateObject("Plain").AddComponent<Plain>();
        // Looked up before the next component exists, so a result remembered from here must still
        // take in later ones.
        Assert.Equal([first], engine.FindComponents<IMarked>());

        var later = engine.CreateObject("Later").AddComponent<Marked>();
        var plain = later.SceneObject.AddComponent<Plain>();
        Assert.Equal([first, later], engine.FindComponents<IMarked>());
        Assert.Equal([first, later], engine.FindComponents<Marked>());

        first.SceneObject.Remove();
        // Gone from the look-up straight after Remove, before any frame has run; the step below
        // checks that it stays gone.
        Assert.Equal([later], engine.FindComponents<IMarked>());
        host.Step(1);
        Assert.Equal([later], engine.FindComponents<Marked>());
        // One Plain has an object to itself and the other shares Later's, so neither went with
        // First.
        Assert.Equal(2, engine.FindComponents<Plain>().Count());
        Assert.Contains(plain, engine.FindComponents<Component>());
    }
}
