using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Game.Control;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Versus;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Tests.Versus;

public sealed class VersusCameraTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_camera_shows_every_fighter_of_four_in_the_biggest_room_and_marks_those_it_cannot(int width, int height)
    {
        using var f = new ArenaFixture();
        (f.Engine.ScreenWidth, f.Engine.ScreenHeight) = (width, height);
        VersusSeat Still(int pad, SkinNames skin) => new(VersusDevice.Gamepad(pad), skin);
        VersusMatch.Start(f.Engine, new VersusMatch([Still(0, SkinNames.ST_1), Still(1, SkinNames.Hulk), Still(2, SkinNames.Joker), Still(3, SkinNames.Fire_E_1)], 3, 2));
        f.Enter(SceneNames.VersusRound, 120);
        var round = f.Engine.Singletons.Get<VersusRound>()!;
        var camera = Camera.Active(f.Engine)!;
        var markers = f.Engine.FindComponents<ThreatMarkers>().Single(m => m.IsLive);

        bool InView(Vector2 p)
        {
            var half = CameraLimits.HalfView(f.Engine, camera);
            var off = Vector2.Abs(p - camera.Transform.Position);
            return off.X <= half.X && off.Y <= half.Y;
        }

        // The starts lie in the room's four corners: the view has widened past its closest.
        Assert.True(camera.orthographicSize > f.Engine.FindComponents<VersusCamera>().Single(c => c.IsLive).minSize);
        Assert.All(round.fighters, b => Assert.True(InView(b.Transform.Position), $"{b.SceneObject.Name} at {b.Transform.Position} is out of view"));
        Assert.Equal(0, markers.Shown);

        // A view held close leaves some out, and each of those gets a marker.
        f.Engine.FindComponents<VersusCamera>().Single(c => c.IsLive).Enabled = false;
        camera.orthographicSize = 3f;
        f.Host.Step();
        var outside = round.fighters.Count(b => !InView(b.Transform.Position - new Vector2(0f, 1.5f)));
        Assert.InRange(outside, 1, 4);
        Assert.Equal(outside, markers.Shown);
    }

    // The round opens on all its fighters: no glide in from wherever the camera was made.
    [Fact]
    public void A_round_opens_with_every_fighter_already_in_view()
    {
        using var f = new ArenaFixture();
        VersusSeat Still(int pad, SkinNames skin) => new(VersusDevice.Gamepad(pad), skin);
        VersusMatch.Start(f.Engine, new VersusMatch([Still(0, SkinNames.ST_1), Still(1, SkinNames.Hulk), Still(2, SkinNames.Joker), Still(3, SkinNames.Fire_E_1)], 3, 2));
        f.Enter(SceneNames.VersusRound, 2);
        var round = f.Engine.Singletons.Get<VersusRound>()!;
        var camera = Camera.Active(f.Engine)!;
        var size = camera.orthographicSize;
        var at = camera.Transform.Position;

        var half = CameraLimits.HalfView(f.Engine, camera);
        Assert.All(round.fighters, b => Assert.True(MathF.Abs(b.Transform.Position.X - at.X) <= half.X && MathF.Abs(b.Transform.Position.Y - at.Y) <= half.Y,
            $"{b.SceneObject.Name} at {b.Transform.Position} is out of the first view at {at}"));
        // Settled from the start: the next frames hardly move it.
        f.Host.Step(5);
        Assert.True(Vector2.Distance(at, camera.Transform.Position) < 0.3f && MathF.Abs(size - camera.orthographicSize) < 0.3f,
            $"the view moved from {at}, {size} to {camera.Transform.Position}, {camera.orthographicSize}");
    }

    // A double knockout leaves nobody to frame: the view stays where the last blow was.
    [Fact]
    public void After_a_double_knockout_the_view_stays_put()
    {
        using var f = new ArenaFixture();
        VersusMatch.Start(f.Engine, new VersusMatch([new VersusSeat(VersusDevice.Gamepad(0), SkinNames.ST_1), new VersusSeat(VersusDevice.Gamepad(1), SkinNames.Hulk)], 3, 0));
        f.Enter(SceneNames.VersusRound, 60);
        var round = f.Engine.Singletons.Get<VersusRound>()!;
        var camera = Camera.Active(f.Engine)!;
        var (at, size) = (camera.Transform.Position, camera.orthographicSize);

        foreach (var fighter in round.fighters) fighter.AddDamage(1000f);
        f.Host.Step(60);

        Assert.Equal(RoundPhase.Finishing, round.Phase);
        Assert.True(Vector2.Distance(at, camera.Transform.Position) < 0.01f && MathF.Abs(size - camera.orthographicSize) < 0.01f,
            $"the view went from {at}, {size} to {camera.Transform.Position}, {camera.orthographicSize}");
    }

    // In the cave the first and third seats start in the left column, the second at the top right:
    // once the second is knocked out the camera closes in on the two still standing, as it would
    // never do while the second held the view open across the room.
    [Fact]
    public void A_knocked_out_fighter_no_longer_holds_the_view_open()
    {
        (Vector2 At, float Size, bool BothInView, float Tightest) Framed(bool knockOut)
        {
            using var f = new ArenaFixture();
            SkinNames[] skins = [SkinNames.ST_1, SkinNames.Hulk, SkinNames.Joker];
            VersusMatch.Start(f.Engine, new VersusMatch([.. skins.Select((s, i) => new VersusSeat(VersusDevice.Gamepad(i), s))], 3, 2));
            f.Enter(SceneNames.VersusRound);
            var round = f.Engine.Singletons.Get<VersusRound>()!;
            Assert.Equal(3, round.fighters.Count);
            if (knockOut) round.fighters[1].AddDamage(1000f);
            f.Host.Step(400);
            Assert.Equal(RoundPhase.Fighting, round.Phase);
            Assert.Equal(knockOut, round.fighters[1].isDead);
            var camera = Camera.Active(f.Engine)!;
            var half = CameraLimits.HalfView(f.Engine, camera);
            bool InView(Vector2 p) => MathF.Abs(p.X - camera.Transform.Position.X) <= half.X && MathF.Abs(p.Y - camera.Transform.Position.Y) <= half.Y;
            // The least view that holds both standing bodies with their margins, as a half height.
            var framing = f.Engine.FindComponents<VersusCamera>().Single(c => c.IsLive);
            var bodies = new[] { round.fighters[0], round.fighters[2] }.Select(b => FightFraming.BodyOf(b.SceneObject)).ToList();
            var span = (Vector2.Max(bodies[0], bodies[1]) - Vector2.Min(bodies[0], bodies[1])) / 2f + framing.fighterMargin;
            var tightest = MathF.Max(framing.minSize, MathF.Max(span.Y, span.X * camera.orthographicSize / half.X));
            return (camera.Transform.Position, camera.orthographicSize, InView(round.fighters[0].Transform.Position) && InView(round.fighters[2].Transform.Position), tightest);
        }

        var all = Framed(knockOut: false);
        var standing = Framed(knockOut: true);

        Assert.True(standing.BothInView);
        Assert.InRange(standing.Size, standing.Tightest * 0.98f, standing.Tightest * 1.05f);
        Assert.True(standing.Size < all.Size - 1f, $"the view is {standing.Size} high with the second down, {all.Size} with it up");
        Assert.True(standing.At.X < all.At.X - 1f, $"the view is at {standing.At} with the second down, {all.At} with it up");
    }
}
