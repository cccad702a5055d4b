using System.Runtime.InteropServices;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// Asks the X server for a connection before raylib does: raylib's window layer speaks X11 only and
/// crashes the process, rather than failing, when no display answers. The connection is held until
/// the window is up: an X server whose last client leaves resets, and a window opened during the
/// reset fails the same way.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private readonly IntPtr _x11;
    private readonly XCloseDisplay _close;
    private IntPtr _connection;

    private DisplayProbe(IntPtr x11, IntPtr connection, XCloseDisplay close, (int Width, int Height)? screen = null)
    {
        _x11 = x11;
        _connection = connection;
        _close = close;
        Screen = screen;
    }

    /// <summary>The size of the X screen (every monitor of it), or null where it is not asked.</summary>
    public (int Width, int Height)? Screen { get; }

    /// <summary>A held connection when a window can be opened, else null and what stands in the way.</summary>
    public static (DisplayProbe? Held, string? Problem) Connect()
    {
        // Windows and macOS: raylib's window layer speaks the system's own, which reports a failure.
        if (!OperatingSystem.IsLinux()) return (new DisplayProbe(IntPtr.Zero, IntPtr.Zero, _ => 0), null);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            return (null, wayland
                ? "No X display: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland). Start XWayland, or run under xvfb-run -a, or pass --headless with --frames N."
                : "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start the game in a desktop session, under an X server (xvfb-run -a ...), or pass --headless with --frames N.");
        }
        if (!NativeLibrary.TryLoad(XLibrary.Name, out var x11)) return (null, $"The X11 client library {XLibrary.Name} is missing (Debian package libx11-6).");
        var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
        var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
        var connection = open(IntPtr.Zero);
        if (connection != IntPtr.Zero) return (new DisplayProbe(x11, connection, close, ScreenSize(x11, connection)), null);
        NativeLibrary.Free(x11);
        return (null, $"Cannot connect to the X display \"{display}\": is the X server running? Or pass --headless with --frames N.");
    }

    private static (int, int) ScreenSize(IntPtr x11, IntPtr connection)
    {
        var screen = Marshal.GetDelegateForFunctionPointer<XScreenOf>(NativeLibrary.GetExport(x11, "XDefaultScreen"))(connection);
        var width = Marshal.GetDelegateForFunctionPointer<XScreenSide>(NativeLibrary.GetExport(x11, "XDisplayWidth"))(connection, screen);
        var height = Marshal.GetDelegateForFunctionPointer<XScreenSide>(NativeLibrary.GetExport(x11, "XDisplayHeight"))(connection, screen);
        return (width, height);
    }

    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        _close(_connection);
        _connection = IntPtr.Zero;
        NativeLibrary.Free(_x11);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XScreenOf(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XScreenSide(IntPtr display, int screen);
}
