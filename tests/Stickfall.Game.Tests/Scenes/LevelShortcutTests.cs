using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Scenes;

/// <summary>The command line's level number: counted from 1, the campaign's then the training's;
/// the level asked for is the one played, once, whatever the last run left stored; a number
/// that is no level is refused with the range, and nothing is changed.</summary>
public sealed class LevelShortcutTests : IDisposable
{
    private readonly CampaignFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, "Level 1: ")]
    [InlineData(2, "Level 2: ")]
    [InlineData(LevelCatalog.LevelCount, "Level 15: ")]
    [InlineData(LevelCatalog.LevelCount + 1, "Training 1: ")]
    public void The_level_asked_for_is_played_once(int number, string title)
    {
        // As a run started from the menu leaves them: another level current, the reload flag set.
        _game.Engine.Prefs.SetInt(LevelsState.CurrentLevelKey, 5);
        _game.Engine.Prefs.SetInt(FirstLoadRestart.LoadedFromMenuKey, 1);

        Assert.Null(LevelShortcut.Choose(_game.Engine, number));
        _game.Engine.Scenes.Load(LevelShortcut.SceneName);
        _game.Host.Step(10);

        Assert.Equal([SceneNames.Levels], _game.Loads.Select(l => l.Scene));
        var shown = SceneTree.Below(_game.Engine.Find("Top bar")!).Single(o => o.Name == "Level title").GetComponent<UiText>()!.text;
        Assert.StartsWith(title, shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(LevelCatalog.LevelCount + 99)]
    public void A_number_that_is_no_level_is_refused_with_the_range(int number)
    {
        _game.Engine.Prefs.SetInt(LevelsState.CurrentLevelKey, 5);

        var message = LevelShortcut.Choose(_game.Engine, number);

        Assert.NotNull(message);
        Assert.Contains($"must be 1 to {LevelShortcut.LevelCount}", message);
        Assert.Contains(number.ToString(System.Globalization.CultureInfo.InvariantCulture), message);
        Assert.Equal(5, _game.Engine.Prefs.GetInt(LevelsState.CurrentLevelKey));
    }

    // One number for each level the game plays, the training's last the highest.
    [Fact]
    public void The_numbers_run_to_the_last_training_level()
    {
        Assert.Equal(CampaignFixture.Shipped.Value.Templates.Length, LevelShortcut.LevelCount);
        Assert.Null(LevelShortcut.Choose(_game.Engine, LevelShortcut.LevelCount));
        Assert.NotNull(LevelShortcut.Choose(_game.Engine, LevelShortcut.LevelCount + 1));
    }
}
