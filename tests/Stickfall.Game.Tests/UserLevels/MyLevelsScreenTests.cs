/*
 * Drives the My levels screen in a headless game over a temporary data folder. Tests drop level
 * files first, then open the screen from the main menu with a click and read the live buttons and
 * texts by their object names. A scene change takes frames, so each one is awaited with NextLoad
 * and followed by a Step before anything in the new scene is looked up. The fixture belongs to one
 * test, and is disposed before the folder it keeps its data in.
 */
using Stickfall.Game.Campaign;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.UserLevels;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.UserLevels;

public sealed class MyLevelsScreenTests : IDisposable
{
    private readonly TempFolder _data = new("my-levels");
    private readonly CampaignFixture _game;

    public MyLevelsScreenTests() => _game = new CampaignFixture(_data, wholeGame: true);

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Looked up afresh on every use, since a scene load replaces the component. Single throws on
    /// none or on two, so a second live screen fails the test too.
    /// </summary>
    private MyLevelsMenu Menu => _game.Engine.FindComponents<MyLevelsMenu>().Single(m => m.IsLive);

    /// <summary>
    /// Demands an active object as well, so a button hidden by the screen cannot be clicked or
    /// checked by mistake.
    /// </summary>
    private UiButton Button(string name) => _game.Engine.FindComponents<UiButton>().Single(b => b.IsLive && b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Unlike Button, this reads a text whether or not its object is active.
    /// </summary>
    private string Text(string name) => _game.Engine.FindComponents<UiText>().Single(t => t.IsLive && t.SceneObject.Name == name).text;

    /// <summary>
    /// Makes the levels folder when it is absent and leaves it alone otherwise, so a test may drop
    /// several files in a row.
    /// </summary>
    private void Drop(string name, string text)
    {
        var folder = Path.Combine(_data, UserLevelStore.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name), text);
    }

    private void OpenFromTheMenu()
    {
        _game.Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step(2);
        _game.Click(Button("My levels"));
        Assert.Equal(SceneNames.MyLevels, _game.NextLoad(2).Scene);
        _game.Host.Step();
    }

    [Fact]
    public void A_dropped_level_is_listed_beside_a_broken_one_and_played_from_the_list()
    {
        Drop("duel.json", Rooms.Duel);
        // Renaming the key leaves valid JSON that lacks its finish. The name sorts before
        // duel.json, so the broken level is the one shown first.
        Drop("a_broken.json", Rooms.Duel.Replace("\"finish\"", "\"goal\""));
        OpenFromTheMenu();

        Assert.Equal(["a_broken.json", "duel.json"], Menu.levels.Select(e => e.FileName));
        Assert.Equal("a_broken.json", Text("Level title"));
        Assert.Equal("BROKEN", Text("Status"));
        Assert.Contains("finish", Text("Fault line 0"));
        Assert.False(Button("Play").IsUsable);
        Assert.False(Button("Previous").IsUsable);
        // PlayShown is called directly, past the disabled button: the unchanged count after two
        // frames shows that the method itself refuses a broken level.
        var loads = _game.Loads.Count;
        Menu.PlayShown();
        _game.Host.Step(2);
        Assert.Equal(loads, _game.Loads.Count);

        _game.Click(Button("Next"));
        Assert.Equal(("Duel", "Not won yet", "2 OF 2"), (Text("Level title"), Text("Status"), Text("Count")));
        // The fault of the level shown before must be cleared, not left standing beside a good
        // one.
        Assert.Equal("", Text("Fault line 0"));
        Assert.NotNull(Menu.picture!.sprite);
        Assert.True(Menu.picture.Enabled);
        Assert.False(Menu.emptyNote!.ActiveSelf);
        // The arrow that can step no further hands the keys' focus to PLAY.
        Assert.False(Button("Next").IsUsable);
        Assert.Same(Button("Play"), Menu.focus!.Focused);
        _game.Click(Button("Previous"));
        Assert.Equal(("a_broken.json", "1 OF 2"), (Text("Level title"), Text("Count")));
        _game.Click(Button("Next"));
        _game.Click(Button("Play"));
        Assert.Equal(SceneNames.PlayLevel, _game.NextLoad(2).Scene);
        _game.Host.Step(2);
        var finish = _game.Engine.FindComponents<Finish>().Single();
        // Putting every body part on the finish wins the level without playing it through.
        foreach (var part in SingLevel.This!.playerController!.listOfParts) part.Transform.Position = finish.Transform.Position;
        Assert.True(_game.Host.StepUntil(() => _game.Controller.IsOver, 30), "the finish was not reached");
        Assert.Contains(_game.Engine.FindComponents<UiText>(), t => t.IsLive && t.SceneObject.ActiveInHierarchy && t.text == "Back to your levels...");

        // Nothing is pressed here: the win alone has to lead back to the list.
        Assert.Equal(SceneNames.MyLevels, _game.NextLoad().Scene);
        _game.Host.Step();
        // Back on the level played, with its time.
        Assert.Equal("Duel", Text("Level title"));
        Assert.StartsWith("Best time 0:0", Text("Status"), StringComparison.Ordinal);
        // Kept under the file's name, apart from the campaign's times, as the preferences file names it.
        Assert.True(_game.Engine.Prefs.GetInt("Best_Time_My_Level_duel.json") > 0);
    }

    [Fact]
    public void Enter_on_an_arrow_steps_through_the_levels_without_the_focus_jumping_to_play()
    {
        // Three levels are needed: after the first Enter the second one is shown, with Next still
        // usable. Had the focus moved to Play, the second Enter would start a level, and the last
        // load would be PlayLevel instead of MyLevels.
        foreach (var name in new[] { "a.json", "b.json", "c.json" }) Drop(name, Rooms.Duel);
        OpenFromTheMenu();
        Menu.focus!.FocusOn(Button("Next"));

        for (var i = 0; i < 2; i++)
        {
            // The key is released and stepped between rounds so that the second Enter counts as a
            // new press. The count goes from 1 OF 3 to 2 OF 3 to 3 OF 3.
            _game.Host.Input.Press(Key.Enter);
            _game.Host.Step(2);
            _game.Host.Input.Release(Key.Enter);
            _game.Host.Step(2);
        }

        Assert.Equal("3 OF 3", Text("Count"));
        Assert.Equal(SceneNames.MyLevels, _game.Loads[^1].Scene);
    }

    [Fact]
    public void With_no_levels_the_screen_says_how_to_make_one_and_goes_back_on_escape()
    {
        OpenFromTheMenu();

        Assert.Equal(("NO LEVELS YET", "", ""), (Text("Count"), Text("Level title"), Text("Status")));
        Assert.True(Menu.emptyNote!.ActiveSelf);
        Assert.False(Button("Play").IsUsable);
        Assert.False(Button("Edit").IsUsable);
        // Where to drop a level file, across the lines it takes.
        Assert.Equal(Path.Combine(_data, UserLevelStore.FolderName), Text("Folder path 0") + Text("Folder path 1"));

        _game.Host.Input.Press(Key.Escape);
        _game.Host.Step();
        Assert.Equal(SceneNames.MainMenu, _game.NextLoad(2).Scene);
    }

    /// <summary>
    /// Edit keeps the file name, so a save goes back to duel.json. New has no save name yet, and
    /// its level's name only has to differ from the shown one's.
    /// </summary>
    [Theory]
    [InlineData("Edit", "Duel", "duel.json")]
    [InlineData("New", null, null)]
    public void Edit_opens_the_shown_level_in_the_editor_and_new_a_new_one(string button, string? name, string? savedAs)
    {
        Drop("duel.json", Rooms.Duel);
        OpenFromTheMenu();

        _game.Click(Button(button));

        Assert.Equal(SceneNames.Editor, _game.NextLoad(2).Scene);
        _game.Host.Step();
        var session = EditorSession.Of(_game.Engine);
        Assert.Equal(savedAs, session.SaveName);
        var opened = session.Document!.Root["name"]!.GetValue<string>();
        if (name != null) Assert.Equal(name, opened);
        else Assert.NotEqual("Duel", opened);
    }

    [Fact]
    public void A_started_campaign_level_opens_in_the_editor_as_a_copy_a_locked_one_does_not()
    {
        _game.Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step(2);
        var menu = _game.Engine.FindComponents<UI_MM>().Single(m => m.IsLive);
        // The index counts from 0. With no progress saved, the second level is still locked and
        // the first is open, so only the first may be copied.
        menu._SelectedLevel = 1;
        Assert.False(Button("Copy level").IsUsable);
        menu._SelectedLevel = 0;

        _game.Click(Button("Copy level"));

        Assert.Equal(SceneNames.Editor, _game.NextLoad(2).Scene);
        _game.Host.Step();
        var session = EditorSession.Of(_game.Engine);
        Assert.Equal(CampaignFixture.Shipped.Value.Catalog.Level(0)!.Name, session.Document!.Root["name"]!.GetValue<string>());
        // Not the shipped file's: a save goes to a new file of the player's levels.
        Assert.Null(session.SaveName);
    }
}
