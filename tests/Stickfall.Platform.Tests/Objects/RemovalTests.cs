using System.Runtime.CompilerServices;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Tests.Objects;

public class RemovalTests
{
    private sealed class Busy : Component
    {
        protected internal override void OnFrame() { }
        protected internal override void OnAfterFrame() { }
    }

    [Fact]
    public void A_removed_component_is_let_go_by_the_engine_by_the_end_of_the_frame()
    {
        // A fight makes and removes components all the time (sparks, hits, whole fighters): any list
        // of the engine that kept them would grow for as long as the game runs.
        using var host = new HeadlessHost();
        var kept = host.Engine.CreateObject("kept");
        var (busy, drawn, removedObject) = MakeAndRemove(host, kept);
        host.Step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(busy.TryGetTarget(out _), "a component removed alone is still held");
        Assert.False(drawn.TryGetTarget(out _), "a drawable removed alone is still held");
        Assert.False(removedObject.TryGetTarget(out _), "a removed object is still held");
        Assert.Empty(kept.Components);
    }

    // Not inlined: no local of the test may keep what it made alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<Busy>, WeakReference<SpriteRenderer>, WeakReference<SceneObject>) MakeAndRemove(HeadlessHost host, SceneObject kept)
    {
        var busy = kept.AddComponent<Busy>();
        var drawn = kept.AddComponent<SpriteRenderer>();
        var gone = host.Engine.CreateObject("gone");
        gone.CreateChild("gone child").AddComponent<Busy>();
        host.Step();
        // Looked up by type, so the engine keeps a list of each.
        Assert.Equal(2, host.Engine.FindComponents<Busy>().Count());
        Assert.Single(host.Engine.FindComponents<SpriteRenderer>());

        busy.Remove();
        drawn.Remove();
        gone.Remove();
        return (new(busy), new(drawn), new(gone));
    }
}
