using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Files;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Support;

/// <summary>A headless engine with the campaign's scenes registered (every scene of the game when
/// <c>wholeGame</c>), the progress store in place and a record of every scene load with the game
/// time it happened at.</summary>
public sealed class CampaignFixture : IDisposable
{
    /// <summary>The shipped levels, made once for every test.</summary>
    public static readonly Lazy<CampaignLevels> Shipped = new(() => new CampaignLevels(LevelCatalog.LoadShipped(), TrainingLevels.LoadShipped()));

    public CampaignFixture(string? dataFolder = null, LevelCatalog? catalog = null, int seed = 1, IFileSystem? disk = null, bool wholeGame = false)
    {
        Host = new HeadlessHost(dataFolder, seed, disk: disk);
        var engine = Host.Engine;
        if (wholeGame) GameSetup.Register(engine, catalog == null ? Shipped.Value : new CampaignLevels(catalog));
        else
        {
            GamePhysics.Configure(engine);
            GameResources.Register(engine);
            ShellResources.Register(engine.Resources);
            if (catalog == null) CampaignScenes.Register(engine, Shipped.Value);
            else CampaignScenes.Register(engine, catalog);
        }
        engine.Scenes.SceneLoaded += (name, _) => Loads.Add((name, engine.Time.Now));
    }

    public HeadlessHost Host { get; }
    public Platform.Engine Engine => Host.Engine;
    public List<(string Scene, double At)> Loads { get; } = new();

    public MainLevelController Controller => Engine.FindComponents<MainLevelController>().Single(c => c.IsLive);

    /// <summary>Enters the level scene straight at <paramref name="level"/>, as a reload does (no repeat).</summary>
    public void PlayLevel(int level)
    {
        if (LevelsState.This == null) Engine.Create(LevelsState.Template, System.Numerics.Vector2.Zero);
        Engine.Prefs.SetInt(LevelsState.LevelsCountKey, LevelCatalog.LevelCount);
        Engine.Prefs.SetInt(FirstLoadRestart.LoadedFromMenuKey, 0);
        LevelsState.This!.currentLevel = level;
        Engine.Scenes.Load(SceneNames.Levels);
        Host.Step();
    }

    /// <summary>Steps until a scene other than those already recorded loads; returns it and when.</summary>
    public (string Scene, double At) NextLoad(int maxFrames = 60 * 20)
    {
        var before = Loads.Count;
        Assert.True(Host.StepUntil(() => Loads.Count > before, maxFrames), "no scene loaded");
        return Loads[before];
    }

    /// <summary>Presses and releases the pointer on the middle of <paramref name="element"/>, then runs a frame.</summary>
    public void Click(SceneObject element)
    {
        var rect = element.GetComponent<UiRect>()!.ScreenRect;
        var at = rect.Min + rect.Size / 2f;
        Host.Input.PointerDown(at);
        Host.Input.PointerUp(at);
        Host.Step();
    }

    public void Click(UiButton button) => Click(button.SceneObject);

    public SceneObject? LevelCopy(string name) => Engine.Objects.FirstOrDefault(o => o.Transform.Parent == null && o.Name == name && !o.IsRemoved);

    public void Dispose() => Host.Dispose();
}
