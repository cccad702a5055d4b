/*
 * Checks where GameLog sends its lines and what it does when one of its outputs fails. A log has
 * up to two outputs, a file and a console, plus the recent lines it keeps in memory. Losing one
 * output must leave the other working, with a notice there saying so. Starting a log on an
 * existing file moves the old one to the previous path, so several tests open the same path
 * repeatedly. They dispose each log before opening the next.
 */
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
        // Three runs are needed to show that the second replaces the first in the previous log,
        // and that runs do not accumulate there.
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
        // The notice stands before "first" because the console is tried before the line goes to
        // the file. The exact match on the next line shows that the notice is given only once.
        Assert.Contains("Standard output cannot be written", lines[0]);
        Assert.Equal(["first", "second"], lines[1..]);
    }

    [Fact]
    public void A_log_in_a_folder_not_made_yet_makes_it_and_the_previous_log_is_replaced_whole()
    {
        var nested = _folder.File(Path.Combine("new", "deeper", "game.log"));
        // Neither "new" nor "deeper" exists yet, so this first log has to create both.
        using (var first = new GameLog(nested, console: null)) first.Write("first run");
        using (var second = new GameLog(nested, console: null)) second.Write("second run");
        using (var third = new GameLog(nested, console: null)) third.Write("third run");

        Assert.Equal(["third run"], File.ReadAllLines(nested));
        Assert.Equal(["second run"], File.ReadAllLines(GameLog.PreviousPath(nested)));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_and_says_so_there()
    {
        Directory.CreateDirectory(LogFile); // a folder where the file goes
        var console = new StringWriter();

        using (var log = new GameLog(LogFile, console))
        {
            log.Write("still heard");
            // The notice about the file goes to the console but is not among the recent lines.
            Assert.Equal(["still heard"], log.Recent);
        }

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains(LogFile, lines[0]);
        Assert.Contains("console only", lines[0]);
        Assert.Equal("still heard", lines[1]);
    }

    [Fact]
    public void The_last_two_thousand_lines_are_kept_in_order_for_tools_to_read()
    {
        using var log = new GameLog(filePath: null, console: null);
        for (var i = 0; i < 2005; i++) log.Write($"line {i}");

        Assert.Equal(2000, log.Recent.Count);
        Assert.Equal("line 5", log.Recent.First());
        Assert.Equal("line 2004", log.Recent.Last());
        Assert.Null(log.FilePath);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_log_file_that_fails_mid_run_ends_and_the_console_goes_on(bool full)
    {
        var console = new StringWriter();
        // Here the failing writer takes the place of the file, through the constructor that
        // accepts a writer.
        using (var log = new GameLog(new FailingWriter(full), console))
        {
            log.Write("first");
            log.Write("second");
        }

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // "first" reaches the console before the file write fails, so the notice comes after it.
        Assert.Equal("first", lines[0]);
        Assert.Contains("log file cannot be written", lines[1]);
        Assert.Equal(["second"], lines[2..]);
    }

    [Fact]
    public void Each_line_is_in_the_file_as_soon_as_it_is_written_so_a_crash_keeps_it()
    {
        using var log = new GameLog(LogFile, console: null);
        log.Write("before the crash");

        // The log still has the file open for writing, so the reader must allow sharing for both
        // reading and writing.
        using var reader = new StreamReader(new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("before the crash", reader.ReadLine());
    }

    // What the console does when standard output is /dev/full (IOException) or closed (access denied).
    private sealed class FailingWriter(bool full) : StringWriter
    {
        /// <summary>
        /// Only this overload throws. Text sent through Write would land in the StringWriter's
        /// buffer, and the tests above would see no failure.
        /// </summary>
        public override void WriteLine(string? value) =>
            throw (full ? new IOException("No space left on device") : new UnauthorizedAccessException("Access to the path is denied."));
    }
}
