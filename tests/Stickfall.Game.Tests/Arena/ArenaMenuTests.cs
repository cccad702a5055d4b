/*
 * Drives the arena's entry scene, its menu and the ways in and out by loading scenes and tapping
 * buttons by name, then reads the load history, panels, preferences and time scale. xUnit makes a
 * new instance for each test case, so each gets its own ArenaFixture, disposed afterwards. One
 * test builds a bare HeadlessHost instead, to register fewer resources. A tap that should change
 * the scene is followed by at least one Step before the load history is read.
 */
using Stickfall.Game.Arena;
using Stickfall.Game.Content;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Arena;

/// <summary>The arena's entry scene and menu.</summary>
public sealed class ArenaMenuTests : IDisposable
{
    private readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Single throws unless exactly one object fits, so a lookup also proves the name unique.
    /// Inactive objects are found too, which the panel checks need; removed ones that are still
    /// listed are skipped.
    /// </summary>
    private SceneObject Find(string name) => _arena.Engine.Objects.Single(o => o.Name == name && !o.IsRemoved);

    [Fact]
    public void The_entry_as_the_first_scene_makes_its_switcher_and_forwards_to_the_menu()
    {
        // The switcher is held in a static, so this shows that none is left from an earlier test
        // before the entry scene is asked to make one.
        Assert.Null(MultiSceneManager.This);

        _arena.Enter(SceneNames.ArenaEntry, frames: 3);

        Assert.Equal([SceneNames.ArenaEntry, SceneNames.Menu], _arena.Loads);
        Assert.Single(_arena.Engine.Objects, o => o.Name == MultiSceneManagerRule.ObjectName && !o.IsRemoved);
        Assert.NotNull(Sing_Menu.This);
        // The fallback logs this phrase, so its absence shows that the menu was not reached by the
        // direct load.
        Assert.DoesNotContain("No scene switcher", File.ReadAllText(Path.Combine(_arena.Engine.Files.Path, "stickfall.log")));
    }

    [Fact]
    public void Without_the_switchers_resource_the_entry_still_reaches_the_menu_and_says_why()
    {
        using var host = new HeadlessHost();
        var loads = new List<string>();
        GameResources.Register(host.Engine);
        ArenaScenes.Register(host.Engine);
        // Subscribed before the first load, so that the entry scene itself is recorded.
        host.Engine.Scenes.SceneLoaded += (name, _) => loads.Add(name);

        host.Engine.Scenes.Load(SceneNames.ArenaEntry);
        host.Step(3);

        Assert.Equal([SceneNames.ArenaEntry, SceneNames.Menu], loads);
        var log = File.ReadAllText(Path.Combine(host.Engine.Files.Path, "stickfall.log"));
        Assert.Contains("No scene switcher: ", log);
        Assert.Contains("loading \"Menu\" directly", log);
    }

    [Fact]
    public void Customise_opens_the_skin_screen_on_the_worn_skin_and_back_returns_to_the_main_panel()
    {
        _arena.Enter(SceneNames.Menu);
        // Set before the tap, because the screen is expected to pick up the worn skin as it opens.
        SkinManager.This!.PlayerSkin = SkinNames.Hulk;
        var main = Find("Main panel");
        var screen = Find("Skin canvas");
        var figure = Find("Skin preview");
        Assert.True(main.ActiveSelf);
        Assert.False(screen.ActiveSelf || figure.ActiveSelf);

        _arena.Tap("Customize");

        Assert.False(main.ActiveSelf);
        Assert.True(screen.ActiveSelf && figure.ActiveSelf);
        Assert.Equal((int)SkinNames.Hulk, _arena.Engine.FindComponents<CustomizeMenu>().Single().currentSkinId);
        Assert.Same(SkinManager.This.GetHead(SkinNames.Hulk), _arena.Engine.FindComponents<CustomizeMenu>().Single().playerHeadSprite!.sprite);

        _arena.Tap("Back");

        Assert.True(main.ActiveSelf);
        Assert.False(screen.ActiveSelf || figure.ActiveSelf);
    }

    [Theory]
    [InlineData(null, "BEST 0")]
    [InlineData(120, "BEST 120")]
    [InlineData(-5, "BEST 0")]   // an edited file: no record
    [InlineData("lots", "BEST 0")]
    public void The_menu_shows_the_stored_best_score(object? stored, string shown)
    {
        // Null matches neither pattern, so nothing is stored and the menu has to fall back to 0.
        // The value is written before the menu loads, since its text is read right after entry.
        if (stored is int n) _arena.Engine.Prefs.SetInt(ArenaBestScore.PreferenceKey, n);
        if (stored is string text) _arena.Engine.Prefs.SetString(ArenaBestScore.PreferenceKey, text);

        _arena.Enter(SceneNames.Menu);

        Assert.Equal(shown, _arena.Text("Best"));
    }

    [Theory]
    [InlineData("Play", SceneNames.Game)]
    [InlineData("Campaign", SceneNames.MainMenu)]
    public void The_menu_buttons_load_their_scenes(string button, string scene)
    {
        _arena.Enter(SceneNames.Menu);

        _arena.Tap(button);
        _arena.Host.Step();

        Assert.Equal(scene, _arena.Loads[^1]);
    }

    [Fact]
    public void The_huds_exit_goes_back_to_the_menu_at_normal_speed()
    {
        _arena.Enter(SceneNames.Game);
        _arena.Tap("Pause");
        Assert.True(Find("Pause panel").ActiveSelf);
        Assert.Equal(0f, _arena.Engine.Time.TimeScale);

        // Tapped while the time scale is 0, so the load must not depend on game time, and leaving
        // must undo the pause: otherwise the menu would come up frozen and silent.
        _arena.Tap("Exit");
        _arena.Host.Step();

        Assert.Equal(SceneNames.Menu, _arena.Loads[^1]);
        Assert.Equal(1f, _arena.Engine.Time.TimeScale);
        Assert.False(_arena.Engine.Audio.Paused);
    }

    [Fact]
    public void The_campaign_menus_arena_button_opens_the_arena_menu()
    {
        _arena.Enter(SceneNames.MainMenu);

        _arena.Tap("Arena");
        // Two frames for two loads: the button loads the entry scene, which then forwards to the
        // menu.
        _arena.Host.Step(2);

        Assert.Equal([SceneNames.MainMenu, SceneNames.ArenaEntry, SceneNames.Menu], _arena.Loads);
    }
}
