using System.Runtime.InteropServices;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// Asks the X server for a connection before raylib does: raylib's window layer speaks X11 only and
/// crashes the process, rather than failing, when no display answers.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can be opened, else what stands in the way.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            return wayland
                ? "No X display: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland). Start XWayland, or run under xvfb-run -a, or pass --headless with --frames N."
                : "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start the game in a desktop session, under an X server (xvfb-run -a ...), or pass --headless with --frames N.";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "The X11 client library libX11.so.6 is missing (Debian package libx11-6).";
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            var connection = open(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"Cannot connect to the X display \"{display}\": is the X server running? Or pass --headless with --frames N.";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);
}
