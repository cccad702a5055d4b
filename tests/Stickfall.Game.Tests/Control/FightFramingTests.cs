using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Control;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Tests.Control;

/// <summary>The level camera frames the fight of "Two guards" (the fourth level), whose camera
/// bounds are (-1, -1) to (63, 23) and whose first guard stands at (22, 7).</summary>
public sealed class FightFramingTests : IDisposable
{
    private static readonly Vector2 BoundsMin = new(-1f, -1f);
    private static readonly Vector2 BoundsMax = new(63f, 23f);

    private readonly CampaignFixture _game = new();

    public FightFramingTests() => _game.PlayLevel(TwoGuards);

    public const int TwoGuards = 3;

    public void Dispose() => _game.Dispose();

    private StickmanController Player => SingLevel.This!.playerController!;
    private FightFraming Framing => _game.Engine.FindComponents<FightFraming>().Single();
    private Camera Camera => Framing.camera!;
    private StickmanController Guard => _game.Engine.FindComponents<EnemyController>().First().gObj!.GetComponent<StickmanController>()!;

    [Theory]
    [InlineData(1.5f, 3.5f)]
    [InlineData(61.5f, 3.5f)]
    [InlineData(1.5f, 21f)]
    [InlineData(61.5f, 21f)]
    public void In_every_corner_the_camera_and_its_target_show_nothing_outside_the_bounds(float x, float y)
    {
        Player.Transform.Position = new Vector2(x, y);
        for (var frame = 0; frame < 90; frame++)
        {
            _game.Host.Step();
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
        var player = Player.Transform.Position.X;
        var guard = Guard.Transform.Position.X;
        Assert.InRange(target, player + 1f, guard - 1f);
        Assert.InRange(target, (player + guard) / 2f - 0.5f, (player + guard) / 2f + 0.5f);
    }

    [Theory]
    [InlineData(8f, false)] // awake, but 14 units away
    [InlineData(17f, true)] // 5 units away, but dead
    public void A_guard_far_away_or_dead_is_left_out(float playerX, bool dead)
    {
        Player.Transform.Position = new Vector2(playerX, 8f);
        // A moved body counts as moving fast for a step or two; let it come to rest.
        _game.Host.Step(20);
        if (dead) Guard.SetDead();
        Guard.aIController!.playerFounded = true;
        _game.Host.Step();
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
        Assert.True(Framing.Transform.Position.X > Player.Transform.Position.X + 1f, $"target {Framing.Transform.Position}, player {Player.Transform.Position}");
    }

    private void AssertInside(string what, Vector2 centre)
    {
        var half = CameraLimits.HalfView(_game.Engine, Camera);
        const float slack = 1e-3f;
        Assert.True(centre.X - half.X >= BoundsMin.X - slack && centre.X + half.X <= BoundsMax.X + slack
            && centre.Y - half.Y >= BoundsMin.Y - slack && centre.Y + half.Y <= BoundsMax.Y + slack,
            $"the {what}'s view around {centre} (half {half}) leaves the bounds");
    }
}
