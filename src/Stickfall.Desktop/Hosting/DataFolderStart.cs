using Stickfall.Platform.Files;

namespace Stickfall.Desktop.Hosting;

/// <summary>Opens the data folder before anything else starts, and says why when it cannot: exit code
/// 2 for a folder named on the command line, 1 for the default one or one that another game holds.</summary>
internal static class DataFolderStart
{
    public const int SystemError = 1;

    /// <summary>The folder the options name, or the default one.</summary>
    /// <exception cref="DataFolderException">There is no default folder.</exception>
    public static string PathOf(RunOptions options) => options.DataDir ?? DefaultDataFolder.Path();

    /// <summary>The opened and held folder, or null and the exit code after the reason was written.</summary>
    public static (DataFolder? Folder, int ExitCode) Open(RunOptions options, TextWriter error)
    {
        try
        {
            return (new DataFolder(PathOf(options)), 0);
        }
        catch (DataFolderException e)
        {
            return (null, Refuse(e, options, error));
        }
    }

    public static int Refuse(DataFolderException e, RunOptions options, TextWriter error)
    {
        error.WriteLine(e.Message);
        if (e.InUse)
        {
            error.WriteLine("Only one game at a time may use a data folder: close the other one, or start this one with --data-dir naming another folder.");
            return SystemError;
        }
        if (options.DataDir != null) return CommandLine.UsageError;
        error.WriteLine("Start the game with --data-dir naming a folder it may write.");
        return SystemError;
    }
}
