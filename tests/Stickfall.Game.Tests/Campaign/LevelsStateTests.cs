/*
 * Checks how LevelsState turns the stored level states into a list of unlocked levels and a level
 * to play, and how one store stays reachable through LevelsState.This. xUnit builds a new instance
 * of the class for each test case, so each case has its own headless host and stored values,
 * released by Dispose. Tests write preferences first, then create the store and, where the
 * derivation itself is checked, call LoadParameters.
 */
using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Platform.Hosting;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelsStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private LevelsState CreateStore() =>
        _host.Engine.Create(LevelsState.Template, Vector2.Zero).GetComponent<LevelsState>()!;

    [Fact]
    public void Fresh_install_unlocks_only_the_first_level_and_stores_the_count()
    {
        var store = CreateStore();
        store.LoadParameters();

        var prefs = _host.Engine.Prefs;
        Assert.Equal(1, prefs.GetInt("Level_0_State"));
        Assert.Equal(15, prefs.GetInt("Levels_Count"));
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 14)), store.LevelsStates);
        Assert.Equal(0, store.lastUnlockedLevel);
        Assert.Equal(0, store.currentLevel);
        // The default of -1 tells a stored 0 from a missing key, which would otherwise read the
        // same.
        Assert.Equal(0, prefs.GetInt("Current_Level", -1));
    }

    [Theory]
    [InlineData(2, 1, 1, 2)]   // levels 0 and 1: the level after the highest is the one to play
    [InlineData(5, 1, 4, 5)]
    [InlineData(15, 1, 14, 14)] // all of them: the last level, there is none after it
    [InlineData(2, 2, 0, 0)]   // a state of 2 is not "unlocked"
    [InlineData(15, 0, 0, 0)]
    public void Highest_unlocked_level_decides_the_level_to_play(int levels, int storedState, int expectedLast, int expectedCurrent)
    {
        var prefs = _host.Engine.Prefs;
        // Starts at 1, so level 0 is never written here, yet every case expects it unlocked.
        for (var n = 1; n < levels; n++) prefs.SetInt($"Level_{n}_State", storedState);
        // A stale choice that no case expects, so the load has to replace it.
        prefs.SetInt("Current_Level", 9);
        var store = CreateStore();

        store.LoadParameters();

        Assert.Equal(expectedLast, store.lastUnlockedLevel);
        Assert.Equal(expectedCurrent, store.currentLevel);
        Assert.Equal(expectedCurrent, prefs.GetInt("Current_Level"));
        // With 5 levels and state 1, indexes 0 to 4 are true and the other ten false; with state 2
        // only index 0 is true.
        Assert.Equal(Enumerable.Range(0, 15).Select(n => n == 0 || (n < levels && storedState == 1)), store.LevelsStates);
    }

    [Fact]
    public void Level_to_play_survives_a_restart_of_the_app()
    {
        using var folder = new TempFolder("test", create: false);
        // The first host must be disposed before the second opens the same folder, as a closed app
        // would be; the store's static reference has to go with it.
        using (var first = new HeadlessHost(folder))
        {
            var store = first.Engine.Create(LevelsState.Template, Vector2.Zero).GetComponent<LevelsState>()!;
            store.currentLevel = 7;
            Assert.Equal(7, first.Engine.Prefs.GetInt("Current_Level"));
        }
        Assert.Null(LevelsState.This);
        using var second = new HeadlessHost(folder);
        second.Engine.Create(LevelsState.Template, Vector2.Zero);
        Assert.Equal(7, LevelsState.This!.currentLevel);
    }

    [Fact]
    public void Entering_the_menu_again_keeps_the_first_store_only()
    {
        var engine = _host.Engine;
        engine.Scenes.Register("MainMenu", 0, e => e.Create(LevelsState.Template, Vector2.Zero));
        engine.Scenes.Register("Levels", 1, _ => { });
        engine.Scenes.Load("MainMenu");
        _host.Step();
        var first = LevelsState.This;
        Assert.NotNull(first);
        first.currentLevel = 3;
        // Setting currentLevel also writes the preference, so this comes after it to make the two
        // differ: a reload would turn the store's 3 into 5, and a write back would turn the 5 into
        // 3.
        engine.Prefs.SetInt("Current_Level", 5);

        foreach (var scene in new[] { "Levels", "MainMenu", "Levels", "MainMenu" })
        {
            engine.Scenes.Load(scene);
            _host.Step();
        }

        Assert.Same(first, LevelsState.This);
        Assert.Single(engine.FindAllWithTag("LevelsStates"));
        Assert.Single(engine.FindComponents<LevelsState>());
        Assert.Equal(3, first.currentLevel);
        Assert.Equal(5, engine.Prefs.GetInt("Current_Level"));
    }

    [Fact]
    public void Removed_store_is_no_longer_this()
    {
        var store = CreateStore();
        Assert.Same(store, LevelsState.This);

        store.SceneObject.Remove();

        Assert.Null(LevelsState.This);
    }
}
