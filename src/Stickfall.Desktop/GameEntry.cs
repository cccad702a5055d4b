using Stickfall.Platform;

namespace Stickfall.Desktop;

/// <summary>Where the game plugs into the executable: its scenes (the first by build index is the
/// start scene) and resources go onto the engine.</summary>
internal static class GameEntry
{
    public static void Register(Engine engine) => Stickfall.Game.Scenes.GameSetup.Register(engine);
}
