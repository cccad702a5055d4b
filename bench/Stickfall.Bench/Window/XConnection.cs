using System.Runtime.InteropServices;

namespace Stickfall.Bench.Window;

/// <summary>
/// A connection to the X display held open for a while. An X server resets when its last client
/// leaves, and a window opened during the reset fails (raylib then crashes): holding a connection
/// while windows open and close keeps the server from resetting under them.
/// </summary>
internal sealed class XConnection : IDisposable
{
    private readonly IntPtr _library;
    private readonly XCloseDisplay _close;
    private IntPtr _display;

    public XConnection()
    {
        _library = NativeLibrary.Load("libX11.so.6");
        var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(NativeLibrary.GetExport(_library, "XOpenDisplay"));
        _close = Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(NativeLibrary.GetExport(_library, "XCloseDisplay"));
        _display = open(IntPtr.Zero);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _close(_display);
        _display = IntPtr.Zero;
        NativeLibrary.Free(_library);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);
}
