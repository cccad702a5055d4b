namespace Stickfall.Platform.Log;

/// <summary>The diagnostic log: plain lines, no levels, to standard output and to a file in the data
/// folder. The last lines are kept in memory so that tests and tools can read them.</summary>
public sealed class GameLog : IDisposable
{
    private const int KeptLines = 2000;

    private readonly Queue<string> _recent = new();
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    /// <param name="filePath">Log file, replaced at each start (the previous one is kept as .prev); null for none.</param>
    /// <param name="console">Where lines are echoed; null for nowhere.</param>
    public GameLog(string? filePath, TextWriter? console)
    {
        _console = console;
        if (filePath == null) return;
        FilePath = filePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            if (File.Exists(filePath)) File.Move(filePath, filePath + ".prev", overwrite: true);
            _file = new StreamWriter(filePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console?.WriteLine($"Log file {filePath} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public IReadOnlyCollection<string> Recent => _recent;

    /// <summary>The log file; null when there is none.</summary>
    public string? FilePath { get; }

    public void Write(string line)
    {
        if (_recent.Count == KeptLines) _recent.Dequeue();
        _recent.Enqueue(line);
        _console?.WriteLine(line);
        _file?.WriteLine(line);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
