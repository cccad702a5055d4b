using Stickfall.Desktop.Hosting;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.Tests.Shared;

namespace Stickfall.Desktop.Tests;

/// <summary>The levels a run reads on a thread of its own while it starts are the ones the game is
/// registered with, and an error in reading them stops the start instead of being lost on that thread.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly TempFolder _folder = new("game-start");
    private readonly StringWriter _log = new();
    private readonly HeadlessHost _host;

    public GameStartTests() => _host = new HeadlessHost(_folder.File("data"), logConsole: _log);

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private static RunOptions Options => new() { Seed = 1, Scene = SceneNames.MainMenu };

    [Fact]
    public void The_game_is_registered_with_the_levels_handed_over()
    {
        // A folder without level files: every level of this catalog is broken, unlike the shipped ones.
        Directory.CreateDirectory(_folder.File("no-levels"));
        var levels = Task.FromResult(new CampaignLevels(LevelCatalog.Load(_folder.File("no-levels"))));

        Assert.Null(GameStart.Prepare(_host.Engine, Options, _host.Input, levels, out _));
        _host.Step();

        Assert.Contains("Level file fault: level_00.json", _log.ToString(), StringComparison.Ordinal);
        var menu = _host.Engine.Objects.Select(o => o.GetComponent<UI_MM>()).OfType<UI_MM>().Single();
        Assert.Equal(LevelCatalog.LevelCount, menu.lvlsBroken.Length);
        Assert.All(menu.lvlsBroken, Assert.True);
    }

    [Fact]
    public void An_error_in_reading_the_levels_comes_out_of_the_start_as_itself()
    {
        var failed = Task.FromException<CampaignLevels>(new IOException("the levels folder went away"));

        var thrown = Assert.Throws<IOException>(() => GameStart.Prepare(_host.Engine, Options, _host.Input, failed, out _));

        Assert.Equal("the levels folder went away", thrown.Message);
    }
}
