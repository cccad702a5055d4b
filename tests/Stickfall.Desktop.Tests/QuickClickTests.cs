/*
 * Checks that a mouse click reaches the game even when press and release fall between two frames.
 * The theory hands a queue of button states straight to MouseButtonQueue.Deliver and compares what
 * a recording sink heard with the expected calls. The display test runs the whole game, clicks its
 * window through xdotool while the frames run, and then judges the click by the preferences left
 * on disk.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Desktop.Backends;
using Stickfall.Platform.Input;

namespace Stickfall.Desktop.Tests;

[Collection(GameProcess.DisplayCollection)]
public class QuickClickTests
{
    /// <summary>
    /// Logs the calls in the order they come, so a stray key or move breaks the comparison as
    /// surely as a missing click. Only X goes into the pointer entries.
    /// </summary>
    private sealed class Sink : IInputSink
    {
        public readonly List<string> Log = new();

        public void KeyDown(Key key) => Log.Add("key down");
        public void KeyUp(Key key) => Log.Add("key up");
        public void PointerDown(Vector2 screen) => Log.Add($"down {screen.X}");
        public void PointerMove(Vector2 screen) => Log.Add("move");
        public void PointerUp(Vector2 screen) => Log.Add($"up {screen.X}");
        public void DeviceAxis(string axis, float value) { }
        public void Typed(char character) { }
    }

    [Theory]
    [InlineData(false, new[] { true, false }, new[] { "down 5", "up 5" }, false)]               // a click within a frame
    [InlineData(false, new[] { true, false, true }, new[] { "down 5", "up 5", "down 5" }, true)] // a click, then held
    [InlineData(true, new[] { false, true, false }, new[] { "up 5", "down 5", "up 5" }, false)]  // a release and a click
    [InlineData(true, new[] { true }, new string[0], true)]                                       // no change: nothing said
    public void Every_change_of_the_button_is_reported_in_order(bool heldBefore, bool[] changes, string[] reported, bool heldAfter)
    {
        var sink = new Sink();
        // A queued state equal to the current one adds no call: held before and then true reports
        // nothing and returns true.
        var held = MouseButtonQueue.Deliver(new Queue<bool>(changes), sink, new Vector2(5f, 7f), heldBefore);
        Assert.Equal(reported, sink.Log);
        Assert.Equal(heldAfter, held);
    }

    // The start button of the level menu is at game pixel (960, 333) from the bottom of the 1280 × 720
    // window: window pixel (960, 387). The display's own click has press and release a moment apart.
    [SkippableFact]
    public void A_click_of_the_display_quicker_than_a_frame_starts_the_level()
    {
        Skip.If(GameProcess.Display == null, "No display (DISPLAY is not set); run under xvfb-run -a.");
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (scripts/install-deps.sh installs it).");
        using var game = new GameProcess();

        var (exit, _, error) = game.Run(GameProcess.Display, () =>
        {
            // --sync makes xdotool wait for a matching window; of several ids printed, the first
            // is taken.
            var window = Xdotool("search", "--sync", "--name", "Stickfall").Split('\n')[0];
            Thread.Sleep(1500);
            Xdotool("mousemove", "--window", window, "960", "387", "click", "1");
        }, "--frames", "240", "--no-audio", "--data-dir", game.DataDir);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, "preferences.json")))!;
        // The nullable cast turns a missing key into null, which fails the comparison instead of
        // passing as 0.
        Assert.Equal(0, (int?)prefs["Loaded_From_MM"]);
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read before waiting, or a full pipe could block xdotool.
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill();
        return output.Trim();
    }
}
