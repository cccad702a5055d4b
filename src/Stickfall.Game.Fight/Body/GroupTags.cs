namespace Stickfall.Game.Body;

/// <summary>The two sides. The member names are also the object tags of the sides' living parts.</summary>
public enum GroupTags
{
    Player = 0,
    Enemy = 1,
}
