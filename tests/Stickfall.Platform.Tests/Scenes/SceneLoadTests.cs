/*
 * Checks scene registration and loading through a HeadlessHost. Load and LoadInBackground only
 * request a change; the tests call Step to let it happen and then look up objects by name. All
 * tests start from the two-scene host built by HostWithTwoScenes and dispose it themselves.
 */
using Stickfall.Platform.Hosting;

namespace Stickfall.Platform.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Returns a host in which "First" is already active. The Step is part of the setup: without it
    /// the load would still be pending when the test begins.
    /// </summary>
    private static HeadlessHost HostWithTwoScenes()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("First", 0, e => e.CreateObject("first object"));
        host.Engine.Scenes.Register("Second", 1, e => e.CreateObject("second object"));
        host.Engine.Scenes.Load("First");
        host.Step();
        return host;
    }

    [Fact]
    public void Loading_replaces_every_object_but_the_survivors_and_notifies_in_subscription_order()
    {
        using var host = HostWithTwoScenes();
        var survivor = host.Engine.CreateObject("survivor");
        survivor.SurviveSceneLoads();
        // The child is never marked itself, so it can only outlast the load through its parent.
        var survivorChild = survivor.CreateChild("kept child");
        var heard = new List<string>();
        host.Engine.Scenes.SceneLoaded += (name, index) => heard.Add($"a:{name}:{index}");
        host.Engine.Scenes.SceneLoaded += (name, index) => heard.Add($"b:{name}:{index}");

        host.Engine.Scenes.Load("Second");
        // Load has returned but the old scene is still whole; the swap happens in the next Step.
        Assert.NotNull(host.Engine.Find("first object"));
        host.Step();

        Assert.Null(host.Engine.Find("first object"));
        Assert.NotNull(host.Engine.Find("second object"));
        Assert.Same(survivor, host.Engine.Find("survivor"));
        Assert.Same(survivorChild, host.Engine.Find("kept child"));
        // Each handler hears the load once, in the order subscribed. The load of "First" is absent
        // because it ended before they were added.
        Assert.Equal(new[] { "a:Second:1", "b:Second:1" }, heard);
        Assert.Equal(1, host.Engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_the_current_scene_stays()
    {
        using var host = HostWithTwoScenes();
        host.Engine.Scenes.Load("Nowhere");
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
        // The operation is handed out unfinished, and a single Step is enough to complete it.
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
        // The file is read while the host still runs and without a Flush, so the scene load must
        // have caused the write.
        Assert.Contains("\"Level_1_State\": 1", File.ReadAllText(host.Engine.Prefs.FilePath));
    }

    [Fact]
    public void Registering_a_taken_name_or_build_index_is_refused()
    {
        using var host = HostWithTwoScenes();
        // Each call clashes in one respect only: here the name is taken and index 5 is free, below
        // the name is free and index 1 is taken.
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.Register("First", 5, _ => { }));
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.Register("Third", 1, _ => { }));
    }
}
