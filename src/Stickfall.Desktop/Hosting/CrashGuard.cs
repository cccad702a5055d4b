using Stickfall.Platform;

namespace Stickfall.Desktop.Hosting;

/// <summary>Runs the game so that an error it did not handle is never silent: the log gets the
/// whole error with its stack trace, the player one line on stderr, and the run a non-zero exit.</summary>
internal static class CrashGuard
{
    public const int CrashExit = 3;

    public static int Run(Engine engine, Func<int> run, TextWriter error)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            engine.Fail(e);
            var message = string.Join(' ', e.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            error.WriteLine($"Stickfall stopped on an unexpected error: {message} The details are in {engine.Log.FilePath ?? "the log"}.");
            return CrashExit;
        }
    }
}
