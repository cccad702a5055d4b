using Raylib_cs;
using Stickfall.Game.Settings;
using Stickfall.Platform;
using Stickfall.Platform.Input;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Hosting;

/// <summary>
/// The window as the player left it: its size and position and whether it filled the screen come
/// from the settings when it opens and go back into them when the run ends. F11 switches fullscreen
/// anywhere; the settings screen's switch does the same through the setting.
/// </summary>
internal sealed class WindowKeeper(GameSettings settings)
{
    private WindowPlacement? _windowed = settings.window;

    /// <summary>The size to open the window at: the kept one, within the screen.</summary>
    public (int Width, int Height) OpeningSize(int width, int height, (int Width, int Height)? screen) =>
        WindowFit.Size(settings.window is { } w ? (w.Width, w.Height) : (width, height), screen, (width / 4, height / 4));

    /// <summary>Puts the open window where it was, moved onto a monitor that is there.</summary>
    public void Place()
    {
        var monitors = Enumerable.Range(0, Rl.GetMonitorCount()).Select(m =>
        {
            var at = Rl.GetMonitorPosition(m);
            return new MonitorArea((int)at.X, (int)at.Y, Rl.GetMonitorWidth(m), Rl.GetMonitorHeight(m));
        }).Where(m => m.Width > 0 && m.Height > 0).ToList();
        if (WindowFit.Position(settings.window, Rl.GetScreenWidth(), Rl.GetScreenHeight(), monitors) is { } place) Rl.SetWindowPosition(place.X, place.Y);
        Apply();
    }

    /// <summary>After each frame: F11, and the setting brought to the window.</summary>
    public void AfterFrame(Engine engine)
    {
        if (engine.Input.WentDown(Key.F11)) settings.fullscreen = !settings.fullscreen;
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

    private static bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void Apply()
    {
        if (settings.fullscreen != IsFullscreen) Rl.ToggleBorderlessWindowed();
    }
}
