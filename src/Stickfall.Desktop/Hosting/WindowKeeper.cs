using Raylib_cs;
using Stickfall.Game.Settings;
using Stickfall.Platform;
using Stickfall.Platform.Input;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Hosting;

/// <summary>
/// The window as the player left it: its size and position and whether it filled the screen come
/// from the settings when it opens and go back into them when the run ends. F11 switches fullscreen
/// anywhere; the settings screen's switch does the same through the setting. A window kept from the
/// other layout's shape opens at the layout's first size instead, and a change of layout on the
/// settings screen gives the window the new layout's first size at once.
/// </summary>
internal sealed class WindowKeeper(GameSettings settings)
{
    private WindowPlacement? _windowed = settings.window;
    private ScreenLayout _layout = settings.layout;

    /// <summary>The layout the window is shaped for now.</summary>
    public ScreenLayout Layout => _layout;

    /// <summary>The size to open the window at: the kept one when it has the layout's shape, else the
    /// layout's first size; within the screen, and no smaller than the layout allows.</summary>
    public (int Width, int Height) OpeningSize((int Width, int Height)? screen)
    {
        var asked = settings.window is { } w && _layout.Fits(w.Width, w.Height) ? (w.Width, w.Height) : _layout.FirstSize();
        return WindowFit.Size(asked, screen, _layout.SmallestSize());
    }

    /// <summary>Puts the open window where it was, moved onto a monitor that is there.</summary>
    public void Place()
    {
        var monitors = Enumerable.Range(0, Rl.GetMonitorCount()).Select(m =>
        {
            var at = Rl.GetMonitorPosition(m);
            return new MonitorArea((int)at.X, (int)at.Y, Rl.GetMonitorWidth(m), Rl.GetMonitorHeight(m));
        }).Where(m => m.Width > 0 && m.Height > 0).ToList();
        if (WindowFit.Position(settings.window, Rl.GetScreenWidth(), Rl.GetScreenHeight(), monitors) is { } place) Rl.SetWindowPosition(place.X, place.Y);
        var least = _layout.SmallestSize();
        Rl.SetWindowMinSize(least.Width, least.Height);
        Apply();
    }

    /// <summary>After each frame: F11, and the settings brought to the window.</summary>
    public void AfterFrame(Engine engine)
    {
        if (engine.Input.WentDown(Key.F11)) settings.fullscreen = !settings.fullscreen;
        if (settings.layout != _layout) Reshape();
        Apply();
        if (IsFullscreen) return;
        var at = Rl.GetWindowPosition();
        var (x, y, width, height) = ((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        // A new placement only when the window moved or changed size: not one object every frame.
        if (_windowed is not { } w || w.X != x || w.Y != y || w.Width != width || w.Height != height)
        {
            _windowed = new WindowPlacement(x, y, width, height);
        }
    }

    /// <summary>Keeps the last windowed placement and the fullscreen state in the settings file.</summary>
    public void Save(Engine engine)
    {
        settings.window = _windowed;
        settings.Save(engine);
    }

    private void Reshape()
    {
        _layout = settings.layout;
        var (least, first) = (_layout.SmallestSize(), _layout.FirstSize());
        // The smallest size first: a portrait window 540 wide could not take a landscape minimum of 640 × 360 otherwise.
        Rl.SetWindowMinSize(Math.Min(least.Width, least.Height), Math.Min(least.Width, least.Height));
        if (!IsFullscreen) Rl.SetWindowSize(first.Width, first.Height);
        Rl.SetWindowMinSize(least.Width, least.Height);
    }

    private static bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void Apply()
    {
        if (settings.fullscreen != IsFullscreen) Rl.ToggleBorderlessWindowed();
    }
}
