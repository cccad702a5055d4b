using System.Globalization;
using System.Numerics;
using Stickfall.TestKit.Fight;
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
    private const float Frame = TunedFighter.Frame;

    public static void Report(TextWriter output)
    {
        using var fighter = new TunedFighter(Vector2.Zero);
        var body = fighter.Body;
        var tuning = fighter.Tuning;
        var head = fighter.Head;
        var ends = new[] { StickParts.LeftHandCol, StickParts.RightHandCol, StickParts.LeftLegCol, StickParts.RightLegCol }.Select(k => body.rbodyParts[k]).ToArray();

        fighter.Hold(Vector2.Zero, 2f);
        var sink = -head.Velocity.Y;
        fighter.Hold(Vector2.UnitX, 0.5f);
        var afterHalf = head.Velocity.X;
        fighter.Hold(Vector2.UnitX, 2.5f);
        var top = head.Velocity.X;
        var trail = head.Transform.Position.X - body.rbodyParts[StickParts.Tors3].Transform.Position.X;

        var peak = 0f;
        fighter.Hold(-Vector2.UnitX, 0.6f, () =>
        {
            var fastest = ends.Max(e => (e.Velocity - head.Velocity).Length());
            if (fastest > peak) peak = fastest;
        });
        fighter.Hold(Vector2.UnitX, 3f);
        var stopFrames = 0;
        while (head.Velocity.Length() > 0.1f * top && stopFrames < 600)
        {
            fighter.Hold(Vector2.Zero, Frame);
            stopFrames++;
        }

        body.SetDead();
        var hips = body.rbodyParts[StickParts.Tors3];
        var thigh = body.rbodyParts[StickParts.LeftLeg1];
        var joined = Vector2.Distance(hips.Transform.Position, thigh.Transform.Position);
        fighter.Hold(Vector2.Zero, 1.5f);
        var apart = Vector2.Distance(hips.Transform.Position, thigh.Transform.Position);
        var fall = -body.rbodyParts.Values.Average(b => b.Velocity.Y);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fighter: sinks at {sink:F2} u/s when left alone; held stick: {afterHalf:F1} u/s after 0.5 s, top {top:F1} u/s with the hips {trail:F2} u behind the head; stops to a tenth of that {stopFrames * Frame:F2} s after letting go"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fighter: a reversed stick swings a fist or foot at up to {peak:F1} u/s against the head (strike threshold {tuning.minCollisionVelocity:F1}); dead, hips and thigh {joined:F2} u apart become {apart:F2} u apart after 1.5 s, falling at {fall:F1} u/s"));
    }
}
