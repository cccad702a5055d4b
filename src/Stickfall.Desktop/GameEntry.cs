using Stickfall.Desktop.Demo;
using Stickfall.Platform;

namespace Stickfall.Desktop;

/// <summary>
/// Where the game plugs into the executable: registers its scenes (the first by build index is the
/// start scene) and resources on the engine. Until the game provides its own registration this is
/// the demo scene; then the body becomes Stickfall.Game.GameSetup.Register(engine).
/// </summary>
internal static class GameEntry
{
    public static void Register(Engine engine) => DemoScene.Register(engine);
}
