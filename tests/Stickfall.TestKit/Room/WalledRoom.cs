using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Scenes;
using Stickfall.Platform;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using Stickfall.TestKit.Campaign;

namespace Stickfall.TestKit.Room;

/// <summary>
/// A fight the way a level scene holds one: the gameplay services, the frame driver, the level
/// controller with the player's fighter, and a level of four walls (which opponents notice) around
/// whatever the caller puts in it. The level is built on the controller's first frame.
/// </summary>
public static class WalledRoom
{
    /// <returns>The player's fighter, not yet set up (that happens on the first frame).</returns>
    public static SceneObject Build(Engine engine, Vector2 size, Vector2 playerStart, Action<SceneObject> fill)
    {
        FightServices.Create(engine);
        var player = engine.Create(engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), playerStart);
        LevelDriver.Wire(engine.CreateObject("Level driver"), c =>
        {
            c.player = player;
            c.levels = new[] { new ObjectTemplate("Room", root => Walls(root, size, fill)) };
        });
        return player;
    }

    private static void Walls(SceneObject root, Vector2 size, Action<SceneObject> fill)
    {
        var half = size / 2f;
        Wall(root, "Floor", new Vector2(0f, -half.Y), new Vector2(size.X + 1f, 1f));
        Wall(root, "Ceiling", new Vector2(0f, half.Y), new Vector2(size.X + 1f, 1f));
        Wall(root, "Left wall", new Vector2(-half.X, 0f), new Vector2(1f, size.Y));
        Wall(root, "Right wall", new Vector2(half.X, 0f), new Vector2(1f, size.Y));
        fill(root);
    }

    private static void Wall(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var wall = parent.CreateChild(name, centre);
        wall.AddComponent<BoxCollider>(c => c.size = size);
        wall.AddComponent<WallCollision>();
    }
}
