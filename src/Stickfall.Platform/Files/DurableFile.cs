using System.Buffers;
namespace Stickfall.Platform.Files;

/// <summary>
/// Replaces a file so that a crash or a power cut at any moment leaves either the old content or
/// the new one: a temporary file of this process's own, written through to the disk, renamed over
/// the file, then the folder's entry written through too. A file that is a symbolic link is written
/// through to its target, never replaced by a plain file.
/// </summary>
public static class DurableFile
{
    private const string TempMark = ".tmp-";
    private static readonly SearchValues<char> Digits = SearchValues.Create("0123456789");

    public static string TempPathFor(string path) => $"{path}{TempMark}{Environment.ProcessId}";

    /// <exception cref="IOException">The file could not be written; it is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, IFileSystem disk)
    {
        var target = TargetOf(path);
        var temp = TempPathFor(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                disk.Sync(stream);
            }
            disk.Replace(temp, target);
        }
        catch
        {
            TryDelete(temp, disk);
            throw;
        }
        disk.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    /// <summary>Removes the temporary files a run killed in the middle of a write left in
    /// <paramref name="folder"/> and the folders in it; the data folder's lock says no other game is
    /// writing now. What cannot go is logged and left.</summary>
    public static void RemoveStaleTemporaries(string folder, IFileSystem disk, Action<string> log)
    {
        IEnumerable<string> files;
        try
        {
            files = Directory.GetFiles(folder, "*" + TempMark + "*")
                .Concat(Directory.GetDirectories(folder).SelectMany(sub => Directory.GetFiles(sub, "*" + TempMark + "*")))
                .Where(IsTemporary).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The data folder {folder} could not be searched for temporary files left by an earlier run ({e.Message}).");
            return;
        }
        foreach (var temp in files)
        {
            try
            {
                disk.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"A temporary file left by an earlier run could not be removed ({temp}): {e.Message}");
            }
        }
    }

    // Only what this class names so: "NAME.tmp-" and a process id.
    private static bool IsTemporary(string path)
    {
        var mark = path.LastIndexOf(TempMark, StringComparison.Ordinal);
        var id = path.AsSpan(mark + TempMark.Length);
        return mark > 0 && !id.IsEmpty && !id.ContainsAnyExcept(Digits);
    }

    // The file a link leads to, followed to its end; a link that loops cannot be written through.
    private static string TargetOf(string path)
    {
        var (target, fault) = RegularFile.FinalTarget(path);
        return target ?? throw new IOException($"{path} {fault}");
    }

    private static void TryDelete(string path, IFileSystem disk)
    {
        try
        {
            if (File.Exists(path)) disk.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot go either is overwritten by the next attempt, or removed at the next start.
        }
    }
}
