/*
 * Plays a level in a headless world and checks where the fight camera and its target go, how far
 * the view widens and which guards get an edge marker. The tests put the player in place by
 * writing the transform, wake guards through playerFounded, step frames and then read
 * FightFraming, the camera and ThreatMarkers. The constructor has to play the level first, because
 * the properties look up live components on each read. A test that depends on the screen's shape
 * sets the size before it steps, and AssertInside and InView judge the result from the current
 * view.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Control;
using Stickfall.Game.Feel;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Control;

/// <summary>The level camera frames the fight in the room of two guards, whose camera bounds are
/// (-1, -1) to (63, 23) and whose first guard stands at (22, 7).</summary>
public sealed class FightFramingTests : IDisposable
{
    private static readonly Vector2 BoundsMin = new(-1f, -1f);
    private static readonly Vector2 BoundsMax = new(63f, 23f);

    private readonly RoomLevel _room = new(Rooms.TwoGuards);
    private readonly CampaignFixture _game;

    public FightFramingTests()
    {
        _game = new CampaignFixture(catalog: _room.Catalog);
        _game.PlayLevel(0);
    }

    public void Dispose()
    {
        // The game goes first, since it was built on the room's catalog.
        _game.Dispose();
        _room.Dispose();
    }

    private StickmanController Player => SingLevel.This!.playerController!;
    private FightFraming Framing => _game.Engine.FindComponents<FightFraming>().Single();
    private Camera Camera => Framing.camera!;
    private StickmanController Guard => _game.Engine.FindComponents<EnemyController>().First().gObj!.GetComponent<StickmanController>()!;

    [Theory]
    [InlineData(1.5f, 3.5f, 540, 960)]
    [InlineData(61.5f, 3.5f, 540, 960)]
    [InlineData(1.5f, 21f, 540, 960)]
    [InlineData(61.5f, 21f, 540, 960)]
    [InlineData(1.5f, 3.5f, 1280, 720)]
    [InlineData(61.5f, 21f, 1280, 720)]
    public void In_every_corner_the_camera_and_its_target_show_nothing_outside_the_bounds(float x, float y, int width, int height)
    {
        (_game.Engine.ScreenWidth, _game.Engine.ScreenHeight) = (width, height);
        // The point (1.5, 3.5) is only 2.5 units from the left bound and 4.5 from the lower one,
        // so a view reaching further than that cannot centre on the player and has to be held
        // back.
        Player.Transform.Position = new Vector2(x, y);
        for (var frame = 0; frame < 90; frame++)
        {
            _game.Host.Step();
            // The target plus its offset is the place the camera heads for. Both are checked on
            // every frame, since a camera still on its way could leave the bounds even when its
            // goal does not.
            AssertInside("target", Framing.Transform.Position + Framing.cameraOffset);
            AssertInside("camera", Camera.Transform.Position);
        }
        // Settled: the camera sits on its target.
        Assert.True(Vector2.Distance(Camera.Transform.Position, Framing.Transform.Position + Framing.cameraOffset) < 0.05f);
    }

    [Fact]
    public void A_near_awake_guard_is_framed_with_the_player()
    {
        Player.Transform.Position = new Vector2(17f, 8f);
        Guard.aIController!.playerFounded = true;
        _game.Host.Step();

        // Halfway across; the height is held up by the floor's bound, which the view may not pass.
        var target = Framing.Transform.Position.X;
        // Positions are read after the step, as both fighters may have moved in it. With the
        // player near 17 and the guard near 22, the first range is about 18 to 21 and shows that
        // the target lies between them; the second is about 19 to 20 and shows that it is the
        // middle.
        var player = Player.Transform.Position.X;
        var guard = Guard.Transform.Position.X;
        Assert.InRange(target, player + 1f, guard - 1f);
        Assert.InRange(target, (player + guard) / 2f - 0.5f, (player + guard) / 2f + 0.5f);
    }

    // The guards stand 20 units apart: the landscape view holds both, the portrait one widens as far
    // as it may and marks a guard it cannot hold. They come at the player meanwhile, so every frame
    // is checked.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_awake_guard_in_the_fight_is_in_view_or_marked_the_view_widening_within_the_bounds(int width, int height)
    {
        (_game.Engine.ScreenWidth, _game.Engine.ScreenHeight) = (width, height);
        var markers = _game.Engine.FindComponents<ThreatMarkers>().Single();
        var guards = _game.Engine.FindComponents<EnemyController>().Select(e => e.gObj!.GetComponent<StickmanController>()!).ToList();
        Player.Transform.Position = new Vector2(31f, 9f);
        // The moved player gets time to come to rest while the guards are still asleep, so the
        // fight starts from a settled view.
        _game.Host.Step(20);
        foreach (var guard in guards) guard.aIController!.playerFounded = true;
        var widest = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            _game.Host.Step();
            Assert.True(InView(Player.SceneObject, width, height));
            // The number of markers must match the guards out of view frame by frame. A marker
            // left on a visible guard fails the test just as a missing one does.
            var unseen = guards.Count(g => !InView(g.SceneObject, width, height));
            Assert.Equal(unseen, markers.Shown);
            if (width > height) Assert.Equal(0, unseen);
            Assert.InRange(Camera.orthographicSize, Framing.BaseSize, Framing.BaseSize * Framing.maxZoom + 1e-3f);
            AssertInside("camera", Camera.Transform.Position);
            // The largest size is kept because the view may shrink again as the guards close in,
            // so the last frame alone would not prove that it widened.
            widest = MathF.Max(widest, Camera.orthographicSize);
        }
        Assert.Equal(2, Framing.Threats.Count);
        if (width < height) Assert.True(widest > Framing.BaseSize * 1.2f, $"the portrait view widens only to {widest}");
    }

    // Camera bounds only 14 units wide and 26 high: holding both guards would take a view wider than
    // the bounds and taller than them too, so the widening must stop where the height fits.
    private const string NarrowRoom = """
        {
          "name": "Narrow", "theme": "hall",
          "camera": {"min": [1, -1], "max": [15, 25]},
          "playerStart": [8, 10],
          "finish": {"position": [8, 21], "size": [3, 3]},
          "solids": [
            {"type": "box", "position": [8, -0.5], "size": [18, 1]},
            {"type": "box", "position": [-0.5, 12], "size": [1, 24], "wallCollision": true},
            {"type": "box", "position": [16.5, 12], "size": [1, 24], "wallCollision": true}
          ],
          "enemies": [
            {"position": [1.5, 4], "id": 0, "sName": "Hulk"},
            {"position": [14.5, 4], "id": 1, "sName": "Joker"}
          ]
        }
        """;

    [Fact]
    public void The_view_widens_for_a_fight_only_until_it_would_show_past_the_bounds_on_both_sides()
    {
        using var room = new RoomLevel(NarrowRoom);
        // This world runs beside the one from the constructor, so nothing here may use the
        // Framing, Camera or Guard properties, which read _game. The using declarations dispose
        // the game before its room.
        using var game = new CampaignFixture(catalog: room.Catalog);
        (game.Engine.ScreenWidth, game.Engine.ScreenHeight) = (540, 960);
        game.PlayLevel(0);
        var framing = game.Engine.FindComponents<FightFraming>().Single();
        var guards = game.Engine.FindComponents<EnemyController>().Select(e => e.gObj!.GetComponent<StickmanController>()!).ToList();
        // The constructor has already started another level, so this counts on This naming the
        // level played last; otherwise the wrong player would be moved.
        SingLevel.This!.playerController!.Transform.Position = new Vector2(8f, 4f);
        foreach (var guard in guards) guard.aIController!.playerFounded = true;
        game.Host.Step();
        // After a single step the guards are still close to x 1.5 and 14.5, about 6.5 units to
        // either side of the player. The size is read right after Place, with no further frames
        // for the view to widen in.
        framing.Place();

        var half = CameraLimits.HalfView(game.Engine, framing.camera!);
        // Half the room's camera bounds: (15 - 1) / 2 = 7 across and (25 + 1) / 2 = 13 up.
        var bounds = new Vector2(7f, 13f);
        Assert.Equal(2, framing.Threats.Count);
        Assert.True(framing.camera!.orthographicSize > framing.BaseSize * 1.05f, $"the view did not widen ({framing.camera.orthographicSize})");
        // Passing the bounds on one axis is allowed, on both it is not: a half view of (7.3, 12.9)
        // passes and (7.3, 13.1) fails.
        Assert.False(half.X > bounds.X + 1e-3f && half.Y > bounds.Y + 1e-3f, $"the view (half {half}) shows past the bounds (half {bounds}) on both sides");
    }

    /// <summary>
    /// Tests a point 1.5 units below the body's drawn position, and a point that cannot be put on
    /// the screen counts as out of view. Screen y grows upwards, so the strip above the viewport's
    /// share of the height, where the top bar lies, is out of view too.
    /// </summary>
    private bool InView(SceneObject body, int width, int height) =>
        ScreenPoint.TryOf(_game.Engine, DrawnPose.Of(body).Position - new Vector2(0f, 1.5f), out var at) && at.X > 0f && at.X < width && at.Y > 0f && at.Y < height * Camera.viewport.Height;

    [Fact]
    public void An_awake_guard_out_of_view_gets_an_arrow_at_the_play_area_s_edge_pointing_its_way()
    {
        var markers = _game.Engine.FindComponents<ThreatMarkers>().Single();
        Player.Transform.Position = new Vector2(3f, 10f);
        _game.Host.Step(30);
        Assert.Equal(0, markers.Shown); // asleep: no marker

        // Only the first guard is woken, so a single marker is expected although the room holds
        // two guards.
        Guard.aIController!.playerFounded = true;
        _game.Host.Step(2);

        Assert.Equal(1, markers.Shown);
        var marker = markers.markers[0];
        Assert.Same(markers.arrows[0], marker.SceneObject.GetComponent<Platform.Ui.UiImage>()!.sprite); // pointing right
        var rect = marker.ScreenRect;
        var width = _game.Engine.ScreenWidth;
        // The marker's right side must be on the screen and no more than one marker width from its
        // edge.
        Assert.InRange(rect.Max.X, width - rect.Size.X, width);
        Assert.True(rect.Max.Y <= _game.Engine.ScreenHeight * Camera.viewport.Height, "under the top bar");

        Guard.SetDead();
        _game.Host.Step(2);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hovering_after_a_flight_keeps_the_view_ahead()
    {
        Player.Transform.Position = new Vector2(8f, 10f);
        _game.Host.Step(60);
        _game.Host.Input.Press(Platform.Input.Key.D);
        _game.Host.Step(45);
        _game.Host.Input.Release(Platform.Input.Key.D);
        // Until the flight has died down to a hover, then two seconds of hovering.
        Assert.True(_game.Host.StepUntil(() => Player.SceneObject.GetComponent<Platform.Physics.RigidBody>()!.Velocity.Length() < Framing.hoverSpeed, 240));
        _game.Host.Step(120);
        // The speed is below hoverSpeed by now, so a target that led only during fast flight would
        // have dropped back onto the player.
        Assert.True(Framing.Transform.Position.X > Player.Transform.Position.X + 1f, $"target {Framing.Transform.Position}, player {Player.Transform.Position}");
    }

    [Theory]
    [InlineData(8f, false)] // awake, but 14 units away
    [InlineData(17f, true)] // 5 units away, but dead
    public void A_guard_far_away_or_dead_is_left_out(float playerX, bool dead)
    {
        Player.Transform.Position = new Vector2(playerX, 8f);
        // A moved body counts as moving fast for a step or two; let it come to rest.
        _game.Host.Step(20);
        // The dead guard is flagged awake as well, so that its death alone can be the reason it is
        // left out.
        if (dead) Guard.SetDead();
        Guard.aIController!.playerFounded = true;
        _game.Host.Step();
        // One step leaves an awake guard no time to come near. Were the guard at x 22 counted, the
        // target would lie near 15 in the first case and 19.5 in the second, well outside these
        // ranges.
        Assert.InRange(Framing.Transform.Position.X, playerX - 0.5f, playerX + 0.5f);
    }

    [Fact]
    public void In_flight_the_target_leads_the_way()
    {
        Player.Transform.Position = new Vector2(8f, 10f);
        _game.Host.Step(60);
        var held = _game.Host.Input;
        held.Press(Platform.Input.Key.D);
        _game.Host.Step(60);
        // The key is still held here, so this checks the lead during the push itself, after a rest
        // of 60 frames had let the view settle.
        Assert.True(Framing.Transform.Position.X > Player.Transform.Position.X + 1f, $"target {Framing.Transform.Position}, player {Player.Transform.Position}");
    }

    // On an axis where the widened view is larger than the bounds it is centred on them instead.
    private void AssertInside(string what, Vector2 centre)
    {
        // Read anew on each call, because the widening changes the view's size from frame to
        // frame.
        var half = CameraLimits.HalfView(_game.Engine, Camera);
        const float slack = 1e-3f;
        // Across, the bounds run from -1 to 63: with a half view of 10 the centre may lie from 9
        // to 53, but with 35 the view is wider than the 64 units and the centre must be 31. Each
        // axis is judged by itself, so one can be centred while the other is only limited.
        bool Holds(float c, float h, float low, float high) =>
            high - low <= 2f * h ? MathF.Abs(c - (low + high) / 2f) < slack : c - h >= low - slack && c + h <= high + slack;
        Assert.True(Holds(centre.X, half.X, BoundsMin.X, BoundsMax.X) && Holds(centre.Y, half.Y, BoundsMin.Y, BoundsMax.Y),
            $"the {what}'s view around {centre} (half {half}) leaves the bounds");
    }
}
