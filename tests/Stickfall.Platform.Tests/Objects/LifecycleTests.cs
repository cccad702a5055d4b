/*
 * Checks when the engine makes its calls on a component, from creation through frames and
 * switching off to removal. The components under test write a line to a shared journal or list at
 * each call, and the tests compare that record with the expected order. Time moves only when a
 * test calls Step, so what happens between two frames can be checked exactly. Journals are often
 * cleared just before the step of interest, to leave only its calls.
 */
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Tests.Support;

namespace Stickfall.Platform.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_the_documented_order_within_a_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.Engine.CreateObject("a");
        // The setup callback runs before the creation call, which is how "r.created" already lands
        // in this journal.
        obj.AddComponent<Recorder>(r => r.journal = journal);
        Assert.Equal(new[] { "r.created", "r.enabled" }, journal);

        journal.Clear();
        host.Step();
        // The routines started in the first-frame call resume from the next frame; the repeating
        // call with no first delay fires in this one.
        Assert.Equal(new[] { "r.first", "r.frame", "r.scheduled", "r.after", "r.end" }, journal);

        journal.Clear();
        host.Step();
        // The first-frame call does not come again, and the resumed routine has its place between
        // the frame call and the scheduled one.
        Assert.Equal(new[] { "r.frame", "r.routine", "r.scheduled", "r.after", "r.end" }, journal);
    }

    [Fact]
    public void Template_copies_are_complete_before_their_creation_steps_run()
    {
        using var host = new HeadlessHost();
        var seen = new List<int>();
        var template = new ObjectTemplate("root", root =>
        {
            // Each counter notes how many children its object has when it is created. The root can
            // only note 1 if its child was already built by then.
            root.AddComponent<ChildCounter>(c => c.seen = seen);
            root.CreateChild("child").AddComponent<ChildCounter>(c => c.seen = seen);
        });
        var copy = host.Engine.Create(template, new System.Numerics.Vector2(3, 4), 90f);
        // The root's creation call comes first with 1 child, then the child's with 0.
        Assert.Equal(new[] { 1, 0 }, seen);
        Assert.Equal(new System.Numerics.Vector2(3, 4), copy.Transform.Position);
    }

    [Fact]
    public void Switched_off_objects_and_disabled_components_get_no_frame_calls_and_lose_their_routines()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Engine.CreateObject("parent");
        var child = parent.CreateChild("child");
        var recorder = child.AddComponent<Recorder>(r => r.journal = journal);
        // The first step starts the routines and the second resumes them, so there is something
        // running to lose.
        host.Step(2);

        parent.SetActive(false);
        journal.Clear();
        host.Step(3);
        Assert.DoesNotContain(journal, j => j is "r.frame" or "r.after" or "r.routine" or "r.end");
        // Switching off a parent leaves the child's own switch alone; only its state in the
        // hierarchy changes. That is why switching the parent on again is enough to bring the
        // child back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        host.Step();
        Assert.Contains("r.frame", journal);
        journal.Clear();
        host.Step(2);
        // The routines stopped when the object went off and do not come back by themselves.
        Assert.DoesNotContain("r.routine", journal);

        // The component's own switch stops its frame calls even though its object is still on.
        recorder.Enabled = false;
        journal.Clear();
        host.Step();
        Assert.DoesNotContain("r.frame", journal);
    }

    [Fact]
    public void Components_added_or_removed_during_a_frame_are_handled_at_safe_points()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = host.Engine.CreateObject("spawner").AddComponent<Spawner>(s => s.journal = journal);
        host.Step();
        // An object made during a frame can be found once that step is over, but its own frame
        // calls wait for the next step.
        Assert.NotNull(host.Engine.Find("spawned"));
        Assert.DoesNotContain("s.frame", journal);

        host.Step();
        Assert.Contains("s.first", journal);
        Assert.Contains("s.frame", journal);

        spawner.SceneObject.Remove();
        host.Step();
        Assert.Null(host.Engine.Find("spawner"));
        // The spawned object was made through the engine and not as a child, so it outlives its
        // spawner.
        Assert.NotNull(host.Engine.Find("spawned"));
        Assert.Contains("s.removed", journal);
    }

    [Fact]
    public void Ending_the_engine_removes_every_object_survivors_included()
    {
        var journal = new List<string>();
        // No using here: disposing the host is the act under test, and the journal is read after
        // it.
        var host = new HeadlessHost();
        var survivor = host.Engine.CreateObject("survivor");
        survivor.SurviveSceneLoads();
        survivor.CreateChild("child").AddComponent<Recorder>(r => r.journal = journal);
        host.Step();
        host.Dispose();
        // The component sits on a child of the survivor, so it must be reached through its parent.
        // It hears that it is disabled before it hears that it is removed, and each just once.
        Assert.Equal(new[] { "r.disabled", "r.removed" }, journal.Where(j => j is "r.disabled" or "r.removed"));
        Assert.True(survivor.IsRemoved);
    }

    [Fact]
    public void Objects_are_found_by_name_and_tag_only_while_switched_on()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.CreateObject("a");
        a.Tag = "Player";
        Assert.Same(a, host.Engine.Find("a"));
        Assert.Same(a, host.Engine.FindWithTag("Player"));
        Assert.Equal("Untagged", host.Engine.CreateObject("b").Tag);

        a.SetActive(false);
        // The object still exists, but the look-ups by name and by tag pass over it while it is
        // off.
        Assert.Null(host.Engine.Find("a"));
        Assert.Null(host.Engine.FindWithTag("Player"));
    }

    [Fact]
    public void A_component_added_to_a_switched_off_object_starts_when_the_object_is_switched_on()
    {
        // Menus build their hidden pages switched off: a page's controls must start when it is shown.
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var page = host.Engine.CreateObject("page");
        page.SetActive(false);
        page.CreateChild("button").AddComponent<Recorder>(r => r.journal = journal);
        host.Step(2);
        // Not even the creation call has come: it too waits until the page is switched on.
        Assert.Empty(journal);

        page.SetActive(true);
        host.Step();
        // Only the first four entries matter here; later calls of the same frame may follow them.
        Assert.Equal(new[] { "r.created", "r.enabled", "r.first", "r.frame" }, journal.Take(4));
    }

    [Fact]
    public void Enabled_and_disabled_calls_alternate_whatever_switches_the_component_and_stop_at_removal()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Engine.CreateObject("parent");
        var obj = parent.CreateChild("obj");
        var recorder = obj.AddComponent<Recorder>(r => r.journal = journal);

        // The component counts as on only while its own switch, its object's and the parent's are
        // all on. A call comes only when that combined state changes, not at each flip of a
        // switch.
        recorder.Enabled = false;
        obj.SetActive(false);       // already off: nothing more to say
        obj.SetActive(true);
        recorder.Enabled = true;
        parent.SetActive(false);
        recorder.Enabled = false;   // off twice over
        recorder.Enabled = true;    // still off through the parent
        parent.SetActive(true);
        // Removed while on, so it is told that it is disabled before it is told that it is
        // removed.
        recorder.Remove();
        obj.SetActive(false);       // removed: hears nothing more
        obj.SetActive(true);

        // Enabled and disabled come in three pairs. Adding it and its own switch make the first,
        // its own switch and the parent's the second, and the parent's switch and the removal the
        // third.
        Assert.Equal(new[] { "r.created", "r.enabled", "r.disabled", "r.enabled", "r.disabled", "r.enabled", "r.disabled", "r.removed" }, journal);
    }

    [Fact]
    public void A_component_built_in_a_copy_is_created_once_after_the_whole_copy_and_before_it_is_enabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var seen = new List<int>();
        // The inner template adds no child itself, so its counter would note 0 if it were created
        // before the outer copy goes on.
        var inner = new ObjectTemplate("inner", root => root.AddComponent<ChildCounter>(c => c.seen = seen));
        var outer = new ObjectTemplate("outer", root =>
        {
            var toggled = root.CreateChild("toggled");
            var recorder = toggled.AddComponent<Recorder>(r => r.journal = journal);
            // None of these flips may reach the journal, because the component has not been
            // created yet while the copy is being built.
            toggled.SetActive(false);
            toggled.SetActive(true);
            recorder.Enabled = false;
            recorder.Enabled = true;
            var dropped = root.CreateChild("dropped");
            dropped.SetActive(false);
            // Removed before the copy is done, so it is never created and owes no calls; its label
            // would give it away in the journal.
            dropped.AddComponent<Recorder>(r => (r.journal, r.label) = (journal, "dropped")).Remove();
            dropped.SetActive(true);
            // A copy built inside another waits for the outer one, which may still add to it.
            host.Engine.Create(inner, System.Numerics.Vector2.Zero, 0f, root.Transform).CreateChild("added by the outer copy");
        });

        var copy = host.Engine.Create(outer, System.Numerics.Vector2.Zero);
        Assert.Equal(new[] { "r.created", "r.enabled" }, journal);
        // The single child is the one added after the inner Create had returned, which shows that
        // the creation call waited for the outer copy.
        Assert.Equal(new[] { 1 }, seen);
        // The three are "toggled", "dropped" and the inner copy; removing a component leaves its
        // object in place.
        Assert.Equal(3, copy.Transform.ChildCount);

        // Once the copy is done, a component added on its own is created at once.
        host.Engine.CreateObject("later").AddComponent<Recorder>(r => (r.journal, r.label) = (journal, "later"));
        Assert.Equal(new[] { "r.created", "r.enabled", "later.created", "later.enabled" }, journal);
    }

    private sealed class ChildCounter : Component
    {
        public List<int> seen = new();

        /// <summary>
        /// Notes the count at the moment of creation, so the value shows how much of the tree was
        /// built by then.
        /// </summary>
        protected internal override void OnCreated() => seen.Add(SceneObject.Transform.ChildCount);
    }

    private sealed class Spawner : Component
    {
        public List<string> journal = new();
        private bool _spawned;

        protected internal override void OnFrame()
        {
            // Without this guard each frame would make one more "spawned" object.
            if (_spawned) return;
            _spawned = true;
            Engine.CreateObject("spawned").AddComponent<Spawned>(s => s.journal = journal);
        }

        protected internal override void OnRemoved() => journal.Add("s.removed");
    }

    private sealed class Spawned : Component
    {
        public List<string> journal = new();

        protected internal override void OnFirstFrame() => journal.Add("s.first");
        protected internal override void OnFrame() => journal.Add("s.frame");
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_gets_it_only_once_back_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.Engine.CreateObject("a");
        obj.AddComponent<Recorder>(r => r.journal = journal);
        // Already created and enabled by now, but no frame has run, so the first-frame call is
        // still owed.
        obj.SetActive(false);

        host.Step(2);
        Assert.DoesNotContain("r.first", journal);

        obj.SetActive(true);
        host.Step(2);
        // Two steps with the object on: the owed call comes, and the second step does not repeat
        // it.
        Assert.Single(journal, j => j == "r.first");
    }
}
