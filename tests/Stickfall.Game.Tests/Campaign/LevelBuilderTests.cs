/*
 * Checks what LevelBuilder makes of a level written as JSON: solids, unlockers, enemies, the
 * finish, and the start of player and camera. A test parses its text with LevelLoader and stops
 * with the loader's message if the level is invalid. The built template is then created in the
 * fixture's engine and one step is run before anything is read. Objects are found by name in the
 * resulting tree, so the ids in the JSON and the names in the tests have to agree.
 */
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
    /// <summary>
    /// Solids without an id are found as "Solid" and their place in the list, counted together with
    /// the named ones: the polygon is "Solid 2" and the chain "Solid 3". Putting a solid in front
    /// of them changes those names. The finish entry is also matched letter for letter by the flag
    /// test.
    /// </summary>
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

    /// <summary>
    /// xUnit makes a new instance of this class for every test case, so no engine is shared between
    /// cases.
    /// </summary>
    private readonly FightFixture _fight = new();

    // A store left by another test's engine would pick a level this one does not have.

    public void Dispose() => _fight.Dispose();

    private static LevelModel Level()
    {
        var result = LevelLoader.Parse("builder.json", Json);
        Assert.True(result.IsValid, result.ToString());
        return result.Level!;
    }

    /// <summary>
    /// Returns the root after one step of the host, so bodies that can fall have already moved a
    /// little and are compared through AssertNear.
    /// </summary>
    private SceneObject Build(LevelModel level)
    {
        var root = _fight.Engine.Create(LevelBuilder.Build(level), Vector2.Zero);
        _fight.Host.Step();
        return root;
    }

    /// <summary>
    /// Looks at direct children only and throws if the name is missing or occurs twice, so a lookup
    /// also proves what the object hangs under.
    /// </summary>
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
        // The object stands at the middle of the points' bounds: x 14..18 and y 0..3 give (16,
        // 1.5). The collider's points are relative to that place, so (14, 0) becomes (-2, -1.5).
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
        // An open chain encloses nothing to fill, so it is drawn with two lines and no sprite is
        // asked for.
        Assert.Equal(2, chain.Components.OfType<LineRenderer>().Count());
        // No rigid body: each collider keeps a static body of its own.
        Assert.All(new[] { floor, wall, ramp, chain }, s => Assert.Null(s.GetComponent<Collider>()!.AttachedBody));
    }

    /// <summary>
    /// The opener starts with its gate on and takes it away; the builder, with deactivate false,
    /// starts with its bridge off and brings it in. Enemy 0 reports to both and Enemy 1 to the
    /// opener only, so the opener reaches its two at the second death while the builder needs just
    /// the first.
    /// </summary>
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

        // No step has run since the deaths, so the switching has to happen inside SetDead.
        Assert.False(gate.ActiveInHierarchy);
        Assert.True(bridge.ActiveInHierarchy);
        Assert.Equal(2, opener.GetComponent<StickUnlocker>()!._count);
    }

    // A room of a bridge switched by "inner", itself switched by "outer", and two guards: the first
    // reports to both, the second to the inner one only.
    private static LevelModel NestedLevel(string outer, string inner)
    {
        // With two dollar signs the holes are double braces and single ones stay plain JSON. The
        // inner unlocker is written first whatever the order of the arguments, so an inner one
        // that names the outer points forward in the list.
        var json = $$"""
            {
              "name": "Nested unlockers", "playerStart": [2, 3], "finish": {"position": [36, 3], "size": [4, 6]},
              "solids": [
                {"type": "box", "position": [20, -0.5], "size": [42, 1]},
                {"type": "box", "id": "bridge", "position": [25, 12.5], "size": [6, 0.5]}
              ],
              "enemies": [
                {"position": [12, 5], "id": 0, "sName": "Hulk", "unlockers": ["outer", "inner"]},
                {"position": [20, 5], "id": 1, "sName": "Joker", "unlockers": ["inner"]}
              ],
              "objects": [
                {{inner}},
                {{outer}}
              ]
            }
            """;
        var result = LevelLoader.Parse("nested.json", json);
        Assert.True(result.IsValid, result.ToString());
        return result.Level!;
    }

    [Fact]
    public void An_unlocker_switched_by_another_shows_its_passage_only_while_the_other_has_it_on()
    {
        // The outer one starts off and comes on at the first death; the inner one goes at the second.
        var root = Build(NestedLevel(
            """{"type": "stickUnlocker", "id": "outer", "deactivate": false, "switches": ["inner"]}""",
            """{"type": "stickUnlocker", "id": "inner", "needToUnlock": 2, "switches": ["bridge"]}"""));
        // The bridge is more than one level below the root, out of Child's reach, so the whole
        // tree is searched.
        var bridge = SceneTree.Below(root).Single(o => o.Name == "bridge");
        var enemies = new[] { Child(root, "Enemy 0"), Child(root, "Enemy 1") }.Select(e => e.GetComponent<StickmanController>()!).ToList();
        Assert.False(bridge.ActiveInHierarchy, "the outer unlocker starts off, and what it holds with it");

        enemies[0].SetDead();
        Assert.True(bridge.ActiveInHierarchy, "the first death switches the outer one on; the inner one has one of its two");

        // The second guard reports to the inner unlocker only, so the outer one stays on and this
        // is the inner one's own doing.
        enemies[1].SetDead();
        Assert.False(bridge.ActiveInHierarchy, "the second death switches the inner one off");
    }

    /// <summary>
    /// A tree cannot hold each of two objects under the other, so the objects are looked up
    /// anywhere below the root and the test does not fix which hangs where. One death is enough for
    /// the outer unlocker, whose switch is the inner one; the second must still reach the inner
    /// one's count, as the total of 2 shows.
    /// </summary>
    [Fact]
    public void Two_unlockers_that_switch_each_other_build_and_each_still_switches_what_it_holds()
    {
        var root = Build(NestedLevel(
            """{"type": "stickUnlocker", "id": "outer", "switches": ["inner"]}""",
            """{"type": "stickUnlocker", "id": "inner", "needToUnlock": 2, "switches": ["bridge", "outer"]}"""));
        var bridge = SceneTree.Below(root).Single(o => o.Name == "bridge");
        var outer = SceneTree.Below(root).Single(o => o.Name == "outer");
        var enemies = new[] { Child(root, "Enemy 0"), Child(root, "Enemy 1") }.Select(e => e.GetComponent<StickmanController>()!).ToList();
        Assert.True(bridge.ActiveInHierarchy && outer.ActiveInHierarchy);

        enemies[0].SetDead();
        enemies[1].SetDead();
        Assert.False(bridge.ActiveInHierarchy);
        Assert.False(outer.ActiveInHierarchy);
        Assert.Equal(2, SceneTree.Below(root).Single(o => o.Name == "inner").GetComponent<StickUnlocker>()!._count);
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
        // The names in the JSON have become references to the unlocker components, in the order
        // written.
        Assert.Equal(["opener", "builder"], controller.unlockers!.Select(u => u.SceneObject.Name));
        Assert.Equal(SkinNames.Joker, second.GetComponent<EnemyController>()!.sName);
        Assert.Equal(4.5f, Child(second, EnemyDetectZone.DetectZoneName).GetComponent<CircleCollider>()!.radius);
        // The first enemy gives no detectRadius, so the default applies.
        Assert.Equal(EnemyDetectZone.DefaultDetectRadius, Child(first, EnemyDetectZone.DetectZoneName).GetComponent<CircleCollider>()!.radius);
        Assert.Equal("Enemy1", _fight.Engine.PhysicsLayers.LayerToName(second.Layer));
    }

    [Fact]
    public void The_finish_is_a_marked_trigger_zone()
    {
        var root = Build(Level());

        var finish = Child(root, LevelBuilder.FinishName);
        // Nothing moves the finish during the step, so its place is compared exactly, unlike an
        // enemy's.
        Assert.Equal(new Vector2(36f, 3f), finish.Transform.Position);
        var zone = finish.GetComponent<BoxCollider>()!;
        Assert.True(zone.isTrigger);
        Assert.Equal(new Vector2(4f, 6f), zone.size);
        Assert.NotNull(finish.GetComponent<Finish>());
        Assert.NotNull(finish.GetComponent<SpriteRenderer>());
    }

    // The flag's own colours: the pole, its knob and the pennant.
    private static readonly (byte R, byte G, byte B)[] FlagColours = [(0xE8, 0xEC, 0xF2), (0xFF, 0xD5, 0x4A), (0x3C, 0xCB, 0x64)];

    // Drawn at 20 pixels a unit round the zone's middle at (20, 10); a low zone has a smaller flag.
    [Theory]
    [InlineData(4f, 6f)]
    [InlineData(3f, 2f)]
    public void The_finish_flag_stands_on_the_zones_floor_and_fits_inside_it(float width, float height)
    {
        // If the finish entry in Json changes, Replace finds nothing and the finish stays at (36,
        // 3), outside the view, so no flag is seen and the test fails. Invariant formatting keeps
        // the decimal point that JSON demands in every culture.
        var json = Json.Replace("\"finish\": {\"position\": [36, 3], \"size\": [4, 6]}",
            FormattableString.Invariant($"\"finish\": {{\"position\": [20, 10], \"size\": [{width}, {height}]}}"), StringComparison.Ordinal);
        var level = LevelLoader.Parse("flag.json", json);
        Assert.True(level.IsValid, level.ToString());
        Build(level.Level!);
        var camera = _fight.Engine.CreateObject("Camera");
        camera.Transform.Position = new Vector2(20f, 10f);
        var view = camera.AddComponent<Camera>(c => c.orthographicSize = 4f);
        var image = new RgbImage(160, 160);
        SoftwareRasteriser.RenderCamera(_fight.Engine, view, image);

        var flag = new List<(int X, int Y)>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.GetPixel(x, y);
                // The differences of the three channels are added up, so a slightly blended pixel
                // still counts as the flag.
                if (FlagColours.Any(c => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 12)) flag.Add((x, y));
            }
        }
        // Assert.All passes on an empty list, so the flag has to be seen before its place means
        // anything.
        Assert.True(flag.Count > 20, $"{flag.Count} pixels of the flag are seen");
        // Half the width at 20 pixels a unit is ten times the width, either side of the middle at
        // 80: width 3 gives columns 65..95 and height 2 gives rows 70..90. Rows count downwards,
        // so the floor is the larger number.
        var (left, right) = (80f - width * 10f, 80f + width * 10f);
        var (top, floor) = (80f - height * 10f, 80f + height * 10f);
        Assert.All(flag, p => Assert.True(p.X >= left - 1 && p.X <= right && p.Y >= top - 1 && p.Y <= floor, $"a flag pixel at {p} is outside the zone's {left}..{right} × {top}..{floor}"));
        Assert.InRange(flag.Max(p => p.Y), floor - 3f, floor);
    }

    [Fact]
    public void The_player_and_its_camera_start_at_the_levels_start_and_the_view_stays_inside_the_bounds()
    {
        var engine = _fight.Engine;
        // Created far from the level's start, so that standing at (4, 5) later proves the level
        // moved it.
        var player = engine.Create(engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), new Vector2(-30f, 40f));
        var camera = engine.CreateObject("Camera");
        var view = camera.AddComponent<Camera>(c => c.orthographicSize = 10f);
        // Target plus offset would be (4, 3.5). Half the view is 5.625 by 10, so the centre can go
        // no lower than x -1 + 5.625 = 4.625 and y -1 + 10 = 9.
        var follow = camera.AddComponent<SmoothCam>(s => (s.target, s.offset) = (player, new Vector3(0f, -1.5f, -10f)));
        // The level is handed over as a template, not through the Build helper, because creating
        // it is the controller's work here.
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
