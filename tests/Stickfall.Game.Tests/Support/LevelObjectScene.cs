using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Ui;
using Stickfall.TestKit.Campaign;

namespace Stickfall.Game.Tests.Support;

/// <summary>
/// A level scene cut down to what level objects talk to: the fight services, a player fighter
/// held by the level driver, the level controller with its inventory, hint label and result pages,
/// and the progress store. Level objects are placed by hand, and "parts" that touch them are
/// single balls with a tag, moving at a set speed without gravity, so a contact has exactly that speed.
/// </summary>
public sealed class LevelObjectScene : IDisposable
{
    public const string WinScene = "Won";
    public const string LoseScene = "Lost";

    public LevelObjectScene(int seed = 1)
    {
        Fight = new FightFixture(seed);
        Engine.Scenes.Register(WinScene, 20, _ => { });
        Engine.Scenes.Register(LoseScene, 21, _ => { });
        Engine.Create(LevelsState.Template, Vector2.Zero);
        Engine.Prefs.SetInt(LevelsState.LevelsCountKey, 15);
        LevelsState.This!.currentLevel = 0;
        // Far above the playground, held still, so nothing but the tests' own balls touches anything.
        Player = Fight.Fighter(new Vector2(0f, 200f), GroupTags.Player);
        foreach (var body in Player.rbodyParts.Values) body.GravityScale = 0f;
        var driver = Engine.CreateObject("Level driver");
        Inventory = driver.AddComponent<Inventory>();
        Hint = driver.AddComponent<UiText>();
        WinPage = Engine.CreateObject("Win page");
        TryAgainPage = Engine.CreateObject("Try again page");
        WinPage.SetActive(false);
        TryAgainPage.SetActive(false);
        (Controller, Driver) = LevelDriver.Wire(driver, c =>
        {
            (c.inventory, c.hintText, c.winPage, c.tryAgainPage) = (Inventory, Hint, WinPage, TryAgainPage);
            (c.winScene, c.loseScene) = (WinScene, LoseScene);
        }, Player);
        Step();
    }

    public FightFixture Fight { get; }
    public Platform.Engine Engine => Fight.Engine;
    public StickmanController Player { get; }
    public Inventory Inventory { get; }
    public UiText Hint { get; }
    public SceneObject WinPage { get; }
    public SceneObject TryAgainPage { get; }
    public MainLevelController Controller { get; }
    public SingLevel Driver { get; }

    public void Step(int frames = 1) => Fight.Host.Step(frames);

    /// <summary>A static box at <paramref name="position"/> carrying <typeparamref name="T"/>.</summary>
    public T Place<T>(Vector2 position, Action<T>? configure = null, bool trigger = false, Vector2? size = null) where T : Component, new()
    {
        var obj = Engine.CreateObject(typeof(T).Name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (size ?? Vector2.One, trigger));
        return obj.AddComponent(configure);
    }

    /// <summary>A ball tagged as a part of <paramref name="tag"/>'s side, flying at <paramref name="velocity"/>.
    /// An opponent's ball is a vulnerable part of <paramref name="fighter"/>.</summary>
    public SceneObject Ball(Vector2 position, Vector2 velocity, string tag, StickmanController? fighter = null, string name = "Part")
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Tag = tag;
        var body = obj.AddComponent<RigidBody>(b => b.GravityScale = 0f);
        obj.AddComponent<CircleCollider>(c => c.radius = 0.25f);
        if (fighter != null) obj.AddComponent<DamagePoint>().Init(fighter, 1f, null);
        body.Velocity = velocity;
        return obj;
    }

    /// <summary>An opponent fighter far from everything, held still.</summary>
    public StickmanController Opponent()
    {
        var enemy = Fight.Fighter(new Vector2(100f, 200f), GroupTags.Enemy);
        foreach (var body in enemy.rbodyParts.Values) body.GravityScale = 0f;
        return enemy;
    }

    /// <summary>Sends a ball of <paramref name="tag"/>'s side at <paramref name="speed"/> into <paramref name="target"/>
    /// from the left, gives it a second to arrive, and takes it away again.</summary>
    public void Hit(Component target, string tag, float speed, StickmanController? fighter = null)
    {
        var at = target.Transform.Position;
        var ball = Ball(at - new Vector2(1.5f, 0f), new Vector2(speed, 0f), tag, fighter);
        Step(60);
        ball.Remove();
        Step();
    }

    public void Dispose() => Fight.Dispose();
}
