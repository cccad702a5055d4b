using System.Globalization;
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Bench.Fight;

/// <summary>
/// How the tuned fighter handles, alone in open space, in numbers: how fast it floats down when
/// left alone, how quickly a held stick gets it going and how fast it goes, how soon it stops
/// when let go, how fast the fists and feet swing round when the stick is reversed (a strike must
/// beat the strike threshold), and how a dead fighter comes apart.
/// </summary>
internal static class FighterFeel
{
    private const float Frame = 1f / 60f;

    public static void Report(TextWriter output)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        GamePhysics.Configure(engine);
        GameResources.Register(engine);
        var services = engine.CreateObject("Fight services");
        var tuning = services.AddComponent<GameplayManager>(StickmanTuning.Apply);
        services.AddComponent<SkinManager>();
        var body = engine.Create(engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), Vector2.Zero).GetComponent<StickmanController>()!;
        body.Init(null);
        body.SkinInit(SkinNames.ST_1);
        body.TagInit(GroupTags.Player, engine.PhysicsLayers.NameToLayer(GameLayers.Player));
        var head = body.rbodyParts[StickParts.Head];
        var ends = new[] { StickParts.LeftHandCol, StickParts.RightHandCol, StickParts.LeftLegCol, StickParts.RightLegCol }.Select(k => body.rbodyParts[k]).ToArray();

        void Hold(Vector2 direction, float seconds, Action? everyFrame = null)
        {
            for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            {
                if (direction != Vector2.Zero) body.AddMove(direction);
                host.Step();
                everyFrame?.Invoke();
            }
        }

        Hold(Vector2.Zero, 2f);
        var sink = -head.Velocity.Y;
        Hold(Vector2.UnitX, 0.5f);
        var afterHalf = head.Velocity.X;
        Hold(Vector2.UnitX, 2.5f);
        var top = head.Velocity.X;
        var trail = head.Transform.Position.X - body.rbodyParts[StickParts.Tors3].Transform.Position.X;

        var peak = 0f;
        Hold(-Vector2.UnitX, 0.6f, () =>
        {
            var fastest = ends.Max(e => (e.Velocity - head.Velocity).Length());
            if (fastest > peak) peak = fastest;
        });
        Hold(Vector2.UnitX, 3f);
        var stopFrames = 0;
        while (head.Velocity.Length() > 0.1f * top && stopFrames < 600)
        {
            host.Step();
            stopFrames++;
        }

        body.SetDead();
        var hips = body.rbodyParts[StickParts.Tors3];
        var thigh = body.rbodyParts[StickParts.LeftLeg1];
        var joined = Vector2.Distance(hips.Transform.Position, thigh.Transform.Position);
        Hold(Vector2.Zero, 1.5f);
        var apart = Vector2.Distance(hips.Transform.Position, thigh.Transform.Position);
        var fall = -body.rbodyParts.Values.Average(b => b.Velocity.Y);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fighter: sinks at {sink:F2} u/s when left alone; held stick: {afterHalf:F1} u/s after 0.5 s, top {top:F1} u/s with the hips {trail:F2} u behind the head; stops to a tenth of that {stopFrames * Frame:F2} s after letting go"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fighter: a reversed stick swings a fist or foot at up to {peak:F1} u/s against the head (strike threshold {tuning.minCollisionVelocity:F1}); dead, hips and thigh {joined:F2} u apart become {apart:F2} u apart after 1.5 s, falling at {fall:F1} u/s"));
    }
}
