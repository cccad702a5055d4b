/*
 * Holds the game's title as a constant, which the compiler copies into using code.
 */
namespace Stickfall.Game;

public static class GameInfo
{
    public const string Title = "Stickfall";
}
