/*
 * Drives the level picker of the main menu with clicks and direct calls, and checks what it shows,
 * stores and loads. OpenMenu writes the unlocked levels to the prefs, loads the menu scene and
 * steps the host, and only then can Menu find the live UI_MM. Tests then press its buttons through
 * the fixture, and AssertShows and AssertArrows compare picture, lock, start button, title and
 * arrows with the level expected.
 */
using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Prefs;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelMenuTests : IDisposable
{
    private readonly CampaignFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searches again on every read, and Single throws unless exactly one menu is live, so read it
    /// after OpenMenu.
    /// </summary>
    private UI_MM Menu => _game.Engine.FindComponents<UI_MM>().Single(m => m.IsLive);

    private void OpenMenu(int unlockedLevels)
    {
        // A count of 5 marks levels 0 to 4, so the highest unlocked index is the count less one.
        // The keys must be set before the scene loads for the menu to open on them.
        for (var n = 0; n < unlockedLevels; n++) _game.Engine.Prefs.SetInt(LevelsState.LevelStateKey(n), 1);
        _game.Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step(2);
    }

    private void Press(UiButton button, int times)
    {
        for (var i = 0; i < times; i++) _game.Click(button);
    }

    [Theory]
    [InlineData(1, 0, 1)]    // fresh install: level 0, and level 1 shown locked
    [InlineData(5, 4, 5)]
    [InlineData(15, 14, 14)] // everything open: never past the last level
    public void Opens_on_the_highest_unlocked_level_and_browses_to_one_past_it(int unlocked, int opensOn, int highestShown)
    {
        OpenMenu(unlocked);
        var menu = Menu;
        Assert.Equal(opensOn, menu._SelectedLevel);
        AssertShows(menu, opensOn, locked: false);
        AssertArrows(menu, back: opensOn > 0, forward: opensOn < highestShown);

        // Twenty presses exceed the 14 steps between level 0 and level 14, so the end is reached
        // from any start.
        Press(menu.nextLevel_Button!, 20);
        // A dimmed arrow takes no click, and a call past the end does nothing either.
        menu._NextLevel(true);
        Assert.Equal(highestShown, menu._SelectedLevel);
        // With 5 unlocked, level 5 is shown locked (5 >= 5); with 15, level 14 is the last and
        // open (14 < 15).
        AssertShows(menu, highestShown, locked: highestShown >= unlocked);
        AssertArrows(menu, back: true, forward: false);

        Press(menu.prevLevel_Button!, 20);
        menu._NextLevel(false);
        Assert.Equal(0, menu._SelectedLevel);
        AssertShows(menu, 0, locked: false);
        AssertArrows(menu, back: false, forward: true);
    }

    // An arrow that cannot step is drawn dimmed.
    private static void AssertArrows(UI_MM menu, bool back, bool forward)
    {
        Assert.Equal(back, menu.prevLevel_Button!.IsUsable);
        Assert.Equal(forward, menu.nextLevel_Button!.IsUsable);
        Assert.Equal(back ? 1f : UiSelectable.DisabledTint.A, menu.prevLevel_Button.image!.DrawnColor.A);
    }

    private static void AssertShows(UI_MM menu, int level, bool locked)
    {
        Assert.Same(menu.lvlsImgs[level], menu.curLevel_Img!.sprite);
        Assert.Equal(locked, menu.levelLockedImage!.ActiveSelf);
        Assert.Equal(!locked, menu.start_Button!.Enabled);
        Assert.Same(menu.startButtonSprites[locked ? 0 : 1], menu.start_Button.image!.sprite);
        // Titles count from 1, and the colon keeps "Level 1" from matching "Level 10".
        Assert.StartsWith($"Level {level + 1}: ", menu.curLevel_Text!.text);
    }

    [Fact]
    public void Starting_an_unlocked_level_stores_it_and_loads_the_level_scene()
    {
        OpenMenu(5);
        var menu = Menu;
        // Five unlocked levels open on 4, so one step back makes 3, which the default selection
        // could not give.
        Press(menu.prevLevel_Button!, 1);
        // Drops the load of the menu itself, so that Loads[0] below is the one Start caused.
        _game.Loads.Clear();

        _game.Click(menu.start_Button!);

        Assert.Equal(3, _game.Engine.Prefs.GetInt(LevelsState.CurrentLevelKey, -1));
        Assert.Equal(3, LevelsState.This!.currentLevel);
        Assert.Equal(1, _game.Engine.Prefs.GetInt(FirstLoadRestart.LoadedFromMenuKey, -1));
        _game.Host.Step();
        Assert.Equal(SceneNames.Levels, _game.Loads[0].Scene);
    }

    [Fact]
    public void A_locked_level_does_not_start_by_click_or_by_call()
    {
        OpenMenu(1);
        var menu = Menu;
        Press(menu.nextLevel_Button!, 1);
        _game.Loads.Clear();

        _game.Click(menu.start_Button!);
        // The click tests the disabled button; the direct call goes round it and tests the
        // method's own check.
        menu._StartLevel();
        // Gives a requested load time to happen, or the empty list would prove nothing.
        _game.Host.Step(2);

        Assert.Empty(_game.Loads);
        Assert.Equal(0, LevelsState.This!.currentLevel);
        Assert.False(_game.Engine.Prefs.HasKey(FirstLoadRestart.LoadedFromMenuKey));
    }

    [Fact]
    public void Exit_ends_the_app_without_writing_anything()
    {
        OpenMenu(3);
        var prefs = _game.Engine.Prefs;
        // Puts the setup's values on disk first, so a difference after the second flush can only
        // come from Exit.
        prefs.Flush();
        var before = File.ReadAllText(prefs.FilePath);

        _game.Click(Menu.exit_Button!);
        prefs.Flush();

        Assert.True(_game.Engine.QuitRequested);
        Assert.Equal(before, File.ReadAllText(prefs.FilePath));
    }
}
