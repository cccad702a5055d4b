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
}
