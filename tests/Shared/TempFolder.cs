namespace Stickfall.Tests.Shared;

/// <summary>A folder of a test's own under the system's temporary folder, with a new name each time,
/// removed with all it holds on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    /// <param name="purpose">Goes into the folder's name, so a folder left by a crashed run says whose it is.</param>
    /// <param name="create">False leaves the folder to be made by the code under test.</param>
    public TempFolder(string purpose, bool create = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"stickfall-{purpose}-{Guid.NewGuid():N}");
        if (create) Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The path of <paramref name="name"/> inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Removes all the folder holds and leaves it empty.</summary>
    public void Clear()
    {
        Dispose();
        Directory.CreateDirectory(Path);
    }

    public override string ToString() => Path;

    /// <summary>Stands for its path wherever a folder's path is asked for.</summary>
    public static implicit operator string(TempFolder folder) => folder.Path;

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
