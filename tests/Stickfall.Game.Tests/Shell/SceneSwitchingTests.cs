/*
 * Loads small made-up scenes on a headless engine and checks what must hold across scene changes:
 * one shared switcher, a time scale set back to normal, and the single repeat of the level scene.
 * The constructor registers the scenes and records the name of every load in `_loads`. Tests enter
 * a scene, step some frames, then read that list, the preferences or the clock. The two tests
 * about a bad template build a bare host of their own, because the shared one already has the
 * shell resources registered.
 */
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Shell;

public sealed class SceneSwitchingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _loads = new();

    public SceneSwitchingTests()
    {
        var engine = _host.Engine;
        // Must come before any scene is entered: the drivers call EnsureExists as they are
        // created, and without its template that call only logs and returns null.
        ShellResources.Register(engine.Resources);
        // Stand-ins for the real scenes: a frame driver that makes sure of the switcher, and in
        // the level scene the reload rule.
        engine.Scenes.Register(SceneNames.MainMenu, 0, e => e.CreateObject("Driver").AddComponent<DriverStandIn>());
        engine.Scenes.Register(SceneNames.Levels, 1, e =>
        {
            e.CreateObject("Driver").AddComponent<DriverStandIn>();
            e.CreateObject("Restart").AddComponent<FirstLoadRestart>();
        });
        engine.Scenes.Register("Plain", 2, _ => { });
        engine.Scenes.SceneLoaded += (name, _) => _loads.Add(name);
    }

    public void Dispose() => _host.Dispose();

    private void Enter(string scene, int frames = 3)
    {
        _host.Engine.Scenes.Load(scene);
        _host.Step(frames);
    }

    /// <summary>
    /// With the flag at 1 the first load of the level scene leads to a second, so the list holds
    /// the name twice. The flag ends at 0 in each case, which is what stops a third load within the
    /// five frames. It is read back with a default of -1 so that a missing key cannot pass for 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]    // started from the menu
    [InlineData(0, 1)]    // reloaded after a loss or from the pause panel
    [InlineData(null, 2)] // fresh install: a missing flag reads as 1
    public void Levels_scene_is_repeated_once_when_entered_from_the_menu(int? flag, int expectedLoads)
    {
        var prefs = _host.Engine.Prefs;
        if (flag is { } value) prefs.SetInt("Loaded_From_MM", value);

        Enter(SceneNames.Levels, frames: 5);

        Assert.Equal(Enumerable.Repeat(SceneNames.Levels, expectedLoads), _loads);
        Assert.Equal(0, prefs.GetInt("Loaded_From_MM", -1));
    }

    [Theory]
    [InlineData(0.2f)] // slow motion after a hit
    [InlineData(0f)]   // pause panel
    public void Next_scene_starts_at_normal_speed(float scale)
    {
        Enter(SceneNames.MainMenu);
        // Set after the menu is up, so its driver has already made the switcher and only the next
        // load can bring the scale back to 1.
        _host.Engine.Time.TimeScale = scale;

        Enter("Plain", frames: 1);

        Assert.Equal(1f, _host.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Counterpart of the test above: "Plain" has no driver, so no switcher exists and 0.2 stays.
    /// This shows that the reset belongs to the switcher and not to the engine's own loading.
    /// </summary>
    [Fact]
    public void Without_a_switcher_the_time_scale_carries_over()
    {
        _host.Engine.Time.TimeScale = 0.2f;

        Enter("Plain", frames: 1);

        Assert.Equal(0.2f, _host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Drivers_in_successive_scenes_share_one_switcher()
    {
        // A flag of 0 keeps the level scene from repeating itself, so the switcher is followed
        // through plain scene changes only.
        _host.Engine.Prefs.SetInt("Loaded_From_MM", 0);
        Enter(SceneNames.MainMenu);
        var first = MultiSceneManager.This;

        Enter(SceneNames.Levels);
        Enter(SceneNames.MainMenu);

        Assert.NotNull(first);
        Assert.Same(first, MultiSceneManager.This);
        Assert.Single(_host.Engine.FindComponents<MultiSceneManager>());
        Assert.Equal("MultiSceneManager", first.SceneObject.Name);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void Missing_template_is_logged_and_makes_no_switcher()
    {
        using var bare = new HeadlessHost();

        Assert.Null(MultiSceneManagerRule.EnsureExists(bare.Engine));

        Assert.Null(bare.Engine.Find("MultiSceneManager"));
        Assert.Contains(bare.Engine.Log.Recent, l => l.Contains("\"Prefabs/MultiSceneManager\" does not exist"));
    }

    [Fact]
    public void Template_without_the_component_is_logged_and_leaves_nothing()
    {
        using var bare = new HeadlessHost();
        bare.Engine.Resources.Register("Prefabs/MultiSceneManager", new ObjectTemplate("Empty", _ => { }));

        Assert.Null(MultiSceneManagerRule.EnsureExists(bare.Engine));
        bare.Step();

        Assert.Empty(bare.Engine.Objects);
        Assert.Contains(bare.Engine.Log.Recent, l => l.Contains("has no MultiSceneManager component"));
    }

    [Fact]
    public void Second_background_load_stops_the_first_routine()
    {
        Enter(SceneNames.MainMenu);
        var switcher = MultiSceneManager.This!;
        _loads.Clear();

        // Both calls are made with no frame between them, so the first routine is stopped before
        // it can load anything and "Plain" is the only name recorded. BackgroundLoad goes on
        // returning the finished second routine and does not turn null.
        switcher.LoadSceneAsync(SceneNames.MainMenu);
        var first = switcher.BackgroundLoad!;
        switcher.LoadSceneAsync("Plain");
        var second = switcher.BackgroundLoad!;

        Assert.NotSame(first, second);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        _host.Step(3);
        Assert.Equal(["Plain"], _loads);
        Assert.False(second.IsRunning);
        Assert.Same(second, switcher.BackgroundLoad);
    }

    [Fact]
    public void Plain_load_replaces_the_scene()
    {
        Enter(SceneNames.MainMenu);
        _loads.Clear();

        MultiSceneManager.This!.LoadScene("Plain");
        _host.Step();

        Assert.Equal(["Plain"], _loads);
        Assert.Null(_host.Engine.Find("Driver"));
    }

    private sealed class DriverStandIn : Component
    {
        protected override void OnCreated() => MultiSceneManagerRule.EnsureExists(Engine);
    }
}
