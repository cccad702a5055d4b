using System.Globalization;
using System.Numerics;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.TestKit.Fight;

/// <summary>What a player feels of the steering, in three figures measured on the tuned fighter
/// headless at 60 frames a second, each on a fresh engine.</summary>
/// <param name="StopSeconds">From letting go of a stick held at top speed in open air until the
/// head moves slower than <see cref="FeelTrials.StoppedSpeed"/>.</param>
/// <param name="HoverError">How far from a height two units up the head strays, at most, in
/// <see cref="FeelTrials.HoverSeconds"/> while W is held whenever it is below (as a player holds a
/// height with the keys), once it has had <see cref="FeelTrials.SettleSeconds"/> to get there.</param>
/// <param name="StillDrift">How far the head moves in <see cref="FeelTrials.StillSeconds"/> with no key held,
/// from rest in open air: what a player waiting beside a trap loses of the place.</param>
/// <param name="BoxClearSeconds">From pressing W and D, standing on a floor in front of a box of
/// knee height, until the hips are past the box; null when they are not within
/// <see cref="FeelTrials.BoxTrialSeconds"/>.</param>
public sealed record FeelFigures(float StopSeconds, float HoverError, float StillDrift, float? BoxClearSeconds)
{
    public override string ToString()
    {
        var box = BoxClearSeconds is { } s
            ? string.Create(CultureInfo.InvariantCulture, $"in {s:F2} s")
            : string.Create(CultureInfo.InvariantCulture, $"never within {FeelTrials.BoxTrialSeconds:F0} s");
        return string.Create(CultureInfo.InvariantCulture,
            $"feel: stops {StopSeconds:F2} s after letting go; holds a height with W to within {HoverError:F2} u; left alone drifts {StillDrift:F2} u in {FeelTrials.StillSeconds:F0} s; W+D clears a knee-high box ({FeelTrials.BoxSize.X:F1} x {FeelTrials.BoxSize.Y:F1} u) {box}");
    }
}

public static class FeelTrials
{
    public const float StoppedSpeed = 0.5f;
    public const float HoverSeconds = 2f;
    public const float SettleSeconds = 2f;
    public const float StillSeconds = 2f;

    /// <summary>How close a player waiting for a trap hovers to it: half a unit, one limb's swing.</summary>
    public const float GateApproach = 0.5f;

    /// <summary>The width of the levels' periodic gates.</summary>
    public const float GateWidth = 2f;

    /// <summary>How far ahead, in seconds, the player in the hover trial judges where the head goes.</summary>
    public const float Anticipation = 0.3f;
    public const float BoxTrialSeconds = 4f;

    /// <summary>About up to the fighter's knees when it stands on the floor.</summary>
    public static readonly Vector2 BoxSize = new(1.2f, 1.2f);

    private const float Frame = TunedFighter.Frame;

    public static FeelFigures Measure() => new(Stop(), Hover(), StillDrift(), ClearBox());

    private static float Stop()
    {
        using var trial = new TunedFighter(Vector2.Zero);
        trial.Hold(Vector2.UnitX, 3f);
        var frames = 0;
        while (trial.Head.Velocity.Length() >= StoppedSpeed && frames < 600)
        {
            trial.Hold(Vector2.Zero, Frame);
            frames++;
        }
        return frames * Frame;
    }

    /// <summary>From hovering upright with its foremost part <see cref="GateApproach"/> before a gate
    /// <paramref name="width"/> units wide, holding D, until every part is past the gate's far side:
    /// the least time a periodic trap of that width must stay off for a player to get through.</summary>
    public static float GateCrossSeconds(float width)
    {
        using var trial = new TunedFighter(Vector2.Zero);
        trial.Hold(Vector2.Zero, SettleSeconds);
        var parts = trial.Body.rbodyParts.Values.ToArray();
        var far = parts.Max(p => p.Transform.Position.X) + GateApproach + width;
        var frames = 0;
        while (parts.Min(p => p.Transform.Position.X) <= far && frames < 600)
        {
            trial.Hold(Vector2.UnitX, Frame);
            frames++;
        }
        return frames * Frame;
    }

    private static float StillDrift()
    {
        using var trial = new TunedFighter(Vector2.Zero);
        trial.Hold(Vector2.Zero, SettleSeconds);
        var from = trial.Head.Transform.Position;
        trial.Hold(Vector2.Zero, StillSeconds);
        return Vector2.Distance(from, trial.Head.Transform.Position);
    }

    // A player holding a height with the keys: W while the head, where it is heading in the next
    // moment (a player's reaction), is below it; nothing while above.
    private static float Hover()
    {
        using var trial = new TunedFighter(Vector2.Zero);
        var height = 2f;
        var drift = 0f;
        void Keys()
        {
            if (trial.Head.Transform.Position.Y + trial.Head.Velocity.Y * Anticipation < height) trial.Body.AddMove(Vector2.UnitY);
        }
        for (var frame = 0; frame < (SettleSeconds + HoverSeconds) / Frame; frame++)
        {
            Keys();
            trial.Hold(Vector2.Zero, Frame);
            if (frame >= SettleSeconds / Frame) drift = MathF.Max(drift, MathF.Abs(trial.Head.Transform.Position.Y - height));
        }
        return drift;
    }

    private static float? ClearBox()
    {
        // The fighter is about four units tall; it starts standing on the floor, the box two units ahead.
        using var trial = new TunedFighter(new Vector2(0f, 3.5f), root =>
        {
            Solid(root, "Floor", new Vector2(0f, -0.5f), new Vector2(60f, 1f));
            Solid(root, "Box", new Vector2(2.5f + BoxSize.X / 2f, BoxSize.Y / 2f), BoxSize);
        });
        trial.Hold(Vector2.Zero, 1.5f);
        var past = 2.5f + BoxSize.X + 0.3f;
        var hips = trial.Body.rbodyParts[StickParts.Tors3];
        for (var frame = 1; frame <= BoxTrialSeconds / Frame; frame++)
        {
            trial.Hold(new Vector2(1f, 1f), Frame);
            if (hips.Transform.Position.X > past) return frame * Frame;
        }
        return null;
    }

    private static void Solid(SceneObject root, string name, Vector2 centre, Vector2 size) =>
        root.CreateChild(name, centre).AddComponent<BoxCollider>(c => c.size = size);
}
