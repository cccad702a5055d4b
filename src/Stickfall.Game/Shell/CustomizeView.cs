using Stickfall.Game.Ui;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Shell;

/// <summary>
/// Opens the skin screen in place of whatever view asked for it and, on back, shows that view
/// again: the campaign menu and the arena menu open the same screen and each gets its own view back.
/// </summary>
public sealed class CustomizeView : ScreenSwap
{
    /// <summary>The skin screen's panel.</summary>
    [Required]
    public SceneObject? customizeCanvas;

    /// <summary>The preview figure in the world, shown with the panel.</summary>
    public SceneObject? playerObject;

    public bool IsOpen => customizeCanvas?.ActiveSelf == true;

    protected override void Show(bool isOpen)
    {
        customizeCanvas?.SetActive(isOpen);
        playerObject?.SetActive(isOpen);
    }
}
