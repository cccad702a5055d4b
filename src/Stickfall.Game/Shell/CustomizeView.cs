using Stickfall.Platform.Objects;

namespace Stickfall.Game.Shell;

/// <summary>
/// Opens the skin screen in place of whatever view asked for it and, on back, shows that view
/// again: the campaign menu and the arena menu open the same screen and each gets its own view back.
/// </summary>
public sealed class CustomizeView : Component
{
    /// <summary>The skin screen's panel.</summary>
    public SceneObject? customizeCanvas;

    /// <summary>The preview figure in the world, shown with the panel.</summary>
    public SceneObject? playerObject;

    public SceneObject? OpenedFrom { get; private set; }

    public bool IsOpen => customizeCanvas?.ActiveSelf == true;

    /// <summary>Hides <paramref name="from"/> and shows the skin screen.</summary>
    public void Open(SceneObject from)
    {
        OpenedFrom = from;
        from.SetActive(false);
        Show(true);
    }

    /// <summary>Hides the skin screen and shows the view it was opened from.</summary>
    public void Back()
    {
        Show(false);
        OpenedFrom?.SetActive(true);
        OpenedFrom = null;
    }

    private void Show(bool isOpen)
    {
        customizeCanvas?.SetActive(isOpen);
        playerObject?.SetActive(isOpen);
    }
}
