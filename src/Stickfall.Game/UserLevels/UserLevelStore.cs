using System.Text;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform;
using Stickfall.Platform.Files;

namespace Stickfall.Game.UserLevels;

/// <summary>
/// The player's own levels: the files of the data folder's "levels" folder. Every "*.json" there is
/// listed, whoever put it there, each read by the game's level reader (a broken one with its
/// faults); a save is a durable write of a plain file name inside the folder, never anywhere else,
/// and never into the shipped levels.
/// </summary>
public sealed class UserLevelStore
{
    public const string FolderName = "levels";

    private readonly IFileSystem _disk;
    private readonly Action<string> _log;

    /// <param name="dataFolder">The data folder the levels folder lies in.</param>
    public UserLevelStore(string dataFolder, IFileSystem disk, Action<string> log)
    {
        Folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        _disk = disk;
        _log = log;
    }

    public static UserLevelStore Of(Engine engine) => new(engine.Files.Path, engine.Files.Disk, engine.Log.Write);

    public string Folder { get; }

    /// <summary>The key the best time of the player's level <paramref name="fileName"/> is kept under,
    /// apart from the campaign's.</summary>
    public static string BestTimeKey(string fileName) => "Best_Time_My_Level_" + fileName;

    /// <summary>Every "*.json" of the folder in name order, each as read; none when there is no folder.</summary>
    public IReadOnlyList<UserLevelEntry> List()
    {
        if (!Directory.Exists(Folder)) return [];
        string[] files;
        try
        {
            files = Directory.GetFiles(Folder, "*" + UserLevelNames.Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"The levels folder {Folder} could not be read: {e.Message}");
            return [];
        }
        return files
            .Where(f => f.EndsWith(UserLevelNames.Extension, StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.OrdinalIgnoreCase).ThenBy(f => f, StringComparer.Ordinal)
            .Select(f => new UserLevelEntry(Path.GetFileName(f), f, LevelLoader.LoadFile(f)))
            .ToList();
    }

    /// <summary>Writes <paramref name="json"/> as the level file <paramref name="fileName"/> of the
    /// folder, durably: a failed write leaves the file as it was. Refused for a name that is not a
    /// plain level file name, and for a file that leads out of the folder (a link).</summary>
    public SaveResult Save(string fileName, string json)
    {
        if (UserLevelNames.Fault(fileName) is { } bad) return Refused(fileName, bad);
        var folder = RealPath(Folder);
        if (folder == null || IsShipped(folder) || Same(folder, LevelCatalog.ShippedFolder)) return Refused(fileName, "the levels folder leads into the game's own levels");
        var path = Path.Combine(Folder, fileName);
        // A link in the folder would be written through to wherever it leads.
        if (RealPath(path) is not { } target) return Refused(fileName, "it is a link that cannot be followed");
        if (!Same(Path.GetDirectoryName(target)!, folder)) return Refused(fileName, $"it is a link that leads out of the levels folder, to {target}");
        if (SafeFile.Write(path, Encoding.UTF8.GetBytes(json), _disk) is { } fault)
        {
            var message = $"Level file {path} could not be saved: {fault}";
            _log(message);
            return new SaveResult(null, message);
        }
        return new SaveResult(path, null);
    }

    /// <summary>A file name for a new level called <paramref name="levelName"/> that no file of the
    /// folder has yet: its name in plain letters, with "-2", "-3"... when taken.</summary>
    public string NewFileName(string levelName)
    {
        var stem = UserLevelNames.StemOf(levelName);
        var name = stem + UserLevelNames.Extension;
        for (var n = 2; File.Exists(Path.Combine(Folder, name)) || Directory.Exists(Path.Combine(Folder, name)); n++) name = $"{stem}-{n}{UserLevelNames.Extension}";
        return name;
    }

    /// <summary>Whether <paramref name="path"/> is one of the levels shipped with the game (the
    /// campaign's, training or versus rooms), which are opened only as copies.</summary>
    public static bool IsShipped(string path) => IsUnder(path, LevelCatalog.ShippedFolder);

    private static StringComparison PathComparison => OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    private static bool IsUnder(string path, string folder) =>
        Path.GetFullPath(path).StartsWith(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar, PathComparison);

    private static bool Same(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), PathComparison);

    // Where a path leads once a link at it is followed (the path itself when it is none); null for a link that loops.
    private static string? RealPath(string path)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        try
        {
            return info.LinkTarget == null ? info.FullName : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private SaveResult Refused(string fileName, string why)
    {
        var message = $"Level file {fileName} was not saved in {Folder}: {why}.";
        _log(message);
        return new SaveResult(null, message);
    }
}
