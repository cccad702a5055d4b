/*
 * Brings a level to one of six endings, then reads the page that appears and clicks its button by
 * where it is drawn. End starts the level and finishes it through the level controller; the test
 * then picks the page by its headline, checks its words with Text, and compares the first scene
 * loaded after the click with the expected one. The fixture runs the whole game over a temp data
 * folder, so best times and loads are those of the real flow.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.UserLevels;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Scenes;

/// <summary>The page that ends a played level, in the campaign and in a level of the player's own:
/// its words say what happened and where it goes, its button shows on top of everything (not hidden
/// under another page) with the right word on it, and a click where it shows goes there at once.</summary>
public sealed class LevelEndPageTests : IDisposable
{
    private readonly TempFolder _data = new("end-pages");
    private readonly CampaignFixture _game;

    public LevelEndPageTests() => _game = new CampaignFixture(_data, wholeGame: true);

    public void Dispose()
    {
        // The game goes first because it works in the folder that is deleted after it.
        _game.Dispose();
        _data.Dispose();
    }

    public enum Ending { Win, Loss, LastLevelWon, OwnWin, OwnLoss, TestPlayWin }

    [Theory]
    [InlineData(Ending.Win, "LEVEL COMPLETE", "Back to the menu...", "MENU", SceneNames.MainMenu)]
    [InlineData(Ending.Loss, "TRY AGAIN", "The level starts over...", "RETRY", SceneNames.Levels)]
    [InlineData(Ending.LastLevelWon, "CAMPAIGN COMPLETE", "Every level is won", "MENU", SceneNames.MainMenu)]
    [InlineData(Ending.OwnWin, "LEVEL COMPLETE", "Back to your levels...", "BACK", SceneNames.MyLevels)]
    [InlineData(Ending.OwnLoss, "KNOCKED OUT", "Back to your levels...", "BACK", SceneNames.MyLevels)]
    [InlineData(Ending.TestPlayWin, "LEVEL COMPLETE", "Back to the editor...", "BACK", SceneNames.Editor)]
    public void The_page_says_what_happened_and_its_button_shows_on_top_and_goes_where_it_says(Ending ending, string headline, string line, string button, string next)
    {
        End(ending);

        // The page on top is the last one switched on among those showing.
        var page = _game.Engine.FindComponents<UiText>()
            .Where(t => t.IsLive && t.SceneObject.Name == "Headline" && t.SceneObject.ActiveInHierarchy)
            .Select(t => t.SceneObject.Transform.Parent!.SceneObject)
            .Single(p => Text(p, "Headline") == headline);
        Assert.Equal(line, Text(page, "Line"));
        // Only direct children of the page are searched, and Single fails the test if the page has
        // no Continue object or more than one.
        var continueButton = page.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "Continue");
        Assert.Equal(button, Text(continueButton, "Continue text"));

        // Null means that the button shows nowhere on the screen, for instance because another
        // page covers it.
        var drawn = DrawnSpot.Centre(_game.Engine, continueButton);
        Assert.True(drawn != null, $"the {button} button of {page.Name} does not show");
        // The count before the click is the index of the first load it causes, which is the one
        // compared below.
        var loads = _game.Loads.Count;
        // The drawn spot counts rows from the top and the pointer from the bottom, so y is turned
        // over: on a screen 720 high, row 100 becomes 620.
        var at = new Vector2(drawn.Value.X, _game.Engine.ScreenHeight - drawn.Value.Y);
        _game.Host.Input.PointerDown(at);
        _game.Host.Input.PointerUp(at);
        _game.Host.Step(2);

        Assert.True(_game.Loads.Count > loads, "the click loaded nothing");
        Assert.Equal(next, _game.Loads[loads].Scene);
    }

    /// <summary>
    /// Starts the level that the ending needs, gives it a moment to run, then wins or loses it. On
    /// return the end page has had two frames to appear.
    /// </summary>
    private void End(Ending ending)
    {
        switch (ending)
        {
            case Ending.Win or Ending.Loss:
                _game.PlayLevel(2);
                break;
            case Ending.LastLevelWon:
                // Gives each level before the last a best time, so winning the last one completes
                // the campaign; without these the ordinary win page would be expected.
                for (var level = 0; level < LevelCatalog.LevelCount - 1; level++) _game.Engine.Prefs.SetInt(BestTimes.Key(level), 1_000);
                _game.PlayLevel(LevelCatalog.LevelCount - 1);
                break;
            // OwnWin, OwnLoss and TestPlayWin play a level parsed from JSON. The scene handed to
            // Start is the one the page's button must return to: the editor for a test play, the
            // level list otherwise.
            default:
                var level0 = LevelLoader.Parse("duel.json", Rooms.Duel).Level!;
                UserLevelPlay.Start(_game.Engine, level0, ending == Ending.TestPlayWin ? SceneNames.Editor : SceneNames.MyLevels, null);
                _game.Host.Step(3);
                // Makes sure the player's own level is the scene running before it is ended.
                Assert.Equal(SceneNames.PlayLevel, _game.Loads[^1].Scene);
                break;
        }
        _game.Host.Step(2);
        // A loss is reported as the player's death, while the wins end the level directly, so no
        // fight has to be played.
        if (ending is Ending.Loss or Ending.OwnLoss) _game.Controller.StickDead(GroupTags.Player);
        else _game.Controller.EndLevel();
        _game.Host.Step(2);
    }

    private static string Text(SceneObject parent, string name) =>
        parent.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == name).GetComponent<UiText>()!.text;
}
