namespace Stickfall.Game.Body;

/// <summary>
/// What a fighter tells the mode it fights in: the level scene's driver and the arena's driver each
/// put one of these in their scene. A scene without one (a bare test scene) simply hears nothing;
/// health, death and the bar never depend on it.
/// </summary>
public interface IFightMode
{
    /// <summary>The player was hit: slow the game down for a moment.</summary>
    void SetSlowMotion();

    /// <summary>A fighter of <paramref name="tag"/>'s side died (after it went limp).</summary>
    void StickDead(GroupTags tag);

    /// <summary>A strike of the player landed on an opponent's part worth <paramref name="bonusValue"/>
    /// points (before its damage is taken). Only a mode that keeps score listens.</summary>
    void OpponentHit(int bonusValue);

    /// <summary>The live mode of the engine's scene, if any.</summary>
    static IFightMode? Of(Platform.Engine engine)
    {
        // Looked up when needed: hits are rare, and a scene may have none.
        foreach (var mode in engine.FindComponents<IFightMode>())
        {
            if (mode is Platform.Objects.Component { IsLive: true }) return mode;
        }
        return null;
    }
}
