namespace Stickfall.Platform.Log;

/// <summary>The diagnostic log: plain lines, no levels, to standard output and to a file in the data
/// folder. The last lines are kept in memory so that tests and tools can read them.</summary>
public sealed class GameLog : IDisposable
{
    private const int KeptLines = 2000;

    private readonly Queue<string> _recent = new();
    private TextWriter? _console;
    private TextWriter? _file;

    /// <param name="filePath">Log file, begun anew at each start; the previous run's is kept beside it
    /// (see <see cref="PreviousPath"/>), so a crash's trace survives the next start. Null for none.</param>
    /// <param name="console">Where lines are echoed; null for nowhere.</param>
    public GameLog(string? filePath, TextWriter? console)
    {
        _console = console;
        if (filePath == null) return;
        FilePath = filePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            if (File.Exists(filePath)) File.Move(filePath, PreviousPath(filePath), overwrite: true);
            _file = new StreamWriter(filePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EchoToConsole($"Log file {filePath} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>A log whose file is <paramref name="file"/>: a writer that fails as a full or
    /// vanished disk would.</summary>
    internal GameLog(TextWriter file, TextWriter? console)
    {
        _file = file;
        _console = console;
    }

    public IReadOnlyCollection<string> Recent => _recent;

    /// <summary>Where the previous run's log is kept: "stickfall.log" becomes "stickfall.previous.log".</summary>
    public static string PreviousPath(string filePath) =>
        Path.Combine(Path.GetDirectoryName(filePath) ?? "", Path.GetFileNameWithoutExtension(filePath) + ".previous" + Path.GetExtension(filePath));

    /// <summary>The log file; null when there is none.</summary>
    public string? FilePath { get; }

    public void Write(string line)
    {
        if (_recent.Count == KeptLines) _recent.Dequeue();
        _recent.Enqueue(line);
        EchoToConsole(line);
        WriteToFile(line);
    }

    // A closed or full standard output must not end the game: the file goes on alone.
    private void EchoToConsole(string line)
    {
        try
        {
            _console?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _console = null;
            WriteToFile($"Standard output cannot be written ({e.Message}); the log goes on in the file only.");
        }
    }

    private void WriteToFile(string line)
    {
        try
        {
            _file?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _file = null;
            EchoToConsole($"The log file cannot be written ({e.Message}); the log goes on on standard output only.");
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
