namespace Stickfall.Platform.Files;

/// <summary>
/// The player's data folder: preferences, log, screenshots. The folder is made if missing and
/// held by one running game at a time: an exclusive lock on a file in it is taken here and kept
/// until <see cref="Dispose"/>, so two games never write the same files.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "stickfall.lock";

    // What each system answers when another process holds the lock: EWOULDBLOCK on Linux and on
    // macOS, a sharing violation on Windows.
    private static readonly int LockHeld = OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11;

    private FileStream? _lock;

    /// <exception cref="DataFolderException">The folder cannot be made or written, or another game holds it.</exception>
    /// <param name="disk">Where the game's file code changes the disk; null for the real disk.</param>
    public DataFolder(string path, IFileSystem? disk = null)
    {
        Disk = disk ?? DiskFileSystem.Instance;
        Path = FullPath(path);
        try
        {
            // A link that loops is "a file" to the system's checks; say what it is.
            if (RegularFile.FinalTarget(Path).Fault is { } link) throw new DataFolderException($"Data folder {Path} {link}.");
            if (File.Exists(Path)) throw new DataFolderException($"Data folder {Path} is a file, not a folder.");
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"Data folder {Path} cannot be made: {e.Message}");
        }
        _lock = TakeLock(System.IO.Path.Combine(Path, LockFileName));
    }

    public string Path { get; }

    /// <summary>What every durable write and move of the game's data files goes through.</summary>
    public IFileSystem Disk { get; }

    /// <summary>Writes a file, making its folders; a relative path is taken inside the data folder.
    /// Safe to call from another thread.</summary>
    public void WriteAllBytes(string path, byte[] bytes)
    {
        var full = System.IO.Path.GetFullPath(path, Path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>Lets the folder go for the next game.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private static string FullPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new DataFolderException("The data folder's name is empty.");
        try
        {
            return System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            throw new DataFolderException($"Data folder \"{path}\" is not a usable name: {e.Message}");
        }
    }

    private FileStream TakeLock(string lockPath)
    {
        try
        {
            // FileShare.None takes an exclusive lock that the system drops when the process ends, however it ends.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"Data folder {Path} cannot be written: {e.Message}");
        }
        catch (IOException e) when (e.HResult == LockHeld)
        {
            throw new DataFolderException($"Data folder {Path} is in use by another running game, which holds {lockPath}.", inUse: true);
        }
        catch (IOException e)
        {
            throw new DataFolderException($"Data folder {Path} cannot be written: {e.Message}");
        }
    }
}
