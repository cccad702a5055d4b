using System.Runtime.InteropServices;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// When the X connection breaks (the server died, the session ended), the X library ends the
/// process from inside whatever call noticed it. This gets one call in before that, on the same
/// thread, to write what must not be lost.
/// </summary>
internal sealed class XConnectionLoss : IDisposable
{
    // Held in a field: the X library keeps only the function pointer.
    private static IoErrorHandler? _handler;

    private readonly IntPtr _x11;
    private readonly XSetIOErrorHandler _set;
    private readonly IntPtr _previous;

    private XConnectionLoss(IntPtr x11, XSetIOErrorHandler set, Action onLost)
    {
        _x11 = x11;
        _set = set;
        _handler = _ =>
        {
            onLost();
            return 0;
        };
        _previous = set(Marshal.GetFunctionPointerForDelegate(_handler));
    }

    /// <summary>Calls <paramref name="onLost"/> when the connection is lost, until disposed; null when
    /// the X library cannot be reached or the system's windows are not X's (there is then no connection to lose).</summary>
    public static XConnectionLoss? Watch(Action onLost)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(XLibrary.Name, out var x11)) return null;
        var set = Marshal.GetDelegateForFunctionPointer<XSetIOErrorHandler>(NativeLibrary.GetExport(x11, "XSetIOErrorHandler"));
        return new XConnectionLoss(x11, set, onLost);
    }

    public void Dispose()
    {
        _set(_previous);
        _handler = null;
        NativeLibrary.Free(_x11);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XSetIOErrorHandler(IntPtr handler);
}
