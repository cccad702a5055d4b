using Stickfall.Game.Settings;

namespace Stickfall.Desktop.Hosting;

/// <summary>A monitor's place and size on the X screen, in pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Holds(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>
/// What the settings file may ask of the window, brought within what the machine can show: a
/// size the display can make (an X server aborts, or refuses, a window of 32767 pixels) and a
/// place on a monitor that is there now.
/// </summary>
internal static class WindowFit
{
    /// <summary>No side larger, whatever the screen says: far above any monitor, within X's limits.</summary>
    public const int MaxSide = 16384;

    /// <summary>The size to open at: <paramref name="asked"/> within the screen (when known) and
    /// <see cref="MaxSide"/>, and no smaller than <paramref name="least"/>.</summary>
    public static (int Width, int Height) Size((int Width, int Height) asked, (int Width, int Height)? screen, (int Width, int Height) least)
    {
        var (maxWidth, maxHeight) = screen is { } s ? (Math.Min(s.Width, MaxSide), Math.Min(s.Height, MaxSide)) : (MaxSide, MaxSide);
        return (Math.Clamp(asked.Width, Math.Min(least.Width, maxWidth), maxWidth), Math.Clamp(asked.Height, Math.Min(least.Height, maxHeight), maxHeight));
    }

    /// <summary>Where to put a window of <paramref name="width"/> × <paramref name="height"/> that
    /// was at <paramref name="placement"/>: on the monitor that holds its corner, else on the first
    /// one, moved so that it lies on that monitor as far as it fits. Null: no monitor known, or no
    /// place kept.</summary>
    public static (int X, int Y)? Position(WindowPlacement? placement, int width, int height, IReadOnlyList<MonitorArea> monitors)
    {
        if (placement is not { } p || monitors.Count == 0) return null;
        var m = monitors.FirstOrDefault(m => m.Holds(p.X, p.Y), monitors[0]);
        return (Math.Clamp(p.X, m.X, m.X + Math.Max(0, m.Width - width)), Math.Clamp(p.Y, m.Y, m.Y + Math.Max(0, m.Height - height)));
    }
}
