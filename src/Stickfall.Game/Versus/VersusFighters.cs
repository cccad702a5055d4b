using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Versus;

/// <summary>
/// Makes a seat's fighter from the one fighter template. Every versus fighter stands on the
/// opponents' side, on a layer of its own, and strikes that side: so each one hits every other one,
/// never itself (a body's parts never meet), and the rooms' hazards, traps and teleports reach all
/// of them as they reach opponents. An AI seat gets the game's AI, pushing at its strength's share.
/// </summary>
public static class VersusFighters
{
    public static StickmanController Spawn(Engine engine, ObjectTemplate template, VersusSeat seat, int index, Vector2 start)
    {
        var copy = engine.Create(template, start);
        copy.Name = $"Fighter {VersusMatch.NameOf(index)}";
        var body = copy.GetComponent<StickmanController>() ?? throw new InvalidOperationException($"The fighter template \"{template.Name}\" holds no fighter.");
        var ai = seat.IsAi ? copy.AddComponent<AIController>() : null;
        body.Init(ai);
        body.SkinInit(seat.Skin);
        body.TagInit(GroupTags.Enemy, engine.PhysicsLayers.NameToLayer(GameLayers.EnemyLayerName(index)));
        foreach (var point in body.attackParts.Values) point.attackTagName = nameof(GroupTags.Enemy);
        if (body.spriteParts.TryGetValue(StickmanController.StickParts.HPBar, out var bar) && bar.SceneObject.GetComponent<HealthBarLook>() is { } look)
            look.ownColour = VersusMatch.ColourOf(index);
        if (ai != null)
        {
            // Nobody hides in a versus room: the AI fights from the first frame.
            ai.playerFounded = true;
            body.moveForce = (int)MathF.Round(body.moveForce * PushShare(seat.Strength));
        }
        return body;
    }

    public static float PushShare(AiStrength strength) => strength switch
    {
        AiStrength.Easy => 0.7f,
        AiStrength.Hard => 1.3f,
        _ => 1f,
    };

    /// <summary>Aims each living AI fighter at the nearest other living fighter.</summary>
    public static void AimAll(IReadOnlyList<StickmanController> fighters)
    {
        foreach (var fighter in fighters)
        {
            if (fighter.isDead || fighter.aIController is not { } ai) continue;
            StickmanController? nearest = null;
            var best = float.MaxValue;
            foreach (var other in fighters)
            {
                if (other == fighter || other.isDead) continue;
                var d = Vector2.DistanceSquared(other.Transform.Position, fighter.Transform.Position);
                if (d < best) (best, nearest) = (d, other);
            }
            ai.playerTForm = nearest?.SceneObject;
        }
    }
}
