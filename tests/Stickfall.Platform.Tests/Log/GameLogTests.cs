using Stickfall.Platform.Log;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Log;

public sealed class GameLogTests : IDisposable
{
    private readonly TempFolder _folder = new("log");

    private string LogFile => _folder.File("game.log");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_start_keeps_the_previous_runs_log_beside_the_new_one()
    {
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            using var log = new GameLog(LogFile, console: null);
            log.Write(run);
        }

        Assert.Equal(_folder.File("game.previous.log"), GameLog.PreviousPath(LogFile));
        Assert.Equal(["third run"], File.ReadAllLines(LogFile));
        Assert.Equal(["second run"], File.ReadAllLines(GameLog.PreviousPath(LogFile)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_or_full_standard_output_ends_the_echo_and_the_file_goes_on(bool full)
    {
        using (var log = new GameLog(LogFile, new FailingWriter(full)))
        {
            log.Write("first");
            log.Write("second");
        }
        var lines = File.ReadAllLines(LogFile);
        Assert.Contains("Standard output cannot be written", lines[0]);
        Assert.Equal(["first", "second"], lines[1..]);
    }

    // What the console does when standard output is /dev/full (IOException) or closed (access denied).
    private sealed class FailingWriter(bool full) : StringWriter
    {
        public override void WriteLine(string? value) =>
            throw (full ? new IOException("No space left on device") : new UnauthorizedAccessException("Access to the path is denied."));
    }
}
