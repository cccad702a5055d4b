/*
 * Lets an error escape from a running game under CrashGuard.Run and checks what is left behind:
 * the exit code, one line for the player, the stack in the log and the preferences as last
 * flushed. The error comes from Faulty, a component that throws on its third frame, well within
 * the ten frames stepped.
 */
using Stickfall.Desktop.Hosting;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Tests.Shared;

namespace Stickfall.Desktop.Tests;

public class CrashGuardTests
{
    [Fact]
    public void An_unhandled_error_is_logged_with_its_stack_told_in_one_line_and_leaves_the_written_preferences_alone()
    {
        using var folder = new TempFolder("crash", create: false);
        var prefsFile = Path.Combine(folder, "preferences.json");
        var error = new StringWriter();
        int exit;
        byte[] written;
        using (var host = new HeadlessHost(folder))
        {
            host.Engine.Prefs.SetInt("Level_3_State", 1);
            host.Engine.Prefs.Flush();
            written = File.ReadAllBytes(prefsFile);
            // A change half made when the error comes must not reach the file.
            host.Engine.Prefs.SetInt("Level_3_State", 0);
            host.Engine.CreateObject("Faulty").AddComponent<Faulty>();

            exit = CrashGuard.Run(host.Engine, () => host.Step(10), error);
        }

        // From here on the host is disposed, so the comparison of the preferences also covers
        // anything written while it closed.
        Assert.NotEqual(0, exit);
        // The exception's message has a line break in it, so a single line here shows that the
        // guard joined or cut it.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the third frame broke", line);
        Assert.Contains(Path.Combine(folder, "stickfall.log"), line);
        var log = File.ReadAllText(Path.Combine(folder, "stickfall.log"));
        Assert.Contains("System.InvalidOperationException: the third frame broke", log);
        // Reflection writes a nested type with a plus sign and a stack trace with a dot, hence the
        // replacement.
        Assert.Contains($"at {typeof(Faulty).FullName!.Replace('+', '.')}.OnFrame()", log);
        Assert.Equal(written, File.ReadAllBytes(prefsFile));
    }

    private sealed class Faulty : Component
    {
        private int _frames;

        protected override void OnFrame()
        {
            if (++_frames == 3) throw new InvalidOperationException("the third frame broke\nin two lines");
        }
    }
}
