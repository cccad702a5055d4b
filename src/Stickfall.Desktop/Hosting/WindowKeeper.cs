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

    /// <summary>The size to open the window at.</summary>
    public (int Width, int Height) OpeningSize(int width, int height) =>
        settings.window is { } w ? (w.Width, w.Height) : (width, height);

    /// <summary>Puts the open window where it was, if that is still on the screen.</summary>
    public void Place()
    {
        if (settings.window is { } w)
        {
            var monitor = Rl.GetCurrentMonitor();
            if (w.X >= 0 && w.Y >= 0 && w.X < Rl.GetMonitorWidth(monitor) && w.Y < Rl.GetMonitorHeight(monitor)) Rl.SetWindowPosition(w.X, w.Y);
        }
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
