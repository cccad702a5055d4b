/*
 * Runs the whole game as a separate process, in a window or headless, and judges it by its exit
 * code, its output and the files it leaves. Most tests follow one path: make a GameProcess with
 * its own scratch folder, write an input script or settings there, run a fixed number of frames,
 * then read the preferences, settings, log or screenshot. Input scripts name a frame and a key or
 * pointer action on each line, so a run needs no one at the keyboard. Windowed tests skip
 * themselves when there is no display, while headless ones pass null for it.
 */
using System.Text.Json.Nodes;
using Stickfall.Tests.Shared;

namespace Stickfall.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the windows of these tests and of
/// QuickClickTests do not compete for the display.
/// </summary>
[Collection(GameProcess.DisplayCollection)]
public class SmokeTests
{
    // Clicks the level menu's start button (game pixel 960, 333 on the 1280 × 720 landscape screen,
    // 270, 230 on the 540 × 960 portrait one), which enters the first level (the level scene loads
    // twice), then flies right and pauses with Esc.
    private static string ClickScript(int x, int y) => $"30 down {x} {y}\n32 up {x} {y}\n40 press D\n100 tap Escape\n";

    /// <summary>
    /// Each row holds the layout, the point to click, counted from the bottom left, and the
    /// window's size. The windowed and the headless test share the rows, so both must enter the
    /// level in either shape.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Layouts => new()
    {
        { "landscape", 960, 333, 1280, 720 },
        { "portrait", 270, 230, 540, 960 },
    };

    [SkippableTheory]
    [MemberData(nameof(Layouts))]
    public void Window_runs_120_frames_and_writes_a_screenshot_of_its_size(string layout, int startX, int startY, int width, int height)
    {
        Skip.If(GameProcess.Display == null, "No display (DISPLAY is not set); run under xvfb-run -a.");
        using var game = new GameProcess();
        File.WriteAllText(Path.Combine(game.Folder, "click.txt"), ClickScript(startX, startY));

        // The script and the screenshot are given as relative paths and are found under the game's
        // scratch folder. Esc comes at frame 100, which leaves 20 frames before the screenshot is
        // judged.
        var (exit, output, error) = game.Run(GameProcess.Display, "--frames", "120", "--seed", "7", "--layout", layout, "--data-dir", game.DataDir, "--input-script", "click.txt", "--screenshot", "shots/window.png");

        Assert.True(exit == 0, $"exit {exit}: {error}");
        Assert.Contains("Ran 120 frames in a window.", output);
        // The font is inside the executable; without it the text falls back to raylib's own.
        Assert.DoesNotContain("built-in font", File.ReadAllText(Path.Combine(game.DataDir, "stickfall.log")));
        AssertScreenshot(Path.Combine(game.Folder, "shots", "window.png"), width, height);
        AssertEnteredTheFirstLevelFromTheMenu(game);
        // The layout chosen on the command line is kept, with the window's size.
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, "settings.json")))!;
        Assert.Equal(layout, (string?)settings["layout"]);
        Assert.Equal((width, height), ((int)settings["window"]!["width"]!, (int)settings["window"]!["height"]!));
    }

    // Settings from the menu (the fourth control), then its layout row (the seventh), pressed.
    [SkippableFact]
    public void The_layout_row_of_the_settings_screen_gives_the_window_the_other_shape_at_once()
    {
        Skip.If(GameProcess.Display == null, "No display (DISPLAY is not set); run under xvfb-run -a.");
        using var game = new GameProcess();
        var keys = new[] { "Down", "Down", "Down", "Down", "Down", "Down", "Enter", "Down", "Down", "Down", "Down", "Down", "Down", "Enter" };
        // Key number i is tapped at frame 20 + 4i: the first at 20, the first Enter (i = 6) at 44
        // and the last (i = 13) at 72, well before frame 100. The gap keeps two taps of the same
        // key apart.
        File.WriteAllText(Path.Combine(game.Folder, "keys.txt"), string.Concat(keys.Select((k, i) => $"{20 + 4 * i} tap {k}\n")));

        var (exit, _, error) = game.Run(GameProcess.Display, "--frames", "100", "--data-dir", game.DataDir, "--input-script", "keys.txt", "--screenshot", "shots/window.png");

        Assert.True(exit == 0, $"exit {exit}: {error}");
        // No --layout is given, so the portrait size can only come from the settings row, and it
        // must reach both the picture and the saved settings.
        AssertScreenshot(Path.Combine(game.Folder, "shots", "window.png"), 540, 960);
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, "settings.json")))!;
        Assert.Equal("portrait", (string?)settings["layout"]);
    }

    [SkippableTheory]
    [InlineData(32767, 32767, -5000, 90000)]
    [InlineData(100000, 100000, 0, 0)]
    public void A_window_the_screen_cannot_hold_opens_within_it_instead_of_aborting(int width, int height, int x, int y)
    {
        Skip.If(GameProcess.Display == null, "No display (DISPLAY is not set); run under xvfb-run -a.");
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        // The settings have to exist before the start, so the test makes the data folder itself.
        // The first row also puts the window far left of and below the screen; the second asks
        // only for an impossible size.
        File.WriteAllText(Path.Combine(game.DataDir, "settings.json"), $"{{ \"window\": {{ \"x\": {x}, \"y\": {y}, \"width\": {width}, \"height\": {height} }} }}");

        var (exit, _, error) = game.Run(GameProcess.Display, "--frames", "10", "--data-dir", game.DataDir);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var kept = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, "settings.json")))!["window"]!;
        // The game saves the window it really opened, so the file shows what became of the
        // request. The upper bounds presume a display of at most 1280 by 1024.
        Assert.InRange((int)kept["width"]!, 1, 1280);
        Assert.InRange((int)kept["height"]!, 1, 1024);
        Assert.InRange((int)kept["x"]!, 0, 1280);
        Assert.InRange((int)kept["y"]!, 0, 1024);
    }

    [SkippableFact]
    public void The_key_I_in_the_window_writes_one_snapshot_of_2160_by_3840_in_rgb()
    {
        Skip.If(GameProcess.Display == null, "No display (DISPLAY is not set); run under xvfb-run -a.");
        using var game = new GameProcess();
        File.WriteAllText(Path.Combine(game.Folder, "snap.txt"), "30 tap I\n");

        var (exit, output, error) = game.Run(GameProcess.Display, "--scene", "Levels", "--frames", "60", "--data-dir", game.DataDir, "--input-script", "snap.txt");

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var file = Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, "ScreenshotsKLIVAX", "Scrs")));
        Assert.Matches(@"snap_2160x3840_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$", file);
        // The last 19 characters of the name are its date and time (10 + 1 + 8), and the log has
        // to carry the same stamp as the file.
        Assert.Contains("S-C-R-E-E-N-E-D_" + Path.GetFileNameWithoutExtension(file)[^19..], game.LogText);
        var header = File.ReadAllBytes(file);
        // A PNG starts with an 8-byte signature, then 8 bytes of chunk length and type, then width
        // and height in 4 bytes each. That puts the bit depth at byte 24 and the colour type at
        // 25, where 2 means RGB without alpha.
        Assert.Equal((8, 2), (header[24], header[25])); // 8 bits a channel, RGB
        AssertScreenshot(file, 2160, 3840);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Headless_run_needs_no_display_and_writes_a_screenshot_of_the_window_size(string layout, int startX, int startY, int width, int height)
    {
        using var game = new GameProcess();
        File.WriteAllText(Path.Combine(game.Folder, "click.txt"), ClickScript(startX, startY));

        var (exit, output, error) = game.Run(null, "--headless", "--frames", "120", "--layout", layout, "--data-dir", game.DataDir, "--input-script", "click.txt", "--screenshot", "headless.png");

        Assert.True(exit == 0, $"exit {exit}: {error}");
        Assert.Contains("Ran 120 frames headless.", output);
        AssertScreenshot(Path.Combine(game.Folder, "headless.png"), width, height);
        AssertEnteredTheFirstLevelFromTheMenu(game);
    }

    // The menu's start stores the level and the repeat flag; the level scene's second load clears it.
    private static void AssertEnteredTheFirstLevelFromTheMenu(GameProcess game)
    {
        // The casts throw on a missing key, so a 0 here was really written and is not a default.
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, "preferences.json")))!;
        Assert.Equal(0, (int)prefs["Current_Level"]!);
        Assert.Equal(0, (int)prefs["Loaded_From_MM"]!);
        Assert.Equal(1, (int)prefs["Level_0_State"]!);
    }

    [Fact]
    public void A_level_run_is_recorded_and_its_replay_headless_ends_as_it_did()
    {
        using var game = new GameProcess();
        // D goes down at frame 5 and is not released, and W is held from 90 to 120, so the replay
        // has overlapping keys to reproduce.
        File.WriteAllText(Path.Combine(game.Folder, "steer.txt"), "5 press D\n90 press W\n120 release W\n");
        var (exit, _, error) = game.Run(null, "--headless", "--frames", "200", "--scene", "Levels", "--data-dir", game.DataDir, "--input-script", "steer.txt");
        Assert.True(exit == 0, $"exit {exit}: {error}");
        var run = Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, "replays"), "*.replay.json"));

        (exit, var output, error) = game.Run(null, "--replay", run, "--headless");

        Assert.True(exit == 0, $"exit {exit}: {error}\n{output}");
        // The game itself compares the replay with the recorded run; these words are its verdict,
        // and the test only looks for them.
        Assert.Contains(", as recorded.", output);
    }

    [Theory]
    [InlineData(null, "No display: neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":987", "Cannot connect to the X display \":987\"")] // set, but no server there
    public void Without_a_display_a_windowed_run_says_so_and_fails_without_crashing(string? display, string message)
    {
        using var game = new GameProcess();

        var (exit, _, error) = game.Run(display, "--frames", "10", "--data-dir", game.DataDir);

        Assert.Equal(1, exit);
        Assert.Contains(message, error);
        Assert.Contains("--headless", error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_goes_to_standard_output_only_when_asked_and_always_to_its_file(bool asked)
    {
        using var game = new GameProcess();
        string[] args = ["--headless", "--frames", "5", "--level", "1", "--data-dir", game.DataDir];

        var (exit, output, error) = game.Run(null, asked ? [.. args, "--print-log"] : args);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        Assert.Contains("Starting scene \"Levels\"", game.LogText);
        Assert.Equal(asked, output.Contains("Starting scene \"Levels\""));
        // A whole line "1" is wanted, so a digit inside another message does not count. Comparing
        // with asked checks both that the log appears on request and that it stays away otherwise.
        Assert.Equal(asked, output.Split('\n').Contains("1"));
    }

    /// <summary>
    /// A folder named on the command line fails with 2; a null folder leaves out --data-dir, and
    /// the unusable default fails with 1.
    /// </summary>
    [Theory]
    [InlineData("a-file", 2, "is a file, not a folder")]
    [InlineData("a-loop", 2, "a-loop is a symbolic link that cannot be followed")]
    [InlineData("a-file/below", 2, "cannot be made")]
    [InlineData("", 2, "name is empty")]
    [InlineData("/proc/self", 2, "cannot be written")]
    [InlineData("over-long", 2, "cannot be made")]
    [InlineData(null, 1, "/proc/self/home/.local/share/Stickfall cannot be made")]
    public void An_unusable_data_folder_gets_a_clear_message_and_no_stack_trace(string? folder, int code, string message)
    {
        using var game = new GameProcess();
        File.WriteAllText(Path.Combine(game.Folder, "a-file"), "");
        // The link points at itself, so following it cannot end.
        File.CreateSymbolicLink(Path.Combine(game.Folder, "a-loop"), Path.Combine(game.Folder, "a-loop"));
        // Twenty names of 255 characters and 19 slashes make 5119 characters: each name is within
        // Linux's limit of 255, but the path exceeds its 4096.
        if (folder == "over-long") folder = string.Join('/', Enumerable.Repeat(new string('x', 255), 20));
        string[] args = folder == null ? ["--headless", "--frames", "1"] : ["--headless", "--frames", "1", "--data-dir", folder];
        // For the default folder: a home the game cannot write in.
        var noHome = new Dictionary<string, string?> { ["HOME"] = "/proc/self/home", ["XDG_DATA_HOME"] = null };

        // Tried headless and, where there is a display, in a window too. args[1..] drops the
        // leading --headless, and Distinct leaves a single round when no display is set.
        foreach (var display in new[] { null, GameProcess.Display }.Distinct())
        {
            using var process = game.Start(display, display == null ? args : args[1..], noHome);
            var (exit, _, error) = GameProcess.Finish(process);
            Assert.True(exit == code, $"exit {exit}: {error}");
            Assert.Contains(message, error);
            // Stack trace lines of .NET begin with these characters.
            Assert.DoesNotContain("   at ", error);
        }
    }

    private static void AssertScreenshot(string path, int expectedWidth, int expectedHeight)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var (width, height, rgba) = PngFile.Decode(File.ReadAllBytes(path));
        Assert.Equal((expectedWidth, expectedHeight), (width, height));
        var colours = new HashSet<int>();
        // Packs red, green and blue into one number and ignores alpha; 255, 128, 0 becomes
        // 0xFF8000. Ten different colours rule out a blank picture, and the loop stops there to
        // spare large images the full scan.
        for (var i = 0; i < rgba.Length && colours.Count < 10; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count >= 10, $"{path} shows only {colours.Count} colours");
    }
}
