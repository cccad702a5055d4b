using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Content;
using Stickfall.Game.Control;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using Stickfall.TestKit.Campaign;
using LevelModel = Stickfall.Game.Campaign.LevelData.LevelData;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelBuilderTests : IDisposable
{
    private const string Json = """
        {
          "name": "Builder test",
          "camera": {"min": [-1, -1], "max": [41, 21]},
          "playerStart": [4, 5],
          "finish": {"position": [36, 3], "size": [4, 6]},
          "solids": [
            {"type": "box", "position": [20, -0.5], "size": [42, 1]},
            {"type": "box", "id": "wall", "position": [10, 2.8], "size": [1, 6], "rotation": 30, "wallCollision": true},
            {"type": "polygon", "points": [[14, 0], [18, 0], [18, 3]]},
            {"type": "edgeChain", "points": [[20, 10], [24, 8], [28, 10]]},
            {"type": "box", "id": "gate", "position": [30, 3], "size": [1, 6]},
            {"type": "box", "id": "bridge", "position": [25, 12.5], "size": [6, 0.5]}
          ],
          "enemies": [
            {"position": [24, 5], "id": 0, "sName": "Hulk", "unlockers": ["opener", "builder"]},
            {"position": [32, 5], "id": 1, "sName": "Joker", "detectRadius": 4.5, "unlockers": ["opener"]}
          ],
          "objects": [
            {"type": "stickUnlocker", "id": "opener", "needToUnlock": 2, "switches": ["gate"]},
            {"type": "stickUnlocker", "id": "builder", "deactivate": false, "switches": ["bridge"]}
          ]
        }
        """;

    private readonly FightFixture _fight = new();

    // A store left by another test's engine would pick a level this one does not have.

    public void Dispose() => _fight.Dispose();

    private static LevelModel Level()
    {
        var result = LevelLoader.Parse("builder.json", Json);
        Assert.True(result.IsValid, result.ToString());
        return result.Level!;
    }

    private SceneObject Build(LevelModel level)
    {
        var root = _fight.Engine.Create(LevelBuilder.Build(level), Vector2.Zero);
        _fight.Host.Step();
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name) =>
        parent.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == name);

    [Fact]
    public void Solids_are_static_colliders_of_their_shape_drawn_with_a_rim_and_walls_tell_the_ai()
    {
        var root = Build(Level());

        var floor = Child(root, "Solid 0");
        Assert.Equal(new Vector2(42f, 1f), floor.GetComponent<BoxCollider>()!.size);
        Assert.Null(floor.GetComponent<WallCollision>());
        var wall = Child(root, "wall");
        Assert.Equal(30f, wall.Transform.Rotation, 3);
        Assert.NotNull(wall.GetComponent<WallCollision>());
        var ramp = Child(root, "Solid 2");
        Assert.Equal(new Vector2(16f, 1.5f), ramp.Transform.Position);
        Assert.Equal([new(-2f, -1.5f), new(2f, -1.5f), new(2f, 1.5f)], ramp.GetComponent<PolygonCollider>()!.points);
        var chain = Child(root, "Solid 3");
        Assert.Equal(3, chain.GetComponent<EdgeCollider>()!.points.Length);
        // The rim goes round the outline back to its first corner.
        foreach (var (solid, corners) in new[] { (floor, 4), (wall, 4), (ramp, 3) })
        {
            Assert.NotNull(solid.GetComponent<SpriteRenderer>()!.sprite);
            Assert.Equal(corners + 1, solid.GetComponent<LineRenderer>()!.PositionCount);
        }
        Assert.Equal(2, chain.Components.OfType<LineRenderer>().Count());
        // No rigid body: each collider keeps a static body of its own.
        Assert.All(new[] { floor, wall, ramp, chain }, s => Assert.Null(s.GetComponent<Collider>()!.AttachedBody));
    }

    [Fact]
    public void What_an_unlocker_switches_hangs_under_it_and_appears_or_goes_with_it()
    {
        var root = Build(Level());
        var opener = Child(root, "opener");
        var builder = Child(root, "builder");
        var gate = Child(opener, "gate");
        var bridge = Child(builder, "bridge");
        Assert.True(gate.ActiveInHierarchy);
        Assert.False(bridge.ActiveInHierarchy);

        var enemies = new[] { Child(root, "Enemy 0"), Child(root, "Enemy 1") };
        foreach (var enemy in enemies) enemy.GetComponent<StickmanController>()!.SetDead();

        Assert.False(gate.ActiveInHierarchy);
        Assert.True(bridge.ActiveInHierarchy);
        Assert.Equal(2, opener.GetComponent<StickUnlocker>()!._count);
    }

    [Fact]
    public void Enemies_stand_at_their_places_with_their_skin_number_zone_and_unlockers()
    {
        var root = Build(Level());

        var first = Child(root, "Enemy 0");
        var second = Child(root, "Enemy 1");
        AssertNear(new Vector2(24f, 5f), first.Transform.Position);
        var controller = first.GetComponent<EnemyController>()!;
        Assert.Equal((0, SkinNames.Hulk), (controller.ID, controller.sName));
        Assert.Equal(["opener", "builder"], controller.unlockers!.Select(u => u.SceneObject.Name));
        Assert.Equal(SkinNames.Joker, second.GetComponent<EnemyController>()!.sName);
        Assert.Equal(4.5f, Child(second, EnemyDetectZone.DetectZoneName).GetComponent<CircleCollider>()!.radius);
        Assert.Equal(EnemyDetectZone.DefaultDetectRadius, Child(first, EnemyDetectZone.DetectZoneName).GetComponent<CircleCollider>()!.radius);
        Assert.Equal("Enemy1", _fight.Engine.PhysicsLayers.LayerToName(second.Layer));
    }

    [Fact]
    public void The_finish_is_a_marked_trigger_zone()
    {
        var root = Build(Level());

        var finish = Child(root, LevelBuilder.FinishName);
        Assert.Equal(new Vector2(36f, 3f), finish.Transform.Position);
        var zone = finish.GetComponent<BoxCollider>()!;
        Assert.True(zone.isTrigger);
        Assert.Equal(new Vector2(4f, 6f), zone.size);
        Assert.NotNull(finish.GetComponent<Finish>());
        Assert.NotNull(finish.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void The_player_and_its_camera_start_at_the_levels_start_and_the_view_stays_inside_the_bounds()
    {
        var engine = _fight.Engine;
        var player = engine.Create(engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), new Vector2(-30f, 40f));
        var camera = engine.CreateObject("Camera");
        var view = camera.AddComponent<Camera>(c => c.orthographicSize = 10f);
        var follow = camera.AddComponent<SmoothCam>(s => (s.target, s.offset) = (player, new Vector3(0f, -1.5f, -10f)));
        var (controller, _) = LevelDriver.Wire(engine.CreateObject("Driver"), c => (c.player, c.levels) = (player, new ObjectTemplate?[] { LevelBuilder.Build(Level()) }));
        _fight.Host.Step();

        AssertNear(new Vector2(4f, 5f), player.Transform.Position);
        Assert.Same(player, controller.playerTfrom);
        Assert.Same(player.GetComponent<StickmanController>(), SingLevel.This!.playerController);
        // The view is 11.25 × 20 units: at the start it is held inside x -1..41, y -1..21.
        AssertNear(new Vector2(4.625f, 9f), camera.Transform.Position);
        Assert.Equal(-10f, follow.depth);
        Assert.Same(view, Camera.Active(engine));
    }

    // One physics step has run: the bodies have settled by a hair.
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
