/*
 * Checks transforms on small scenes whose results can be worked out by hand: following a parent,
 * changing parents, moving along own axes and writing a world pose. Each test builds its objects
 * in its own headless host and reads the poses back straight after a change, with no step in
 * between. Positions and directions go through Near, which allows for rounding.
 */
using System.Numerics;
using Stickfall.Platform.Hosting;

namespace Stickfall.Platform.Tests.Objects;

public class TransformTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("parent");
        var child = parent.CreateChild("child", new Vector2(1, 0));
        parent.Transform.Position = new Vector2(10, 5);
        parent.Transform.Rotation = 90f;
        // The parent's quarter turn takes the child's offset (1, 0) to (0, 1), and adding (10, 5)
        // gives (10, 6).
        Near(new Vector2(10, 6), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation, 3);

        child.Transform.SetParent(null);
        Near(new Vector2(10, 6), child.Transform.Position);
        // With no parent, the local position and the world position are the same.
        Near(new Vector2(10, 6), child.Transform.LocalPosition);
        Assert.Empty(parent.Transform.Children);

        child.Transform.SetParent(parent.Transform);
        // The way back: (10, 6) less (10, 5) is (0, 1), and turned back by 90 degrees that is (1,
        // 0).
        Near(new Vector2(1, 0), child.Transform.LocalPosition);
        Assert.Same(child.Transform, Assert.Single(parent.Transform.Children));

        // A removed child leaves its parent's children at once: a walk of the hierarchy skips it.
        child.Remove();
        Assert.Empty(parent.Transform.Children);
    }

    [Fact]
    public void A_new_child_starts_at_its_parents_origin()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("parent");
        parent.Transform.SetWorldPose(new Vector2(13, 2), 30f);
        var child = parent.CreateChild("child");
        // With no position given, the local pose is zero, so the child takes on both the place and
        // the turn of its parent.
        Near(new Vector2(13, 2), child.Transform.Position);
        Assert.Equal(30f, child.Transform.Rotation, 3);
        Near(Vector2.Zero, child.Transform.LocalPosition);
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("o");
        obj.Transform.Rotation = 90f;
        obj.Transform.Translate(new Vector2(2, 0));
        // At 90 degrees the object's own X axis points along the world's Y, so 2 along X ends at
        // (0, 2).
        Near(new Vector2(0, 2), obj.Transform.Position);
        Near(new Vector2(0, 1), obj.Transform.Right);
        Near(new Vector2(-1, 0), obj.Transform.Up);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.CreateObject("a");
        var b = a.CreateChild("b");
        // The object b already hangs under a, so this link would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Turns_add_down_the_hierarchy_and_a_world_pose_under_a_turned_parent_comes_out_as_given()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("parent");
        parent.Transform.SetWorldPose(new Vector2(2, 0), 30f);
        var child = parent.CreateChild("child");
        child.Transform.LocalRotation = 20f;
        Assert.Equal(50f, child.Transform.Rotation, 3);
        var fifty = 50f * MathF.PI / 180f;
        // Only the total turn of 50 degrees counts for a direction; the parent's position (2, 0)
        // must not show up in it.
        Near(new Vector2(MathF.Cos(fifty), MathF.Sin(fifty)), child.Transform.TransformDirection(Vector2.UnitX));
        Near(new Vector2(-MathF.Sin(fifty), MathF.Cos(fifty)), child.Transform.TransformDirection(Vector2.UnitY));

        // A health bar kept level over a turning head: world rotation 0 whatever the parent's.
        child.Transform.SetWorldPose(new Vector2(2, 3), 0f);
        Assert.Equal(0f, child.Transform.Rotation, 3);
        // The local rotation makes up for the parent's: 0 - 30 = -30.
        Assert.Equal(-30f, child.Transform.LocalRotation, 3);
        Near(new Vector2(2, 3), child.Transform.Position);
    }

    [Fact]
    public void A_reparented_object_takes_on_its_new_parents_switch_and_a_same_parent_keeps_its_place()
    {
        using var host = new HeadlessHost();
        var shown = host.Engine.CreateObject("shown");
        var hidden = host.Engine.CreateObject("hidden");
        hidden.SetActive(false);
        var first = shown.CreateChild("first");
        var second = shown.CreateChild("second");

        first.Transform.SetParent(hidden.Transform);
        // Its own switch was never touched; the new parent's state reaches it at once, without a
        // step.
        Assert.False(first.ActiveInHierarchy);
        // Coming back puts it behind "second", since a newly attached child goes to the end.
        first.Transform.SetParent(shown.Transform);
        Assert.True(first.ActiveInHierarchy);

        // Children draw in order: a parent set again to the one it has must not move it to the top.
        second.Transform.SetParent(shown.Transform);
        // Had setting the same parent again moved "second" to the end, the order would be "first",
        // "second".
        Assert.Equal(new[] { "second", "first" }, shown.Transform.Children.Select(c => c.SceneObject.Name));
    }
}
