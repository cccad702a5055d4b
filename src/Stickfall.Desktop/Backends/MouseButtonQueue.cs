using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Stickfall.Platform.Input;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// Every press and release of the left mouse button, in order, however quickly they follow each
/// other. raylib only keeps the button's state at each frame, so a click whose press and release
/// come between two frames (a touchpad tap) would be lost; this puts a callback in front of
/// raylib's own in its windowing library, which hears each change, and passes every change on to
/// raylib. The library's function is found by its symbol in raylib's native file; where it cannot
/// be found, <see cref="Install"/> says why and the caller polls the button's state instead.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "GetWindowHandle";

    private static readonly Queue<bool> Changes = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;

    public static bool IsInstalled { get; private set; }

    /// <summary>Hooks the open window's mouse buttons; returns null, or why it could not.</summary>
    public static string? Install()
    {
        if (IsInstalled) return null;
        // The symbol is looked up in an ELF file found through Linux's list of mapped files.
        if (!OperatingSystem.IsLinux()) return "the windowing library is reached this way on Linux only";
        try
        {
            var library = RaylibFile();
            if (library == null) return "raylib's native file is not among the loaded libraries";
            var symbols = ElfSymbols.Find(library, Setter, Anchor);
            if (!symbols.TryGetValue(Setter, out var setterAt) || !symbols.TryGetValue(Anchor, out var anchorAt)) return $"{library} names no {Setter}";
            var handle = NativeLibrary.Load(library);
            var loadedAt = (ulong)NativeLibrary.GetExport(handle, Anchor) - anchorAt;
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(nint)(loadedAt + setterAt);
            var previous = set((IntPtr)Rl.GetWindowHandle(), (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            _raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            IsInstalled = true;
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return e.Message;
        }
    }

    /// <summary>Reports the changes since the last call to <paramref name="sink"/>, in order, at
    /// <paramref name="position"/>; returns whether the button is held after them.</summary>
    public static bool Drain(IInputSink sink, Vector2 position, bool held) => Deliver(Changes, sink, position, held);

    /// <summary>The reporting itself: a press only when not held, a release only when held.</summary>
    internal static bool Deliver(Queue<bool> changes, IInputSink sink, Vector2 position, bool held)
    {
        while (changes.TryDequeue(out var pressed))
        {
            if (pressed == held) continue;
            held = pressed;
            if (pressed) sink.PointerDown(position);
            else sink.PointerUp(position);
        }
        return held;
    }

    // Called by the windowing library on the window's thread, while raylib polls its events.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton) Changes.Enqueue(action == Press);
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    private static string? RaylibFile()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && Path.GetFileName(line[at..]).StartsWith("libraylib.so", StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }
}
