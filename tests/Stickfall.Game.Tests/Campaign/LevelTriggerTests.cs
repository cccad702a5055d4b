/*
 * Tests what happens when fighters touch keys, doors, finishes, hint zones, locker zones and
 * teleports. Each test places components in a LevelObjectScene, then causes a touch, either with
 * Hit or by moving balls and stepping the scene, and reads the inventory, the hint label, the log
 * or the active flags. Tags and names matter: a ball tagged "Player" stands for a body part, and
 * only one named StickmanTemplate.RootName counts as the head for hints. Objects that are used up
 * are expected to become inactive.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Key = Stickfall.Game.Campaign.Key;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelTriggerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so
    /// inventory and log start afresh each time.
    /// </summary>
    private readonly LevelObjectScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Keys are placed as triggers, while the doors made below leave that out and are solid, so the
    /// two are touched in different ways.
    /// </summary>
    private Key KeyAt(float x, string name) => _scene.Place<Key>(new Vector2(x, 0f), k => k.keyType = name, trigger: true);

    private Door DoorAt(float x, string name) => _scene.Place<Door>(new Vector2(x, 0f), d => d.keyType = name);

    [Fact]
    public void Two_keys_of_one_name_give_two_entries_and_one_door_uses_up_one()
    {
        var first = KeyAt(0f, "red");
        var second = KeyAt(5f, "red");
        var door = DoorAt(10f, "red");

        // Two touches of separate keys must give two entries, as the inventory is a list that
        // keeps duplicates; the door then takes out one "red" and leaves the other.
        _scene.Hit(first, "Player", 2f);
        _scene.Hit(second, "Player", 2f);
        Assert.Equal(["red", "red"], _scene.Inventory.inventory);
        Assert.False(first.SceneObject.ActiveSelf);

        _scene.Hit(door, "Player", 2f);
        Assert.False(door.SceneObject.ActiveSelf);
        Assert.Equal(["red"], _scene.Inventory.inventory);
    }

    [Fact]
    public void A_door_without_its_key_stays_shut_and_opens_on_the_next_touch_after_the_pick_up()
    {
        var door = DoorAt(10f, "blue");
        var other = KeyAt(5f, "Blue");

        // The first touch comes with an empty inventory and the next with only "Blue", and neither
        // may open the door, as case counts in names.
        _scene.Hit(door, "Player", 2f);
        _scene.Hit(other, "Player", 2f);
        _scene.Hit(door, "Player", 2f);
        Assert.True(door.SceneObject.ActiveSelf, "names are compared case by case");
        Assert.Equal(["Blue"], _scene.Inventory.inventory);

        _scene.Hit(KeyAt(0f, "blue"), "Player", 2f);
        Assert.True(door.SceneObject.ActiveSelf, "picking up does not open it from afar");
        _scene.Hit(door, "Enemy", 2f);
        Assert.True(door.SceneObject.ActiveSelf, "only the player opens doors");
        _scene.Hit(door, "Player", 2f);
        Assert.False(door.SceneObject.ActiveSelf);
        // Opening uses up "blue" alone; the key that did not fit stays.
        Assert.Equal(["Blue"], _scene.Inventory.inventory);
    }

    [Fact]
    public void The_finish_entered_by_several_parts_in_one_step_ends_the_level_once()
    {
        var finish = _scene.Place<Finish>(Vector2.Zero, trigger: true, size: new Vector2(2f, 4f));
        // Four balls at heights -1.2, -0.4, 0.4 and 1.2 start level at x = -1.5 and move at the
        // same speed, so they reach the finish's left edge at x = -1 together.
        for (var i = 0; i < 4; i++) _scene.Ball(new Vector2(-1.5f, -1.2f + 0.8f * i), new Vector2(3f, 0f), "Player");

        _scene.Step(60);

        Assert.True(finish._alreadyWin);
        Assert.True(_scene.WinPage.ActiveSelf);
        // The log shows how often the level was won: a second win would add a second line, which
        // the flag and the page alone could not reveal.
        Assert.Equal(["Is win: 1"], _scene.Engine.Log.Recent.Where(l => l.StartsWith("Is win", StringComparison.Ordinal)));
        Assert.Equal(1, LevelsState.This!.currentLevel);
    }

    [Fact]
    public void A_hint_shows_for_the_players_head_only_and_leaving_any_zone_clears_it()
    {
        // The zones span x -1 to 1 and 0.5 to 2.5, so they share the strip from 0.5 to 1.
        var near = _scene.Place<HintZone>(Vector2.Zero, h => h.hintText = "Jump", trigger: true, size: new Vector2(2f, 2f));
        var far = _scene.Place<HintZone>(new Vector2(1.5f, 0f), h => h.hintText = "Duck", trigger: true, size: new Vector2(2f, 2f));

        // The arm has the player's tag but not the head's name, so it may cross without setting
        // the label. It is removed before the head arrives, to keep the two apart.
        var arm = _scene.Ball(new Vector2(-3f, 0f), new Vector2(3f, 0f), "Player", name: "LeftHand1");
        _scene.Step(40);
        Assert.Equal("", _scene.Hint.text);
        arm.Remove();

        var head = _scene.Ball(new Vector2(-2f, 0f), Vector2.Zero, "Player", name: StickmanTemplate.RootName);
        _scene.Step();
        Assert.Equal("", _scene.Hint.text);
        head.Transform.Position = new Vector2(-0.5f, 0f);
        _scene.Step(2);
        Assert.Equal("Jump", _scene.Hint.text);
        // Into the overlap: the second zone shows its hint; out of the first, the label clears.
        head.Transform.Position = new Vector2(0.7f, 0f);
        _scene.Step(2);
        Assert.Equal("Duck", _scene.Hint.text);
        // Now the head is out of the first zone but in the middle of the second. The label is
        // empty all the same, because leaving a zone clears it whichever zone wrote it, and the
        // second zone, already entered, does not write again.
        head.Transform.Position = new Vector2(1.5f, 0f);
        _scene.Step(2);
        Assert.Equal("", _scene.Hint.text);
        Assert.True(near.SceneObject.ActiveSelf && far.SceneObject.ActiveSelf, "hint zones work any number of times");
    }

    [Fact]
    public void A_hint_stays_with_its_sign_lit_while_the_head_is_inside_whatever_other_parts_come_and_go()
    {
        // The sign starts in its idle colour, so turning white can only come from the zone.
        var sign = _scene.Engine.CreateObject("Sign").AddComponent<SpriteRenderer>(r => r.color = LevelObjectArt.InfoIdle);
        _scene.Place<HintZone>(Vector2.Zero, h => (h.hintText, h.sign) = ("Jump", sign), trigger: true, size: new Vector2(2f, 2f));
        var head = _scene.Ball(new Vector2(-0.5f, 0f), Vector2.Zero, "Player", name: StickmanTemplate.RootName);
        _scene.Step(2);
        Assert.Equal(("Jump", Rgba.White), (_scene.Hint.text, sign.color));

        // A hand passes through the zone and out of it while the head stays.
        _scene.Ball(new Vector2(-2f, 0.6f), new Vector2(4f, 0f), "Player", name: "LeftHand1");
        _scene.Step(60);
        Assert.Equal(("Jump", Rgba.White), (_scene.Hint.text, sign.color));

        // Only the head's own exit clears the text and returns the sign to its idle colour; the
        // hand's exit above changed neither.
        head.Transform.Position = new Vector2(-3f, 0f);
        _scene.Step(2);
        Assert.Equal(("", LevelObjectArt.InfoIdle), (_scene.Hint.text, sign.color));
    }

    [Fact]
    public void A_hint_for_a_key_carrier_shows_once_the_key_is_taken_even_inside_the_zone()
    {
        _scene.Place<HintZone>(Vector2.Zero, h => (h.hintText, h.hintTextWithKey) = ("The key is upstairs", "Now the door"), trigger: true, size: new Vector2(4f, 4f));
        var head = _scene.Ball(new Vector2(0.5f, 0f), Vector2.Zero, "Player", name: StickmanTemplate.RootName);
        _scene.Step(2);
        Assert.Equal("The key is upstairs", _scene.Hint.text);

        // The item is added while the head stays in the zone, so the text has to change without a
        // new entry. The zone is given no key name; carrying this one item is enough.
        _scene.Inventory.AddItem("red");
        _scene.Step();
        Assert.Equal("Now the door", _scene.Hint.text);
        head.Transform.Position = new Vector2(5f, 0f);
        _scene.Step(2);
        Assert.Equal("", _scene.Hint.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_locker_zone_switches_its_locker_once_and_goes(bool deactivate)
    {
        var locker = _scene.Engine.CreateObject("Gate");
        // The locker starts in the state opposite to the one the zone sets: active when it is to
        // be switched off, inactive when it is to be switched on. Otherwise the switch could not
        // be seen.
        locker.SetActive(deactivate);
        var zone = _scene.Place<LockerZone>(Vector2.Zero, z => (z.locker, z.deactivate) = (locker, deactivate), trigger: true);

        // An enemy's touch must neither switch the locker nor use up the zone, which the player's
        // touch then does.
        _scene.Hit(zone, "Enemy", 2f);
        Assert.Equal(deactivate, locker.ActiveSelf);

        _scene.Hit(zone, "Player", 2f);
        Assert.Equal(!deactivate, locker.ActiveSelf);
        Assert.False(zone.SceneObject.ActiveSelf);
        // The log line is the same in both directions and must appear once.
        Assert.Equal(["deactive"], _scene.Engine.Log.Recent.Where(l => l == "deactive"));
    }

    /// <summary>
    /// Mode 0 moves both sides, 1 the player and 2 the enemy. Mode 5 stands for a value outside
    /// these and moves nobody.
    /// </summary>
    public static TheoryData<int, string, bool> TeleportModes() => new()
    {
        { 0, "Player", true }, { 0, "Enemy", true },
        { 1, "Player", true }, { 1, "Enemy", false },
        { 2, "Player", false }, { 2, "Enemy", true },
        { 5, "Player", false }, { 5, "Enemy", false },
    };

    [Theory]
    [MemberData(nameof(TeleportModes))]
    public void A_teleport_moves_the_whole_fighter_of_the_sides_its_mode_names(int mode, string side, bool moves)
    {
        var enemy = _scene.Opponent();
        var target = _scene.Engine.CreateObject("Point");
        target.Transform.Position = new Vector2(40f, 60f);
        var teleport = _scene.Place<Teleport>(Vector2.Zero, t => (t.teleportMode, t.point) = (mode, target), trigger: true);
        var fighter = side == "Enemy" ? enemy : _scene.Player;
        var start = fighter.Transform.Position;
        // Taken before the touch, so that the foot can be checked relative to the head afterwards:
        // a teleport that moved the head alone would leave the foot far behind.
        var footOffset = fighter.listOfParts[(int)StickmanController.StickParts.LeftLeg2].Transform.Position - start;

        _scene.Hit(teleport, side, 2f, side == "Enemy" ? enemy : null);

        // When the mode does not name the side, the fighter must still be where it started. The
        // foot is allowed more slack than the head, 0.3 against 0.1.
        var expected = moves ? target.Transform.Position : start;
        Assert.True(Vector2.Distance(expected, fighter.Transform.Position) < 0.1f, $"head at {fighter.Transform.Position}, expected {expected}");
        var foot = fighter.listOfParts[(int)StickmanController.StickParts.LeftLeg2].Transform.Position;
        Assert.True(Vector2.Distance(expected + footOffset, foot) < 0.3f, "the body goes with the head");
    }

    [Fact]
    public void A_solid_teleport_moves_on_contact_too()
    {
        var target = _scene.Engine.CreateObject("Point");
        target.Transform.Position = new Vector2(40f, 60f);
        // Placed without the trigger flag, so the touch arrives as a solid contact; the mode is
        // left at its default, which must include the player.
        var teleport = _scene.Place<Teleport>(Vector2.Zero, t => t.point = target);

        _scene.Hit(teleport, "Player", 2f);

        Assert.True(Vector2.Distance(target.Transform.Position, _scene.Player.Transform.Position) < 0.1f);
    }

    [Fact]
    public void A_dead_fighter_picks_up_opens_finishes_heals_and_is_teleported_by_nothing()
    {
        var player = _scene.Player;
        var head = player.Transform.Position;
        var key = _scene.Place<Key>(head + new Vector2(-0.5f, -1f), k => k.keyType = "red", trigger: true);
        // The dead player already carries the fitting key, so a door that stays shut shows that
        // death prevents it and not a missing key.
        _scene.Inventory.AddItem("red");
        var door = _scene.Place<Door>(head + new Vector2(0.6f, -1f), d => d.keyType = "red");
        var finish = _scene.Place<Finish>(head + new Vector2(-0.4f, -2f), trigger: true);
        var heal = _scene.Place<Heal>(head + new Vector2(0.4f, -2f), trigger: true);
        var hint = _scene.Place<HintZone>(head, h => h.hintText = "Hi", trigger: true, size: new Vector2(4f, 4f));
        var point = _scene.Engine.CreateObject("Point");
        // Far to the left at x = -40, so the check for x above -10 at the end tells a teleport
        // from ordinary falling.
        point.Transform.Position = new Vector2(-40f, 0f);
        var teleport = _scene.Place<Teleport>(head + new Vector2(0f, -3f), t => t.point = point, trigger: true);
        player.AddDamage(20f);
        // Death comes before the first call to Step, so the player does not touch anything placed
        // here during a step while still alive.
        player.SetDead();
        // Sends all parts downwards, past the objects set between the head and three units below
        // it.
        foreach (var part in player.rbodyParts.Values) part.Velocity = new Vector2(0f, -3f);

        _scene.Step(120);

        Assert.True(key.SceneObject.ActiveSelf && door.SceneObject.ActiveSelf && heal.SceneObject.ActiveSelf && teleport.SceneObject.ActiveSelf);
        // One check covers two faults: a picked up key would give a second "red", and an opened
        // door would leave the list empty.
        Assert.Equal(["red"], _scene.Inventory.inventory);
        Assert.False(finish._alreadyWin);
        Assert.False(_scene.WinPage.ActiveSelf);
        Assert.Equal("", _scene.Hint.text);
        // Health still at zero shows that passing the heal restored nothing.
        Assert.Equal(0f, player.currentHealth);
        Assert.True(player.Transform.Position.X > -10f, "not teleported");
        Assert.True(hint.SceneObject.ActiveSelf);
    }
}
