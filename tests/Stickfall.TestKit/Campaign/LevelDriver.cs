using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Platform.Objects;

namespace Stickfall.TestKit.Campaign;

/// <summary>The level scene's driver as a test or a benchmark builds it: the level controller and the
/// frame driver on one object, wired to each other and to the player's fighter when there is one.</summary>
public static class LevelDriver
{
    /// <param name="on">The driver's object; components already on it come before the two.</param>
    /// <param name="configure">The level controller's scene settings.</param>
    public static (MainLevelController Controller, SingLevel Driver) Wire(SceneObject on, Action<MainLevelController>? configure = null, StickmanController? player = null)
    {
        var controller = on.AddComponent(configure);
        var driver = on.AddComponent<SingLevel>(s => (s.levelController, s.playerController) = (controller, player));
        return (controller, driver);
    }
}
