using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Body;

/// <summary>Builds the fighter from the body plan: every part loops over the same rows, so a
/// change of the plan changes every part alike.</summary>
public static class StickmanTemplate
{
    public const string ResourcePath = "Prefabs/Stickman";

    /// <summary>The root's name; hint zones look for a player collider on an object of this name.</summary>
    public const string RootName = "Stickman";

    public static readonly Rgba EndPieceColor = new(0.12f, 0.12f, 0.12f);
    public static readonly Rgba SparkColor = new(1f, 0.85f, 0.3f);

    public static ObjectTemplate Create() => new(RootName, BuildInto);

    /// <summary>Makes <paramref name="root"/> the head of a new fighter; the fighter's body goes under it.</summary>
    public static void BuildInto(SceneObject root)
    {
        var parts = new SceneObject[PartCount];
        foreach (var row in StickmanRig.Rows)
        {
            parts[(int)row.Key] = row.Parent is { } parent
                ? parts[(int)parent].CreateChild(row.Key.ToString(), StickmanRig.LocalCentre(row))
                : root;
        }
        foreach (var row in StickmanRig.Rows) Dress(parts[(int)row.Key], row);
        foreach (var row in StickmanRig.Rows)
        {
            if (row.JointTo is not { } other) continue;
            parts[(int)row.Key].AddComponent<HingeJoint>(j =>
            {
                j.connectedBody = parts[(int)other].GetComponent<RigidBody>();
                j.anchor = row.Pivot - row.Centre;
                j.useLimits = true;
            });
        }
        root.AddComponent<StickmanController>(StickmanTuning.Apply);
    }

    /// <summary>The colour a new fighter's part is drawn in before its skin: the head shows its skin's
    /// picture untinted, fists and feet keep a neutral dark, the health bar is an opponent's.</summary>
    public static Rgba ColourOf(PartRow row) => row.Key switch
    {
        StickParts.HPBar => HealthBarLook.EnemyColor,
        StickParts.Head => Rgba.White,
        _ => EndPieceColor,
    };

    private static void Dress(SceneObject part, PartRow row)
    {
        if (row.Key == StickParts.HPBar)
        {
            // The bar's own renderer comes first: it is the one the fighter sizes.
            var bar = part.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = BodyArt.Bar;
                r.drawMode = SpriteDrawMode.SizedFromLeft;
                r.size = row.Size;
                r.color = ColourOf(row);
                r.sortingOrder = row.SortingOrder;
            });
            var frame = part.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = BodyArt.BarFrame;
                r.drawMode = SpriteDrawMode.Sized;
                r.size = row.Size + new Vector2(2f * BodyArt.BarFrameMargin);
                r.sortingOrder = row.SortingOrder - 1;
            });
            part.AddComponent<HealthBarLook>(l => (l.bar, l.frame) = (bar, frame));
            part.AddComponent<UprightBar>(b => b.offset = row.Centre);
            return;
        }
        part.AddComponent<RigidBody>();
        if (row.Shape == PartShape.Circle) part.AddComponent<CircleCollider>(c => c.radius = row.Size.X / 2f);
        else part.AddComponent<BoxCollider>(c => c.size = row.Size);
        // A segment is drawn half its width longer at each end, so neighbours overlap at the joints
        // and the limb reads as one line.
        var drawn = row.Shape == PartShape.Circle ? row.Size : row.Size + new Vector2(0f, row.Size.X);
        part.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = row.Shape == PartShape.Circle ? BodyArt.Disc : BodyArt.Capsule(drawn);
            r.drawMode = SpriteDrawMode.Sized;
            r.size = drawn;
            r.color = ColourOf(row);
            r.sortingOrder = row.SortingOrder;
        });
        if (row.Strikes)
        {
            part.AddComponent<ParticleEmitter>(p =>
            {
                p.startColor = SparkColor;
                p.endColor = SparkColor.WithAlpha(0f);
                p.spread = 0.15f;
                p.speedMin = 2f;
                p.speedMax = 6f;
                p.lifetime = 0.4f;
                // Four bursts alive at once: more sparks than that on one fist add nothing to see.
                p.maxParticles = AttackPoint.SparkCount * 4;
                p.sortingOrder = 10;
            });
            part.AddComponent<AttackPoint>();
        }
        if (row.Vulnerable) part.AddComponent<DamagePoint>(d => d.bonusHitPart = row.BonusClass);
    }
}
