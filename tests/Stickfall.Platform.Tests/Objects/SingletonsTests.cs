/*
 * Checks that a singleton slot belongs to one engine and not to the whole process. The nested Only
 * component puts itself into its engine's slot when created and gives it up when removed, while
 * its static This asks for the slot without naming an engine. Making a host or stepping it turns
 * its engine into the one that answers, so the order of those calls decides what This returns.
 */
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Tests.Objects;

public class SingletonsTests
{
    [Fact]
    public void Each_engine_has_its_own_slot_and_the_running_one_answers()
    {
        using var first = new HeadlessHost();
        var a = first.Engine.CreateObject("a").AddComponent<Only>();
        Assert.Same(a, Only.This);

        using var second = new HeadlessHost();
        Assert.Null(Only.This);
        var b = second.Engine.CreateObject("b").AddComponent<Only>();
        Assert.Same(b, Only.This);

        // Until this step second was the engine made last, so This gave b; stepping first hands
        // the answer back to a.
        first.Step();
        Assert.Same(a, Only.This);
        second.Step();
        Assert.Same(b, Only.This);
    }

    [Fact]
    public void A_later_instance_takes_over_and_an_earlier_one_leaving_keeps_it()
    {
        using var host = new HeadlessHost();
        var earlier = host.Engine.CreateObject("earlier");
        earlier.AddComponent<Only>();
        var later = host.Engine.CreateObject("later").AddComponent<Only>();

        earlier.Remove();
        host.Step();
        Assert.Same(later, Only.This);

        later.SceneObject.Remove();
        host.Step();
        Assert.Null(Only.This);
    }

    [Fact]
    public void Engines_on_threads_side_by_side_never_see_each_others()
    {
        // Both engines exist before either looks: one process-wide slot would show the same to both.
        using var bothMade = new Barrier(2);
        bool SeesItsOwn()
        {
            using var host = new HeadlessHost();
            var mine = host.Engine.CreateObject("mine").AddComponent<Only>();
            // Neither thread reads This until both have set their component. Without the wait one
            // run could end before the other began, and a shared slot would go unnoticed.
            bothMade.SignalAndWait();
            var before = Only.This == mine;
            host.Step(30);
            return before && Only.This == mine;
        }

        var both = new[] { Task.Run(SeesItsOwn), Task.Run(SeesItsOwn) };
        Assert.All(both, t => Assert.True(t.Result));
    }

    [Fact]
    public void A_shared_value_lives_as_long_as_its_engine()
    {
        // The host is disposed at the end of this statement, so the 4 must not reach the engine
        // made next.
        using (var host = new HeadlessHost()) host.Engine.Singletons.Shared<Counter>().count = 4;

        using var next = new HeadlessHost();
        Assert.Equal(0, next.Engine.Singletons.Shared<Counter>().count);
        Assert.Same(next.Engine.Singletons.Shared<Counter>(), next.Engine.Singletons.Shared<Counter>());
    }

    private sealed class Only : Component
    {
        public static Only? This => Singletons.Of<Only>();

        protected internal override void OnCreated() => Engine.Singletons.Set(this);

        /// <summary>
        /// Passing the instance lets the slot tell its present holder from one already replaced, so
        /// earlier can leave without emptying what later has set.
        /// </summary>
        protected internal override void OnRemoved() => Engine.Singletons.Clear(this);
    }

    private sealed class Counter
    {
        public int count;
    }
}
