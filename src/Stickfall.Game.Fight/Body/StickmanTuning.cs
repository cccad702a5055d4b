using System.Numerics;

namespace Stickfall.Game.Body;

/// <summary>
/// The fighter's template values, each chosen by trying it in the training scene and the fight
/// measurements of the tests and benchmark.
/// </summary>
public static class StickmanTuning
{
    /// <summary>A level's guard pushes with this share of the player's force: it chases as hard as
    /// ever, but a player who turns away after a hit gets clear within about a second of game time
    /// instead of being pinned and hit again (the fight benchmark's clinch trial).</summary>
    public const int GuardMovePercent = 70;

    public static int GuardMoveForce(int moveForce) => moveForce * GuardMovePercent / 100;

    public static void Apply(StickmanController c)
    {
        // About 2.3 kg of body. A push of moveForce × frame time newtons each frame (87 N at 60
        // frames a second) takes the fighter to 5 units/s in half a second and to a top speed of
        // about 6 against the drags: a room of a level is crossed in four seconds, the body trails
        // behind the head, and a fight with the AI lasts about ten seconds. The force is high because
        // the head's drag is: it makes a let-go stick stop the fighter within half a second and a
        // reversed one turn it as fast, so a player can back out of a fight and hold a place.
        c.moveForce = 5200;
        c.basicHealth = 100f;

        // Torso segments bend a little, so the body curls when it turns but keeps its shape.
        c.torsAngle = new Vector2Int(-20, 20);
        // Arms swing wide (mostly outward and up, negative on the left), which is what flings the fists.
        c.hand1Angle = new Vector2Int(-160, 40);
        c.hand2Angle = new Vector2Int(-130, 10);
        // Hips swing outward more than inward; knees bend one way.
        c.leg1Angle = new Vector2Int(-80, 30);
        c.leg2Angle = new Vector2Int(-10, 120);

        // (drag, angular drag, gravity scale). The head floats with no gravity and enough drag that
        // it stops within half a second of letting go of the stick and does not overshoot, so a height
        // is held with taps of W (left alone the body sinks at under 0.2 units/s); the limbs hang under a
        // little gravity, which keeps the body upright and out of what it hovers beside, and keep
        // their swing (low drag), so a turn or a stop whips the fists and feet round fast.
        c.headRigidParams = new Vector3(12f, 3f, 0f);
        c.torsRigidParams = new Vector3(3f, 2f, 0.05f);
        c.handRigidParams = new Vector3(0.5f, 0.6f, 0.15f);
        c.legRigidParams = new Vector3(0.6f, 0.8f, 0.25f);

        // A strike takes factor × speed × the part's sensitivity: a fist at 8 units/s on the torso
        // takes 8 points, so a fight needs a dozen clean hits. Feet are heavier, the head butts softly.
        c.headAttack = 0.6f;
        c.handAttack = 1f;
        c.legAttack = 1.2f;

        // The head hurts most, the limbs least: aim matters.
        c.headDefence = 1.6f;
        c.torsDefence = 1f;
        c.hand1Defence = 0.6f;
        c.hand2Defence = 0.5f;
        c.leg1Defence = 0.6f;
        c.leg2Defence = 0.5f;
    }

    /// <summary>The gameplay tuning of scenes with fighters.</summary>
    public static void Apply(GameplayManager g)
    {
        // A limb drifting into an opponent is no strike; a swung fist or a charge is.
        g.minCollisionVelocity = 4f;
        // The striker bounces back, so one contact gives one hit and the fight keeps moving. A fist
        // weighs 0.06 kg: this sends it back at about 5 units/s, slower than it came. Twice as much
        // flung fists into the next part faster than any swing (26 units/s against 16).
        g.collisionForce = 0.3f;
        g.isSlowmotionBonus = true;
        g.maxKoeff = 5;
        g.nextKoeffTouchCount = 3;
        g.headHit = 30;
        g.torsHit = 20;
        g.handHit = 10;
        g.legHit = 10;
    }
}
