using System.Numerics;
using Stickfall.Platform;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Body;

/// <summary>A strike that landed: who was hit, on which part, where, how fast and for how much.</summary>
public readonly record struct StrikeReport(StickmanController Victim, SceneObject Part, Vector2 Point, float Speed, float Damage);

/// <summary>
/// What the screen effects hear of a fight: strikes that landed and fighters that died. Effects
/// only show; none of them changes the fight, its random numbers or game time. A component
/// implements the calls it cares about.
/// </summary>
public interface IFightFeedback
{
    void Struck(in StrikeReport strike) { }

    void KnockedOut(StickmanController fighter) { }
}

/// <summary>Tells every live effect of the engine. Strikes and deaths are rare, so the effects are
/// looked up when needed.</summary>
public static class FightFeedback
{
    public static void Struck(Engine engine, in StrikeReport strike)
    {
        foreach (var effect in engine.FindComponents<IFightFeedback>())
        {
            if (effect is Component { IsLive: true }) effect.Struck(strike);
        }
    }

    public static void KnockedOut(StickmanController fighter)
    {
        foreach (var effect in fighter.Engine.FindComponents<IFightFeedback>())
        {
            if (effect is Component { IsLive: true }) effect.KnockedOut(fighter);
        }
    }
}
