/*
 * Checks level enemies from their wiring to their death: layers, tags and AI links, the detect
 * zone that wakes them, the unlockers they notify, and the corpse left behind. Most tests open an
 * EnemyScene and call its Enemy method, which steps one frame before returning, so start-up has
 * already run when the assertions begin. They then move parts, deal damage or step the host, and
 * read the outcome from component fields and the engine's log. The skin test needs no level and
 * builds its bodies with FighterSetup on a bare FightFixture.
 */
using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using static Stickfall.Game.Body.AIController;

namespace Stickfall.Game.Tests.Ai;

/// <summary>Level enemies: their set-up, the detect zone that wakes them, and the report of their death.</summary>
public class EnemyTests
{
    /// <summary>
    /// The number picks the layer by name, so 2 must give "Enemy2"; a second value shows that the
    /// layer is not simply fixed at "Enemy0".
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_enemy_becomes_a_dormant_opponent_on_its_own_layer_aimed_at_the_player(int id)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy("Enemy A", id, Vector2.Zero);

        var ai = enemy.SceneObject.GetComponent<AIController>();
        Assert.NotNull(ai);
        Assert.Same(ai, enemy.aIController);
        Assert.Same(enemy, ai.moveController);
        Assert.Same(scene.Player.SceneObject, ai.playerTForm);
        // The scene puts the player at (60, 0) by default, so the frame already stepped cannot
        // have woken this enemy at the origin.
        Assert.False(ai.playerFounded);
        Assert.Equal(5, ai.aiStatesLength);
        Assert.Equal(SkinNames.Joker, enemy.skinName);
        Assert.Equal(GroupTags.Enemy, enemy.myTag);

        var layer = scene.Engine.PhysicsLayers.NameToLayer("Enemy" + id);
        Assert.True(layer >= 0);
        Assert.Equal(layer, enemy.myLayer);
        // The extra entry is the detect zone, which the list holds after the body's own parts; the
        // checks on the last entry below rely on that order.
        Assert.Equal(StickmanController.PartCount + 1, enemy.listOfParts.Count);
        Assert.All(enemy.listOfParts, part => Assert.Equal(layer, part.Layer));
        Assert.Equal(EnemyDetectZone.DetectZoneName, enemy.listOfParts[^1].Name);
        // The zone meets the player only: resting on walls or bodies would be a contact test every step.
        Assert.Equal(1u << GameLayers.PlayerLayer, enemy.listOfParts[^1].GetComponent<CircleCollider>()!.layerMask);
        // Filtering out "Enemy" must leave exactly one tag, so this proves both that the zone has
        // its own tag and that no body part was missed.
        Assert.Equal(new[] { "DetectZone" }, enemy.listOfParts.Select(p => p.Tag).Where(t => t != "Enemy"));
        Assert.All(enemy.attackParts.Values, a => Assert.Equal("Player", a.attackTagName));
        Assert.All(enemy.damageParts.Values, d => Assert.Same(ai, d.aIController));
    }

    [Fact]
    public void An_enemy_whose_number_has_no_layer_is_reported_by_name()
    {
        using var scene = new EnemyScene();
        // Creating the enemy and its first frame both happen inside this call, so the exception
        // may come from either. The message must give the object's name and the layer name that
        // was looked up.
        var e = Assert.Throws<InvalidOperationException>(() => scene.Enemy("Enemy Z", 31, Vector2.Zero));
        Assert.Contains("Enemy Z", e.Message);
        Assert.Contains("\"Enemy31\"", e.Message);
    }

    [Fact]
    public void An_enemy_without_a_body_is_reported_by_name()
    {
        using var scene = new EnemyScene();
        // Only the controller is added, with no StickmanController beside it. This line stands
        // outside the Throws, so adding the component must succeed and the complaint must come in
        // the frame stepped next.
        scene.Engine.CreateObject("Enemy Y").AddComponent<EnemyController>(e => e.ID = 0);
        var e = Assert.Throws<InvalidOperationException>(() => scene.Fight.Host.Step());
        Assert.Contains("Enemy Y", e.Message);
        Assert.Contains("StickmanController", e.Message);
    }

    /// <summary>
    /// Only the tag differs between the cases. The part is on the player's layer each time, so the
    /// zone's layer mask lets it through and the tag alone decides.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    [InlineData("Untagged", false)]
    public void The_detect_zone_wakes_its_ai_for_a_player_part_only_and_for_good(string tag, bool wakes)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy("Enemy A", 1, Vector2.Zero);
        var ai = enemy.aIController!;
        var part = scene.Engine.CreateObject("part");
        part.Tag = tag;
        part.Layer = GameLayers.PlayerLayer;
        // Starts far outside the zone, so that the flag checked after the next step shows that a
        // part merely existing wakes nobody.
        part.Transform.Position = new Vector2(30f, 0f);
        part.AddComponent<CircleCollider>(c => c.radius = 0.3f);
        scene.Fight.Host.Step();
        Assert.False(ai.playerFounded);

        // In, out, and in again; between the entries nothing about the AI changes but the flag.
        part.Transform.Position = enemy.Transform.Position + new Vector2(5f, 0f);
        scene.Fight.Host.Step(2);
        Assert.Equal(wakes, ai.playerFounded);
        // Taken after the first entry and compared after the second, so a repeated entry that
        // restarted or disturbed the AI would show up here.
        var state = (ai.CurrentState, ai.isCollision, ai.isMoving);
        // Once it has woken its opponent the zone stops asking the physics for overlaps.
        var zone = scene.Engine.FindComponents<EnemyDetectZone>().Single().SceneObject.GetComponent<CircleCollider>()!;
        // For the "Player" case the collider must be off; for the other tags it must stay on,
        // since the zone still has a player to wait for.
        Assert.Equal(!wakes, zone.Enabled);

        part.Transform.Position = new Vector2(30f, 0f);
        scene.Fight.Host.Step(2);
        Assert.Equal(wakes, ai.playerFounded);
        part.Transform.Position = enemy.Transform.Position + new Vector2(5f, 0f);
        scene.Fight.Host.Step(2);
        Assert.Equal(wakes, ai.playerFounded);
        Assert.Equal(state, (ai.CurrentState, ai.isCollision, ai.isMoving));
    }

    [Fact]
    public void A_dead_enemy_stops_watching_for_the_player()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy("Enemy A", 0, Vector2.Zero);
        var zone = scene.Engine.FindComponents<EnemyDetectZone>().Single().SceneObject.GetComponent<CircleCollider>()!;
        Assert.True(zone.Enabled);

        // No frame is stepped after this, so the zone has to be switched off within the call
        // itself.
        enemy.SetDead();

        Assert.False(zone.Enabled);
    }

    [Fact]
    public void A_dying_enemy_tells_its_unlockers_in_list_order_after_logging_its_death()
    {
        using var scene = new EnemyScene();
        var first = scene.Engine.CreateObject("Gate").AddComponent<StickUnlocker>();
        // Needing two deaths, this one stands at 1 of 2 after a single kill and stays active,
        // while the first opens on its only count and turns inactive.
        var second = scene.Engine.CreateObject("Bridge").AddComponent<StickUnlocker>(u => u.needToUnlock = 2);
        var enemy = scene.Enemy("Enemy A", 0, Vector2.Zero, new List<StickUnlocker> { first, second });

        enemy.AddDamage(enemy.basicHealth);

        // The index line comes after the lines of the unlocker it names: "PlusOne" and "Unlock!"
        // belong to the first, then "Unlocker: 0" follows. LogLines filters but keeps the log's
        // order, so the sequence is really tested.
        Assert.Equal(
            new[] { "Set dead: Enemy A", "PlusOne", "Unlock!", "Unlocker: 0", "PlusOne", "Unlocker: 1" },
            scene.LogLines("Set dead: ", "Unlocker: ", "PlusOne", "Unlock!"));
        Assert.Equal((1, 1), (first._count, second._count));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dying_enemy_without_unlockers_only_logs_its_death()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy("Enemy B", 0, Vector2.Zero);
        enemy.AddDamage(enemy.basicHealth);
        Assert.Equal(new[] { "Set dead: Enemy B" }, scene.LogLines("Set dead: ", "Unlocker: ", "PlusOne"));
    }

    // An arena opponent wears a skin the game's random numbers choose, head picture and all.
    [Fact]
    public void Opponents_come_dressed_in_skins_the_random_numbers_choose()
    {
        using var fight = new FightFixture();
        var template = fight.Engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath);

        var skins = new HashSet<SkinNames>();
        for (var i = 0; i < 12; i++)
        {
            // The remainder keeps the opponent number within range however many bodies are made,
            // and the 5-unit spacing keeps them from being built on top of each other.
            var body = FighterSetup.Opponent(fight.Engine, template, new Vector2(i * 5f, 0f), i % FighterSetup.OpponentNumbers, null)!;
            Assert.Same(fight.Skins.GetHead(body.skinName), body.spriteParts[StickmanController.StickParts.Head].sprite);
            skins.Add(body.skinName);
        }

        // Asks only for two different skins among the twelve, so the test does not depend on which
        // ones are drawn.
        Assert.True(skins.Count > 1, $"every opponent wore {string.Join(", ", skins)}");
    }

    [Fact]
    public void A_dead_enemys_ai_ends_for_good_and_its_corpse_falls_asleep()
    {
        using var scene = new EnemyScene();
        // The corpse needs something to land on: a body that keeps falling never comes to rest and
        // so never falls asleep.
        var floor = scene.Engine.CreateObject("Floor");
        floor.Transform.Position = new Vector2(0f, -5f);
        floor.AddComponent<BoxCollider>(c => c.size = new Vector2(40f, 1f));
        var enemy = scene.Enemy("Enemy A", 0, Vector2.Zero);
        var ai = enemy.aIController!;
        // Set by hand because the player is far away; the enemy then dies with its AI already told
        // of the player, the case in which a restart would matter.
        ai.playerFounded = true;
        enemy.AddDamage(enemy.basicHealth);
        var state = ai.CurrentState;

        // Contacts of the corpse with walls still report collisions: none may restart the AI.
        for (var i = 0; i < 4; i++)
        {
            // Four reports 0.6 s apart span 2.4 s, and the 4 s after them give a delayed restart
            // time to show and the body time to settle.
            ai.HasCollision();
            scene.Fight.Host.StepSeconds(0.6f);
        }
        scene.Fight.Host.StepSeconds(4f);

        Assert.Equal(state, ai.CurrentState);
        Assert.False(ai.isMoving);
        Assert.All(enemy.rbodyParts, part => Assert.False(part.Value.IsAwake, $"{part.Key} is still awake"));
    }
}
