namespace Stickfall.Tests.Shared;

/// <summary>The checkout the tests were built from, for tests that read the sources or run its scripts.</summary>
public static class RepositoryFolder
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Stickfall.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException($"No Stickfall.slnx above {AppContext.BaseDirectory}.");
    }
}
