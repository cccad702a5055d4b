using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Body;

// A dead fighter's objects made a new fighter again.
public sealed partial class StickmanController
{
    /// <summary>True when every body of the fighter lies out of the physics world, parked or withdrawn:
    /// nothing of it still moves or touches anything.</summary>
    public bool LiesStill
    {
        get
        {
            foreach (var body in rbodyParts.Values)
            {
                if (!body.IsParked) return false;
            }
            return rbodyParts.Count > 0;
        }
    }

    /// <summary>
    /// Makes this dead fighter, withdrawn from the world (<see cref="PhysicsWorld.Withdraw"/>), a new
    /// fighter at <paramref name="position"/>, as a copy of the template made there now would be:
    /// listed as made now, every part in the rest pose, untagged on the default layer and in the
    /// template's colours, every value the template's, no AI, the sparks and the health bar back,
    /// the bodies back in the world at rest and the hinges made afresh. Whoever makes it a fighter
    /// then calls <see cref="Init"/>, <see cref="SkinInit"/> and <see cref="TagInit"/>, as for a copy.
    /// </summary>
    public void Renew(System.Numerics.Vector2 position)
    {
        if (SceneObject.ActiveSelf) throw new InvalidOperationException($"'{SceneObject.Name}' is still in play; withdraw it first.");
        aIController?.Remove();
        Engine.Renew(SceneObject);
        Transform.SetWorldPose(position, 0f);
        for (var k = 1; k < Math.Min(PartCount, listOfParts.Count); k++)
        {
            var part = listOfParts[k].Transform;
            part.LocalPosition = StickmanRig.LocalCentre(StickmanRig.Rows[k]);
            part.LocalRotation = 0f;
        }
        foreach (var part in listOfParts)
        {
            // The root comes back last, once everything under it is as new.
            if (part != SceneObject) part.SetActive(true);
            if (part.Tag != DetectZoneTag) part.Tag = SceneObject.DefaultTag;
            part.Layer = 0;
        }
        foreach (var (key, renderer) in spriteParts) renderer.color = StickmanTemplate.ColourOf(StickmanRig.Rows[(int)key]);
        foreach (var body in rbodyParts.Values) body.ParkWhenAsleep = false;
        foreach (var point in attackParts.Values)
        {
            if (point.particles == null) continue;
            point.particles.Restart();
            point.particles.Enabled = true;
        }
        StickmanTuning.Apply(this);
        isDead = false;
        skinName = default;
        myTag = default;
        myLayer = 0;
        aIController = null;
        _enemyController = null;
        listOfParts.Clear();
        SceneObject.SetActive(true);
        foreach (var joint in hingeParts.Values) joint.Enabled = true;
    }
}
