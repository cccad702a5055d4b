/*
 * Checks how components are found, first across the whole engine and then from one object through
 * its tree. Both tests build a few objects in a headless host and ask by class, by interface and
 * by base class. Most look-ups are repeated after an add or a removal, so a stale result would
 * show.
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
        Assert.Equal([first], engine.FindComponents<IMarked>());

        var later = engine.CreateObject("Later").AddComponent<Marked>();
        // This one shares its object with a Marked, so the look-ups below must tell components
        // apart by type and not by object.
        var plain = later.SceneObject.AddComponent<Plain>();
        Assert.Equal([first, later], engine.FindComponents<IMarked>());
        Assert.Equal([first, later], engine.FindComponents<Marked>());

        first.SceneObject.Remove();
        // The removed component is gone from the result at once, before any frame has run.
        Assert.Equal([later], engine.FindComponents<IMarked>());
        host.Step(1);
        Assert.Equal([later], engine.FindComponents<Marked>());
        // One sits on the object "Plain" and one beside the later Marked; removing "First" touched
        // neither.
        Assert.Equal(2, engine.FindComponents<Plain>().Count());
        Assert.Contains(plain, engine.FindComponents<Component>());
    }

    [Fact]
    public void Components_are_looked_up_on_the_object_then_down_its_tree_or_up_its_ancestors()
    {
        using var host = new HeadlessHost();
        var root = host.Engine.CreateObject("root");
        var first = root.CreateChild("first");
        var deep = first.CreateChild("deep").AddComponent<Marked>();
        var second = root.CreateChild("second").AddComponent<Marked>();
        var leaf = first.CreateChild("leaf");

        // Pre-order: the first child's whole subtree before the second child.
        Assert.Same(deep, root.GetComponentInChildren<Marked>());
        Assert.Same(deep, first.GetComponentInChildren<IMarked>());
        // The way up from the leaf is first, then root. Both Marked components hang on side
        // branches, so neither counts.
        Assert.Null(leaf.GetComponentInParent<Marked>());
        // A look-up towards the ancestors starts with the object itself.
        Assert.Same(second, second.SceneObject.GetComponentInParent<Marked>());

        var own = root.AddComponent<Marked>();
        Assert.Same(own, root.GetComponentInChildren<Marked>());
        Assert.Same(own, leaf.GetComponentInParent<Marked>());
        Assert.True(root.TryGetComponent<IMarked>(out var found));
        Assert.Same(own, found);

        own.Remove();
        // The removal shows in look-ups without a step, and the results from before the root had
        // its own component come back.
        Assert.False(root.TryGetComponent<Marked>(out _));
        Assert.Same(deep, root.GetComponentInChildren<Marked>());
        Assert.Null(leaf.GetComponentInParent<Marked>());
    }
}
