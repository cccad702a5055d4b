/*
 * Checks when the engine calls a component's lifecycle methods as objects are created, switched
 * off and on, and removed. Components write short entries into a journal list handed to them at
 * creation; a test steps the host and compares the journal, often clearing it first so that only
 * the latest steps count. ChildCounter, Spawner and Spawned are small components for single tests,
 * while Recorder is shared.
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
        // The journal is set in the setup callback, which runs before the creation call; otherwise
        // "r.created" could not be in this list.
        obj.AddComponent<Recorder>(r => r.journal = journal);
        Assert.Equal(new[] { "r.created", "r.enabled" }, journal);

        journal.Clear();
        host.Step();
        // The routines started in the first-frame call resume from the next frame; the repeating
        // call with no first delay fires in this one.
        Assert.Equal(new[] { "r.first", "r.frame", "r.scheduled", "r.after", "r.end" }, journal);

        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "r.frame", "r.routine", "r.scheduled", "r.after", "r.end" }, journal);
    }

    [Fact]
    public void Template_copies_are_complete_before_their_creation_steps_run()
    {
        using var host = new HeadlessHost();
        var seen = new List<int>();
        var template = new ObjectTemplate("root", root =>
        {
            root.AddComponent<ChildCounter>(c => c.seen = seen);
            root.CreateChild("child").AddComponent<ChildCounter>(c => c.seen = seen);
        });
        var copy = host.Engine.Create(template, new System.Numerics.Vector2(3, 4), 90f);
        // The root already sees its child, so its creation step waited until the whole copy was
        // built; the child, with no children, adds the 0. Running the step as each component was
        // added would give 0 first.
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
        // Two frames, so that the first-frame call is over and its routine is already running when
        // the parent goes off.
        host.Step(2);

        parent.SetActive(false);
        // Cleared after the switch, so that what the switch itself logs is left out.
        journal.Clear();
        host.Step(3);
        Assert.DoesNotContain(journal, j => j is "r.frame" or "r.after" or "r.routine" or "r.end");
        Assert.False(child.ActiveInHierarchy);
        // Only the parent was switched off: the child keeps its own setting and is inactive
        // through its parent.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        host.Step();
        Assert.Contains("r.frame", journal);
        journal.Clear();
        host.Step(2);
        // The routines stopped when the object went off and do not come back by themselves.
        Assert.DoesNotContain("r.routine", journal);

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
        Assert.NotNull(host.Engine.Find("spawned"));
        // The new object can be found in the frame that made it, but its frame calls start with
        // the next one.
        Assert.DoesNotContain("s.frame", journal);

        host.Step();
        Assert.Contains("s.first", journal);
        Assert.Contains("s.frame", journal);

        spawner.SceneObject.Remove();
        host.Step();
        Assert.Null(host.Engine.Find("spawner"));
        // The spawned object is not a child of its spawner, so it outlives it.
        Assert.NotNull(host.Engine.Find("spawned"));
        Assert.Contains("s.removed", journal);
    }

    [Fact]
    public void Ending_the_engine_removes_every_object_survivors_included()
    {
        var journal = new List<string>();
        // No using here, because disposing the host is the step under test.
        var host = new HeadlessHost();
        var survivor = host.Engine.CreateObject("survivor");
        survivor.SurviveSceneLoads();
        survivor.CreateChild("child").AddComponent<Recorder>(r => r.journal = journal);
        host.Step();
        host.Dispose();
        // Disabled comes before removed. Surviving scene loads does not protect an object, or its
        // children, from the end of the engine.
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
        Assert.Null(host.Engine.Find("a"));
        Assert.Null(host.Engine.FindWithTag("Player"));
    }

    private sealed class ChildCounter : Component
    {
        public List<int> seen = new();

        /// <summary>
        /// Records how many children exist at the moment of the creation call.
        /// </summary>
        protected internal override void OnCreated() => seen.Add(SceneObject.Transform.ChildCount);
    }

    private sealed class Spawner : Component
    {
        public List<string> journal = new();
        private bool _spawned;

        protected internal override void OnFrame()
        {
            // Without this guard each frame would create one more "spawned" object.
            if (_spawned) return;
            _spawned = true;
            Engine.CreateObject("spawned").AddComponent<Spawned>(s => s.journal = journal);
        }

        /// <summary>
        /// Spawned logs no removal, so this entry can only come from the spawner.
        /// </summary>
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
        // Switched off before any step, so the first-frame call is still due.
        obj.SetActive(false);

        host.Step(2);
        Assert.DoesNotContain("r.first", journal);

        obj.SetActive(true);
        host.Step(2);
        // Single over two frames: the delayed call comes once and is not repeated.
        Assert.Single(journal, j => j == "r.first");
    }
}
