using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stickfall.Desktop.Backends;

/// <summary>Runs a native call with the process's standard error sent to /dev/null: the sound library
/// prints dozens of lines when there is no sound card, and the game says it in one.</summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    public static void Silenced(Action call)
    {
        // The noise and the C library's names are Linux's; elsewhere the call runs as it is.
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        Console.Error.Flush();
        var saved = Dup(StderrFd);
        var devNull = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (devNull < 0)
        {
            // A close that fails has still released the descriptor: nothing is left to undo.
            if (saved >= 0) _ = Close(saved);
            call();
            return;
        }
        var silenced = Dup2(devNull, StderrFd) >= 0;
        _ = Close(devNull);
        try
        {
            call();
        }
        finally
        {
            if (!silenced || Dup2(saved, StderrFd) >= 0) _ = Close(saved);
            else KeepErrorsOn(saved);
        }
    }

    // The real standard error could not be put back: the game's own messages go to its copy
    // instead of /dev/null (the sound library's noise stays silenced).
    private static void KeepErrorsOn(int saved) =>
        Console.SetError(new StreamWriter(new FileStream(new SafeFileHandle(saved, ownsHandle: true), FileAccess.Write)) { AutoFlush = true });

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
