/*
 * Carries out file changes with .NET's own calls, except that syncing a folder goes to libc, since
 * a FileStream cannot open a folder. It keeps no state, so one shared instance is enough.
 */
using System.Runtime.InteropServices;

namespace Stickfall.Platform.Files;

/// <summary>The real disk.</summary>
public sealed partial class DiskFileSystem : IFileSystem
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem()
    {
    }

    public void Move(string from, string to)
    {
        // File.Move refuses a folder, so the kind is checked first; neither call overwrites an
        // existing target.
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Empties the stream's own buffer, then the system's; DurableFile needs this before its
    /// rename, or a power cut could leave the new name on incomplete content.
    /// </summary>
    public void Sync(FileStream stream) => stream.Flush(flushToDisk: true);

    // Some file systems cannot sync a folder; the file itself is on disk by then, so that is no fault.
    public void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var fd = Open(folder, ReadOnly | CloseOnExec);
        // A negative descriptor means the open failed, so there is nothing to sync or close.
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
