namespace Stickfall.Platform.Files;

/// <summary>
/// The calls where the game's own file code changes the disk: renames, removals and writing
/// through to the disk. Everything that keeps a data file goes through one of these, so a test can
/// put in one that refuses a call as a full disk or another user's folder would (tests run as root,
/// whom the real disk never refuses).
/// </summary>
public interface IFileSystem
{
    /// <summary>Renames a file or a folder to a name that is free.</summary>
    void Move(string from, string to);

    /// <summary>Renames a file over <paramref name="to"/>, replacing it in one step.</summary>
    void Replace(string from, string to);

    void Delete(string path);

    /// <summary>Writes what the stream holds through to the disk.</summary>
    void Sync(FileStream stream);

    /// <summary>Writes the folder's entries (a rename in it) through to the disk.</summary>
    void SyncFolder(string folder);
}
