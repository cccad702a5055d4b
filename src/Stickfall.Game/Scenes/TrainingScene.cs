using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Content;
using Stickfall.Game.Control;
using Stickfall.Game.Training;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Scenes;

/// <summary>
/// A walled room to try the fighter in: the player (keys, joystick drag or gamepad), a passive
/// fighter to hit, and an opponent further on that wakes when the player comes near. The speed of
/// the last strike is shown on screen, with the screen effects of a fight; the view stays inside
/// the room. A death starts the room over.
/// </summary>
public static class TrainingScene
{
    public const string Name = "Training";
    public const int BuildIndex = 5;

    public static readonly Vector2 PlayerStart = new(-14f, 0f);
    public static readonly Vector2 DummyStart = new(-5f, 0f);
    public static readonly Vector2 EnemyStart = new(13f, 0f);
    public static readonly Vector2 RoomSize = new(44f, 18f);

    private static readonly Rgba Background = Rgba.FromBytes(176, 190, 204);

    public static void Register(Engine engine) => engine.Scenes.Register(Name, BuildIndex, Build);

    private static void Build(Engine engine)
    {
        FightServices.Create(engine);
        var player = engine.Create(engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), PlayerStart);

        var camera = engine.CreateObject("Main Camera");
        camera.Transform.Position = PlayerStart;
        camera.AddComponent<Camera>(c =>
        {
            c.orthographicSize = 9f;
            c.backgroundColor = Background;
        });
        camera.AddComponent<SmoothCam>(s => s.target = player);
        FightFeelParts.Add(engine, camera, Hud(engine));

        var driver = engine.CreateObject("Level driver");
        var controller = driver.AddComponent<MainLevelController>(c =>
        {
            c.player = player;
            // The room is played whatever level the campaign's progress store has current.
            c.levels = Enumerable.Repeat<ObjectTemplate?>(Room(), LevelCatalog.LevelCount).ToArray();
            c.winScene = Name;
            c.loseScene = Name;
        });
        driver.AddComponent<SingLevel>(s =>
        {
            s.levelController = controller;
            s.useJoystick = true;
        });
    }

    private static ObjectTemplate Room() => new("Training room", root =>
    {
        root.AddComponent<CameraLimits>(c => (c.min, c.max) = (-RoomSize / 2f, RoomSize / 2f));
        RoomWalls.Build(root, RoomSize, LevelTheme.Hall);
        RoomWalls.Wall(root, "Pillar", new Vector2(4f, -RoomSize.Y / 2f + 2.5f), new Vector2(1.2f, 5f), LevelTheme.Hall);

        var dummy = root.CreateChild("Dummy", DummyStart);
        StickmanTemplate.BuildInto(dummy);
        dummy.AddComponent<TrainingDummy>();

        var enemy = root.CreateChild("Enemy 0", EnemyStart);
        EnemyTemplate.BuildInto(enemy, 0, SkinNames.Fire_E_1, EnemyDetectZone.DefaultDetectRadius, null);
    });

    private static SceneObject Hud(Engine engine)
    {
        var canvas = UiParts.Canvas(engine, "Canvas");
        var text = UiParts.Label(canvas, "Strike label", "", 52f, UiParts.Top, new Vector2(0f, -90f), 1040f, Rgba.FromBytes(30, 34, 46));
        canvas.AddComponent<StrikeReadout>(s => s.label = text);
        return canvas;
    }
}
