using System.Runtime.InteropServices;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// The Windows executable is a window program, so a double-click opens no console beside the
/// game. Started from a console (--help, --version, a headless run), it writes to that console
/// instead: this attaches it before anything is written. Output sent to a file or a pipe already
/// reaches it and is left alone.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        // Started by a double-click there is no parent console, and the call fails harmlessly.
        if (OperatingSystem.IsWindows() && !(Console.IsOutputRedirected && Console.IsErrorRedirected)) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
