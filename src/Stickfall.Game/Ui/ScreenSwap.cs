using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ui;

/// <summary>
/// A screen that opens in place of whatever view asked for it and, on back, shows that view again:
/// each screen that opens it (a menu, the pause panel) gets its own view back.
/// </summary>
public abstract class ScreenSwap : Component
{
    public SceneObject? OpenedFrom { get; private set; }

    /// <summary>Told after the screen was closed and the view it came from is shown again.</summary>
    public event Action? Closed;

    /// <summary>Hides <paramref name="from"/> and shows the screen.</summary>
    public void Open(SceneObject from)
    {
        OpenedFrom = from;
        from.SetActive(false);
        Show(true);
    }

    /// <summary>Hides the screen and shows the view it was opened from.</summary>
    public void Back()
    {
        Show(false);
        OpenedFrom?.SetActive(true);
        OpenedFrom = null;
        Closed?.Invoke();
    }

    protected abstract void Show(bool isOpen);
}
