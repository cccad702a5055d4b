/*
 * Registers small scenes on a headless host, asks for loads and steps frames to see when objects
 * are swapped, listeners called and preferences written. Load only records the request; the change
 * happens in a following Step, so each test asks first, steps, then checks. HostWithTwoScenes
 * gives the tests a common start with "First" already active. LoadOnCreate lets a scene ask for
 * another load while it is still being built.
 */
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static HeadlessHost HostWithTwoScenes()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("First", 0, e => e.CreateObject("first object"));
        host.Engine.Scenes.Register("Second", 1, e => e.CreateObject("second object"));
        host.Engine.Scenes.Load("First");
        // Without this step the load would still be waiting and "first object" would not exist
        // yet.
        host.Step();
        return host;
    }

    [Fact]
    public void Loading_replaces_every_object_but_the_survivors_and_notifies_in_subscription_order()
    {
        using var host = HostWithTwoScenes();
        var survivor = host.Engine.CreateObject("survivor");
        survivor.SurviveSceneLoads();
        // Only the parent is marked as surviving; the child is kept because it belongs to it.
        var survivorChild = survivor.CreateChild("kept child");
        var heard = new List<string>();
        host.Engine.Scenes.SceneLoaded += (name, index) => heard.Add($"a:{name}:{index}");
        host.Engine.Scenes.SceneLoaded += (name, index) => heard.Add($"b:{name}:{index}");

        host.Engine.Scenes.Load("Second");
        // The old scene stays whole between the request and the step.
        Assert.NotNull(host.Engine.Find("first object"));
        host.Step();

        Assert.Null(host.Engine.Find("first object"));
        Assert.NotNull(host.Engine.Find("second object"));
        Assert.Same(survivor, host.Engine.Find("survivor"));
        Assert.Same(survivorChild, host.Engine.Find("kept child"));
        // The handlers were added after "First" had loaded, so they hear one load, each with the
        // name and build index, in the order they subscribed.
        Assert.Equal(new[] { "a:Second:1", "b:Second:1" }, heard);
        Assert.Equal(1, host.Engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_the_current_scene_stays()
    {
        using var host = HostWithTwoScenes();
        host.Engine.Scenes.Load("Nowhere");
        // Gives a wrongly accepted request the frame it would need to take effect.
        host.Step();
        Assert.NotNull(host.Engine.Find("first object"));
        Assert.Equal("First", host.Engine.Scenes.ActiveName);
        Assert.Contains(host.Engine.Log.Recent, l => l.Contains("\"Nowhere\"") && l.Contains("not registered"));
    }

    [Fact]
    public void A_background_load_completes_on_a_later_frame()
    {
        using var host = HostWithTwoScenes();
        var operation = host.Engine.Scenes.LoadInBackground("Second");
        Assert.False(operation.IsDone);
        host.Step();
        Assert.True(operation.IsDone);
        Assert.NotNull(host.Engine.Find("second object"));
    }

    [Fact]
    public void Preferences_reach_the_disk_when_a_scene_loads()
    {
        using var host = HostWithTwoScenes();
        host.Engine.Prefs.SetInt("Level_1_State", 1);
        host.Engine.Scenes.Load("Second");
        host.Step();
        // Read while the host is still running and without a Flush call, so the write cannot have
        // come from closing it.
        Assert.Contains("\"Level_1_State\": 1", File.ReadAllText(host.Engine.Prefs.FilePath));
    }

    [Fact]
    public void Registering_a_taken_name_or_build_index_is_refused_and_the_scenes_list_by_build_index()
    {
        using var host = HostWithTwoScenes();
        // The game starts in the first of the list when no scene is asked for.
        host.Engine.Scenes.Register("Menu", -1, _ => { });
        // Registered last but one index apart from nothing else: build indexes may leave gaps, and
        // the order is -1, 0, 1, 7 whatever the order of registration.
        host.Engine.Scenes.Register("Late", 7, _ => { });
        Assert.Equal(new[] { "Menu", "First", "Second", "Late" }, host.Engine.Scenes.Registered.Select(s => s.Name));
        // A taken name with a free index, then a free name with a taken index, so each rule is
        // tested alone.
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.Register("First", 5, _ => { }));
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.Register("Third", 1, _ => { }));
    }

    [Fact]
    public void A_load_asked_for_while_a_scene_is_built_replaces_it_before_its_first_frame_calls()
    {
        using var host = HostWithTwoScenes();
        var firstFrames = new List<string>();
        var asks = 0;
        host.Engine.Scenes.Register("Bounce", 2, e => e.CreateObject("bounce").AddComponent<LoadOnCreate>(c =>
        {
            c.firstFrames = firstFrames;
            // The first build sees asks at 0 and requests the scene again; the second sees 1 and
            // sets null, which ends the chain. This has to be set before OnCreated runs, because
            // OnCreated reads it.
            c.next = asks++ == 0 ? "Bounce" : null;
        }));
        var heard = new List<string>();
        host.Engine.Scenes.SceneLoaded += (name, _) => heard.Add(name);

        host.Engine.Scenes.Load("Bounce");
        // More frames than the load needs, so a second start of the same component would show up
        // in the list.
        host.Step(3);

        // Two loads, one frame: the replaced copy never starts, the one that stays starts once.
        Assert.Equal(new[] { "Bounce", "Bounce" }, heard);
        Assert.Equal(new[] { "bounce" }, firstFrames);
    }

    [Fact]
    public void A_scene_that_asks_for_itself_every_time_it_is_built_does_not_hold_the_frame()
    {
        using var host = HostWithTwoScenes();
        var firstFrames = new List<string>();
        host.Engine.Scenes.Register("Loop", 2, e => e.CreateObject("loop").AddComponent<LoadOnCreate>(c =>
        {
            c.firstFrames = firstFrames;
            c.next = "Loop";
        }));
        var loads = 0;
        host.Engine.Scenes.SceneLoaded += (_, _) => loads++;

        host.Engine.Scenes.Load("Loop");
        host.Step();

        // Each build asks for another, so only the engine's limit ends the chain within the step.
        // Without it, Step would not return.
        Assert.Equal(Engine.MaxLoadsPerFrame, loads);
    }

    /// <summary>
    /// Asks for the scene named in next as soon as it is created, and notes its object's name when
    /// its first frame comes.
    /// </summary>
    private sealed class LoadOnCreate : Component
    {
        /// <summary>
        /// The tests put their own list here, so that replaced and remaining copies write to the
        /// same one.
        /// </summary>
        public List<string> firstFrames = new();
        public string? next;

        protected internal override void OnCreated()
        {
            // Runs while the scene is being built, which is the moment these tests need; null asks
            // for nothing.
            if (next != null) Engine.Scenes.Load(next);
        }

        protected internal override void OnFirstFrame() => firstFrames.Add(SceneObject.Name);
    }
}
