/*
 * Plays campaign and training levels in a headless run of the level scene and checks what a player
 * would meet there, from the wiring and the top bar to the end pages, the camera, the drag control
 * and the worn skin. A test starts a level through the CampaignFixture, steps the host frame by
 * frame, and reads the outcome from the engine's components, its log and the list of scene loads.
 * Much is reached through static This instances, which have to be read after PlayLevel. Level
 * indices count from 0, while the titles on screen count from 1.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Content;
using Stickfall.Game.Control;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Scenes;

public sealed class LevelsSceneTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need their own level catalog dispose this fixture and
    /// assign another before playing. xUnit makes a new instance of the class for each test, so the
    /// swap does not reach the others, and Dispose releases whichever fixture is current.
    /// </summary>
    private CampaignFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use instead of being kept, so it follows the level now standing. It needs
    /// a level to have been started, since both steps of the lookup would otherwise meet null.
    /// </summary>
    private StickmanController Player => SingLevel.This!.playerController!;

    [Fact]
    public void The_scene_holds_everything_a_level_needs()
    {
        _game.PlayLevel(1);
        var engine = _game.Engine;
        var controller = _game.Controller;

        Assert.Equal(StickmanTemplate.RootName, controller.player!.Name);
        // Two routes lead to the player, the controller's object and the static SingLevel, and
        // both must end at the same component, since the other tests here steer and measure the
        // fighter through the second.
        Assert.Same(controller.player.GetComponent<StickmanController>(), Player);
        Assert.Equal(nameof(GroupTags.Player), Player.SceneObject.Tag);
        // The campaign, then the training levels.
        Assert.Equal(LevelCatalog.LevelCount + TrainingLevels.LoadShipped().Count, controller.levels.Length);
        // Checked as one array, so a failure reports the position of the missing reference in this
        // list.
        Assert.All(new object?[] { controller.inventory, controller.hintText, controller.winPage, controller.tryAgainPage, controller.stickmanTemplate }, Assert.NotNull);
        Assert.True(SingLevel.This!.useJoystick);
        Assert.NotNull(SingLevel.This.joystick);
        // The camera follows a framing object and not the fighter itself, so the check walks from
        // the camera to its target, and from there to the player being framed.
        var framing = engine.FindComponents<SmoothCam>().Single().target!.GetComponent<FightFraming>();
        Assert.Same(controller.player, framing!.player);
        Assert.Single(engine.FindComponents<FirstLoadRestart>());
        // The expected number is taken from the tuning code and not written out, so changing the
        // tuning needs no change here; what is tested is that the tuning reached the live manager.
        Assert.Equal(StickmanTuningValues().minCollisionVelocity, GameplayManager.This!.minCollisionVelocity);
        Assert.NotNull(SkinManager.This);
        Assert.Equal(2, SoundManager.This!.clips.Length);
        Assert.NotNull(_game.LevelCopy(LevelCatalog.LoadShipped().Level(1)!.Name));
    }

    // The campaign's first and last levels and the first training level, by their files' names.
    [Theory]
    [InlineData(0, "Level 1: ")]
    [InlineData(LevelCatalog.LevelCount - 1, "Level 15: ")]
    [InlineData(LevelCatalog.LevelCount, "Training 1: ")]
    public void The_top_bar_names_the_level_being_played(int level, string number)
    {
        // Indices from LevelCount on continue into the training list: with 15 campaign levels,
        // index 15 becomes training entry 0, whose title starts with "Training 1: ".
        var name = level < LevelCatalog.LevelCount ? LevelCatalog.LoadShipped().Level(level)!.Name : TrainingLevels.LoadShipped()[level - LevelCatalog.LevelCount].Level!.Name;

        _game.PlayLevel(level);
        _game.Host.Step();

        var bar = _game.Engine.Find("Top bar")!;
        var title = SceneTree.Below(bar).Single(o => o.Name == "Level title").GetComponent<UiText>()!;
        // The text would compare equal on a hidden bar too, so being visible is checked on its
        // own.
        Assert.True(title.SceneObject.ActiveInHierarchy);
        Assert.Equal(number + name, title.text);
    }

    /// <summary>
    /// Fills a GameplayManager that belongs to no scene with the game's tuning, to give values to
    /// compare the live one with.
    /// </summary>
    private static GameplayManager StickmanTuningValues()
    {
        var values = new GameplayManager();
        StickmanTuning.Apply(values);
        return values;
    }

    [Theory]
    [InlineData(true, Key.Escape, SceneNames.MainMenu)]
    [InlineData(true, Key.PadB, SceneNames.MainMenu)]
    [InlineData(false, Key.Escape, SceneNames.Levels)]
    [InlineData(false, Key.Enter, SceneNames.Levels)]
    public void A_key_on_the_win_or_try_again_page_goes_where_its_button_goes_and_opens_no_pause_panel(bool win, Key key, string next)
    {
        // Both pages are brought up by calling the controller directly, with no level won or lost
        // in play: EndLevel for the win, StickDead with the player's tag for the defeat.
        _game.PlayLevel(0);
        if (win) _game.Controller.EndLevel();
        else _game.Controller.StickDead(GroupTags.Player);
        var page = win ? _game.Controller.winPage! : _game.Controller.tryAgainPage!;
        _game.Host.Step(3);
        // The count before the press is also the index of the next load, so Loads[loads] below is
        // the load the key caused. If the key loads nothing within the two frames, that lookup
        // throws and the test fails.
        var loads = _game.Loads.Count;
        // The button says where it goes.
        Assert.Equal(win ? "MENU" : "RETRY", page.GetComponentInChildren<UiButton>()!.SceneObject.GetComponentInChildren<UiText>()!.text);

        _game.Host.Input.Press(key);
        _game.Host.Step();
        _game.Host.Input.Release(key);
        // Escape is also the default pause key, so one press could both leave the page and open
        // the pause panel. This is read after the first frame, while the level's UI_Controller can
        // still be found live.
        Assert.False(_game.Engine.FindComponents<UI_Controller>().Single(c => c.IsLive).IsPaused);
        _game.Host.Step();

        // At once, not after the page's wait.
        Assert.Equal(next, _game.Loads[loads].Scene);
    }

    [Fact]
    public void A_key_taken_shows_beside_the_health_bar_in_its_doors_colour_until_a_door_uses_it()
    {
        _game.PlayLevel(4);
        // The full name is needed because Key alone means a keyboard key in this file. Single also
        // requires the level at index 4 to hold exactly one key to pick up.
        var key = _game.Engine.FindComponents<Stickfall.Game.Campaign.Key>().Single();
        var hud = _game.Engine.FindComponents<InventoryHud>().Single(h => h.IsLive);
        _game.Host.Step();
        Assert.All(hud.slots, s => Assert.False(s.SceneObject.ActiveSelf));

        // The player is put straight onto the key instead of being flown there; the frames that
        // follow let the touch be noticed and the slots be redrawn.
        Player.Transform.Position = key.Transform.Position;
        _game.Host.Step(3);

        Assert.False(key.SceneObject.ActiveSelf);
        Assert.True(hud.slots[0].SceneObject.ActiveSelf);
        Assert.Equal(key.colour, hud.slots[0].color);
        // Rules out a plain white key, for which equal colours would say little about the slot
        // taking its tint from the key.
        Assert.NotEqual(Stickfall.Platform.Drawing.Rgba.White, key.colour);
        Assert.False(hud.slots[1].SceneObject.ActiveSelf);

        // Takes the key out of the inventory by its type, in place of a door. It must report
        // success, and the slot has to empty by the next frame.
        Assert.True(_game.Controller.inventory!.UseByName(key.keyType));
        _game.Host.Step();
        Assert.False(hud.slots[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_on_the_player_slows_the_game_down()
    {
        _game.PlayLevel(0);

        Player.AddDamage(5f);

        // Read with no frame stepped since the damage, so the slowdown must be set within
        // AddDamage itself; 100 frames later it must have worn off.
        Assert.Equal(0.2f, _game.Engine.Time.TimeScale);
        _game.Host.Step(100);
        Assert.Equal(1f, _game.Engine.Time.TimeScale);
    }

    // The player is made at the scene's origin; a level that starts it far off must not open on an
    // empty view that then glides over to it.
    [Theory]
    [InlineData(56f, 18f)]
    [InlineData(4f, 6f)]
    public void A_level_opens_with_the_camera_already_on_the_player_at_its_start(float x, float y)
    {
        // Only the start position in the room's text is swapped. For (4, 6) the text replaces
        // itself and the room is unchanged; (56, 18) starts the player 52 units further right and
        // 12 higher.
        using var room = new RoomLevel(Rooms.TwoGuards.Replace("\"playerStart\": [4, 6]", $"\"playerStart\": [{x}, {y}]", StringComparison.Ordinal));
        _game.Dispose();
        _game = new CampaignFixture(catalog: room.Catalog);
        _game.PlayLevel(0);

        // The test steps no frames of its own after PlayLevel, so a camera still gliding towards
        // the player would be caught on its way.
        var camera = Camera.Active(_game.Engine)!;
        var framing = _game.Engine.FindComponents<FightFraming>().Single();
        var head = Player.Transform.Position;
        var half = CameraLimits.HalfView(_game.Engine, camera);
        var off = Vector2.Abs(head - camera.Transform.Position);
        // The head has to lie within the middle 80% of the view on each axis: with a half width of
        // 10 units it may be up to 8 from the centre.
        Assert.True(off.X < half.X * 0.8f && off.Y < half.Y * 0.8f, $"the head at {head} is not well inside the view at {camera.Transform.Position}");
        // Settled from the start: the camera stands where its framing wants it, at the framing's own size.
        var wanted = framing.Transform.Position + framing.cameraOffset;
        // The looser check above could pass during the last part of a glide; this one allows only
        // 0.05 units between the camera and its goal.
        Assert.True(Vector2.Distance(wanted, camera.Transform.Position) < 0.05f, $"the camera at {camera.Transform.Position} is on its way to {wanted}");
        Assert.Equal(framing.BaseSize, camera.orthographicSize, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_drag_on_the_left_half_of_the_screen_flies_the_player_that_way(float x, float y)
    {
        _game.PlayLevel(0);
        var start = Player.Transform.Position;
        // For x = 1 the pointer goes from (135, 300) to (215, 300) and is never lifted, so the
        // push lasts through all 40 frames.
        var down = new Vector2(135f, 300f);

        _game.Host.Input.PointerDown(down);
        _game.Host.Input.PointerMove(down + new Vector2(x, y) * 80f);
        _game.Host.Step(40);

        var moved = Player.Transform.Position - start;
        // A dot product above 0.9 allows about 26 degrees off the drag's direction. With no
        // movement at all, Normalize gives NaN, the comparison is false and the test fails.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(x, y)) > 0.9f, $"moved {moved}");
        Assert.True(moved.Length() > 1f, $"moved {moved}");
    }

    // A finger that comes back onto the very point it went down on points nowhere: the fighter
    // hangs on with no push, as with no finger at all, and nothing of it goes astray.
    [Fact]
    public void A_drag_back_onto_the_point_it_started_from_pushes_nowhere()
    {
        _game.PlayLevel(0);
        var down = new Vector2(135f, 300f);
        _game.Host.Input.PointerDown(down);
        // A real drag comes first, so the joystick has a direction to lose when the pointer
        // returns.
        _game.Host.Input.PointerMove(down + new Vector2(30f, 0f));
        _game.Host.Step(5);

        // The drag is now exactly zero long. Normalizing such a vector divides zero by zero and
        // gives NaN, which would spread from the push into the positions of the body's parts.
        _game.Host.Input.PointerMove(down);
        _game.Host.Step(40);

        foreach (var part in Player.listOfParts)
            Assert.True(float.IsFinite(part.Transform.Position.X) && float.IsFinite(part.Transform.Position.Y), $"{part.Name} at {part.Transform.Position}");
        Assert.Equal(Vector2.Zero, SingLevel.This!.joystick!.GetDirection());
    }

    [Fact]
    public void A_broken_level_file_is_logged_not_built_and_cannot_be_started()
    {
        using var folder = new TempFolder("levels");
        // The shipped files are copied, so the damage is done to a temporary folder and the real
        // levels stay whole.
        foreach (var file in Directory.GetFiles(LevelCatalog.ShippedFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        var broken = Path.Combine(folder, LevelCatalog.FileNameOf(2));
        // Only a quoted word changes, so the file is still JSON but lacks a name the loader looks
        // for. Files and log lines count from 0, which is why level_02.json is "Level 3" in the
        // menu.
        File.WriteAllText(broken, File.ReadAllText(broken).Replace("\"finish\"", "\"goal\""));
        _game.Dispose();
        _game = new CampaignFixture(catalog: LevelCatalog.Load(folder));

        // The fault is already in the log before any level is played, since the catalog was loaded
        // for the new fixture.
        Assert.Contains(_game.Engine.Log.Recent, l => l.StartsWith("Level file fault: level_02.json: $") && l.Contains("finish"));
        _game.PlayLevel(2);
        _game.Host.Step(60);

        Assert.Contains("Level 2 could not be loaded; back to the menu.", _game.Engine.Log.Recent);
        Assert.Equal(SceneNames.MainMenu, _game.Loads[^1].Scene);
        Assert.Null(_game.LevelCopy(LevelCatalog.LoadShipped().Level(2)!.Name));
        // The menu shows it, and its start button does nothing.
        var menu = _game.Engine.FindComponents<UI_MM>().Single(m => m.IsLive);
        // The level's state is stored as 1 and read again, so that the disabled button below is
        // put down to the broken file and not to a state that was never stored.
        _game.Engine.Prefs.SetInt(LevelsState.LevelStateKey(2), 1);
        LevelsState.This!.LoadParameters();
        menu._SelectedLevel = 2;
        Assert.Equal("Level 3: broken", menu.curLevel_Text!.text);
        Assert.False(menu.start_Button!.Enabled);
        var loads = _game.Loads.Count;
        // Called directly, past the disabled button: the method itself must refuse to load
        // anything.
        menu._StartLevel();
        _game.Host.Step(5);
        Assert.Equal(loads, _game.Loads.Count);
        // One broken file must not spoil the rest, so a neighbouring level still has to be built.
        _game.PlayLevel(1);
        Assert.NotNull(_game.LevelCopy(LevelCatalog.LoadShipped().Level(1)!.Name));
    }

    [Fact]
    public void The_player_wears_the_saved_skin_in_a_level()
    {
        _game.Engine.Prefs.SetInt(SkinManager.OwnershipKey(SkinNames.ST_1), 1);
        // Stored by its enum name before the level is played, so the fighter has to take the skin
        // from the prefs.
        _game.Engine.Prefs.SetString(SkinManager.PlayerSkinKey, nameof(SkinNames.Joker));

        _game.PlayLevel(0);

        Assert.Equal(SkinNames.Joker, Player.skinName);
        // The head wears a picture while the body is tinted, so one part of each kind is sampled:
        // the head's sprite, a torso colour and an edge colour on a leg.
        Assert.Same(SkinManager.This!.GetHead(SkinNames.Joker), Player.spriteParts[StickmanController.StickParts.Head].sprite);
        Assert.Equal(SkinManager.This.GetTorsColor(SkinNames.Joker), Player.spriteParts[StickmanController.StickParts.Tors1].color);
        Assert.Equal(SkinManager.This.GetEdgeColor(SkinNames.Joker), Player.spriteParts[StickmanController.StickParts.RightLeg2].color);
    }
}
