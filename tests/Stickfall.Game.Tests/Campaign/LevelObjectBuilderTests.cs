/*
 * Checks that LevelBuilder turns loaded level data into scene objects with the right components,
 * settings and starting states. Build takes the fixture from LevelObjectFormatTests, lets a test
 * change its JSON, loads it, creates it in the fight engine and steps one frame. The tests then
 * search the tree below the returned root, mostly through Only. A new FightFixture serves each
 * test, since xUnit makes a new instance of the class per test and disposes of it afterwards.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using Key = Stickfall.Game.Campaign.Key;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelObjectBuilderTests : IDisposable
{
    private readonly FightFixture _fight = new();

    public void Dispose() => _fight.Dispose();

    /// <summary>
    /// The change acts on a fresh parse, so tests do not affect each other's JSON. It must leave
    /// the level valid, or the assertion below stops the test and shows the faults.
    /// </summary>
    private SceneObject Build(Action<JsonObject>? change = null)
    {
        var json = JsonNode.Parse(LevelObjectFormatTests.ValidLevel)!.AsObject();
        change?.Invoke(json);
        var result = LevelLoader.Parse("objects.json", json.ToJsonString());
        Assert.True(result.IsValid, result.ToString());
        var root = _fight.Engine.Create(LevelBuilder.Build(result.Level!), Vector2.Zero);
        _fight.Host.Step();
        return root;
    }

    /// <summary>
    /// Single throws on none and on more than one, so this also checks that the level holds exactly
    /// one T. Inactive objects are searched too.
    /// </summary>
    private static T Only<T>(SceneObject root) where T : class => SceneTree.Below(root).Select(o => o.GetComponent<T>()).OfType<T>().Single();

    [Fact]
    public void Every_kind_is_built_with_its_settings_its_collider_and_its_look()
    {
        var root = Build();

        var key = Only<Key>(root);
        var door = Only<Door>(root);
        Assert.Equal(("red", "red"), (key.keyType, door.keyType));
        Assert.True(key.SceneObject.GetComponent<Collider>()!.isTrigger);
        Assert.False(door.SceneObject.GetComponent<Collider>()!.isTrigger);
        // Key and door share the keyType "red", and the matching colour is what shows the player
        // that they belong together.
        Assert.Equal(key.SceneObject.GetComponent<SpriteRenderer>()!.color, door.SceneObject.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal("Take the key", Only<HintZone>(root).hintText);

        var teleport = Only<Teleport>(root);
        Assert.Equal(1, teleport.teleportMode);
        Assert.Equal(new Vector2(20f, 10f), teleport.point!.Transform.Position);

        var locker = Only<LockerZone>(root);
        Assert.Equal("wall", locker.locker!.Name);
        Assert.True(locker.deactivate);

        var spikes = SceneTree.Below(root).Single(o => o.Name == "spikes");
        var damager = spikes.GetComponent<Damager>()!;
        Assert.Equal((5f, 2f, 0), (damager.damage, damager.damageSens, damager.damageMode));
        // A missile in the launcher's pool can carry a Killer as well, so flying ones are left out
        // to reach the one that stands in the level.
        var killer = SceneTree.Below(root).Where(o => o.GetComponent<FlyMissle>() == null).Select(o => o.GetComponent<Killer>()).OfType<Killer>().Single();
        Assert.Equal(2, killer.damageMode);
        Assert.True(killer.SceneObject.GetComponent<Collider>()!.isTrigger);
        Assert.NotNull(Only<Heal>(root).SceneObject.GetComponent<CircleCollider>());

        var trap = Only<TrapActivator>(root);
        // Same, not Equal: the trap must hold the very object found in the tree, or it would
        // switch something else.
        Assert.Same(spikes, trap.damageObject);
        Assert.Equal((3f, 4f), (trap.minStayTime, trap.maxStayTime));
        Assert.False(spikes.ActiveSelf, "a trap's hazard starts off");
        Assert.Same(trap, Only<TrapWarning>(root).trap);
    }

    [Fact]
    public void A_launcher_stands_turned_at_its_muzzle_with_its_pool_waiting_and_armed()
    {
        var thrower = Only<TrapThrower>(Build());

        Assert.Same(thrower.SceneObject, thrower.launcher);
        Assert.Equal((new Vector2(26f, 1f), 90f), (thrower.launcher!.Transform.Position, thrower.launcher.Transform.Rotation));
        Assert.Equal((0.5f, 3f), (thrower.minThrowTime, thrower.maxThrowTime));
        var pool = thrower._ammoList.Select(m => m.GetThis()).ToList();
        Assert.Equal(2, pool.Count);
        // Missiles wait switched off in the pool, in the order of the level's ammunition, so the
        // indices below tell the two kinds apart.
        Assert.All(pool, m => Assert.False(m.ActiveSelf));
        var first = pool[0].GetComponent<FlyMissle>()!;
        Assert.Equal((2f, 3f, true), (first.minSpeed, first.maxSpeed, first.isMoving));
        Assert.Equal((4f, true), (pool[0].GetComponent<Damager>()!.damage, pool[0].GetComponent<Damager>()!.hideAfterOnce));
        Assert.False(pool[1].GetComponent<FlyMissle>()!.isMoving);
        Assert.NotNull(pool[1].GetComponent<Killer>());
        Assert.Equal(0.3f, pool[1].GetComponent<CircleCollider>()!.radius);
        Assert.True(pool[1].GetComponent<CircleCollider>()!.isTrigger);
    }

    [Fact]
    public void A_locker_that_is_to_appear_starts_hidden_and_objects_hang_under_the_unlocker_that_switches_them()
    {
        var root = Build(level =>
        {
            // With deactivate false the zone makes its wall appear instead of vanish, so the wall
            // has to start hidden.
            level.Entry("gateZone")["deactivate"] = false;
            level.Entry("heal")["id"] = "bonus";
            // The new unlocker needs an enemy that reports to it, since the loader refuses one
            // that needs more deaths than it can hear of.
            level["enemies"] = JsonNode.Parse("""[{"position": [10, 5], "id": 0, "sName": "ST_1", "unlockers": ["prize"]}]""");
            level["objects"]!.AsArray().Add(JsonNode.Parse("""{"type": "stickUnlocker", "id": "prize", "deactivate": false, "switches": ["bonus"]}"""));
        });

        var wall = Only<LockerZone>(root).locker!;
        Assert.False(wall.ActiveSelf);
        var heal = Only<Heal>(root).SceneObject;
        Assert.Equal("prize", heal.Transform.Parent!.SceneObject.Name);
        // ActiveInHierarchy also takes the parents into account, so it holds whether the heal
        // itself or the unlocker above it is switched off.
        Assert.False(heal.ActiveInHierarchy);
    }

    [Fact]
    public void A_used_locker_zones_switch_stays_in_the_level_turned_green_with_a_burst_of_sparks()
    {
        var root = Build();
        var zone = Only<LockerZone>(root);
        // Fetched before the zone is used, so the same lamp can be checked after the zone has gone
        // inactive.
        var lamp = zone.lamp!;
        Assert.Equal(LevelObjectArt.SwitchWaiting, lamp.color);
        // The fighter is put half a unit above the zone's position with the player's tag, and the
        // steps that follow let the contact be noticed.
        _fight.Fighter(zone.Transform.Position + new Vector2(0f, 0.5f), Stickfall.Game.Body.GroupTags.Player);
        _fight.Host.Step(3);

        Assert.False(zone.SceneObject.ActiveSelf);
        // The zone is off while the lamp is still active in the hierarchy, so the lamp cannot hang
        // below the zone's object.
        Assert.True(lamp.SceneObject.ActiveInHierarchy);
        Assert.Equal(LevelObjectArt.SwitchDone, lamp.color);
        Assert.True(zone.sparks!.ParticleCount > 0);
    }

    [Fact]
    public void Keys_of_different_names_have_different_colours()
    {
        var root = Build(level =>
        {
            // Each key comes with a door of its keyType, as the fixture's red pair does.
            level["objects"]!.AsArray().Add(JsonNode.Parse("""{"type": "key", "position": [5, 3], "keyType": "gold"}"""));
            level["objects"]!.AsArray().Add(JsonNode.Parse("""{"type": "door", "position": [9, 3], "size": [1, 6], "keyType": "gold"}"""));
        });

        var colours = SceneTree.Below(root).Where(o => o.GetComponent<Key>() != null).Select(o => o.GetComponent<SpriteRenderer>()!.color).ToList();
        // One red and one gold key are expected; equal colours would leave a single distinct
        // value.
        Assert.Equal(2, colours.Distinct().Count());
    }
}
