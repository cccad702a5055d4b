namespace Stickfall.Game.Body;

/// <summary>Whoever placed a fighter and wants to hear of its death (a level's opponent counts its
/// kills this way); the body calls it first thing in its death.</summary>
public interface IFighterOwner
{
    void SetDead();
}
