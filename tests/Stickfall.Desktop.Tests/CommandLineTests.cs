/*
 * Checks what the command line answers and starts for good and bad arguments. Most tests go
 * through Run, which hands the arguments to CommandLine.Parse and, if that gives options back,
 * passes them on to HeadlessRun.Run; the exit code and both texts come back as one tuple. Each
 * test has a temporary folder of its own, with a few prepared inputs and the path of a data folder
 * for the run. What the tuple can't show is read from the preferences and the log in that data
 * folder once the run has ended.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Stickfall.Desktop.Hosting;
using Stickfall.Tests.Shared;

namespace Stickfall.Desktop.Tests;

/// <summary>The command line, run inside the test as the executable runs it: parsed, then a headless
/// run started. What only a process shows (no display, the window, standard output) is left to
/// <see cref="SmokeTests"/>.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new("command-line");

    /// <summary>
    /// The test runner makes a new instance for each test and each table row, so no case sees files
    /// that another one changed.
    /// </summary>
    public CommandLineTests()
    {
        // Wrong in two ways: as a script its second line has an unknown action, so the error must
        // name bad.txt:2, and as a replay or a level it is not JSON.
        File.WriteAllText(_folder.File("bad.txt"), "1 press W\n2 jump\n");
        File.WriteAllText(_folder.File("keys.txt"), "1 press W,D\n");
        // A folder to be named where a file is expected.
        Directory.CreateDirectory(_folder.File("shots"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only the path: the constructor doesn't create the folder, so a test that puts a file there
    /// before the run must make it first.
    /// </summary>
    private string DataDir => _folder.File("data");

    /// <summary>As the executable does, but a run that would open a window fails the test instead.</summary>
    private static (int ExitCode, string Output, string Error) Run(params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        // Null options mean that Parse has settled the matter, and its exit code is the result;
        // otherwise the code of the headless run replaces it.
        var (options, exit) = CommandLine.Parse(args, output, error);
        if (options != null)
        {
            Assert.True(options.Headless, "this command line opens a window: " + string.Join(' ', args));
            exit = HeadlessRun.Run(options, error);
        }
        return (exit, output.ToString(), error.ToString());
    }

    // The table's files are named as a player in the folder would; the test gives their full paths.
    private string Here(string text) => Regex.Replace(text, @"\b(bad\.txt|keys\.txt|shots|nowhere\.txt|nowhere\.replay\.json)\b", m => _folder.File(m.Value));

    /// <summary>
    /// Each message is matched as a part of the error, so a row can stop before a value that may
    /// change, such as the highest level after "must be 1 to ". Rows without --headless have to be
    /// refused by Parse, because options that came back without it would fail the check in Run.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames must be 1 or more")]
    [InlineData("--seconds -1 --headless", "--seconds must be above 0")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--frames 5 --seconds 1", "cannot be used together")]
    [InlineData("--fps -1", "--fps must be 0")]
    [InlineData("--layout square", "--layout must be landscape or portrait, not 'square'")]
    [InlineData("--colour blue", "--colour")]
    [InlineData("--frames 100000001", "--frames must be at most 100000000")]
    [InlineData("--seconds 1e30 --headless", "--seconds must be at most 1000000")]
    [InlineData("--input-script nowhere.txt --headless --frames 1", "nowhere.txt does not exist")]
    [InlineData("--input-script shots --headless --frames 1", "shots is a directory, not a script file")]
    [InlineData("--input-script keys.txt --headless --frames 1", "keys.txt:1: \"W,D\" is not a key")]
    [InlineData("--scene Nowhere --headless --frames 1", "no scene \"Nowhere\"; the scenes are \"MainMenu\", \"Levels\"")]
    [InlineData("--input-script bad.txt --headless --frames 1", "bad.txt:2: unknown action \"jump\"")]
    [InlineData("--level 0 --headless --frames 1", "--level: must be 1 to ")]
    [InlineData("--level 3 --scene MainMenu --headless --frames 1", "--level starts the level scene; it cannot be used with --scene")]
    [InlineData("--replay nowhere.replay.json --headless", "nowhere.replay.json does not exist")]
    [InlineData("--replay bad.txt --headless", "--replay: bad.txt: is not JSON")]
    [InlineData("--replay bad.txt --scene Levels --headless", "--replay brings its own level")]
    [InlineData("--edit nowhere.txt --headless --frames 1", "--edit: nowhere.txt: does not exist")]
    [InlineData("--edit bad.txt --headless --frames 1", "--edit: bad.txt: $: is not JSON")]
    [InlineData("--edit shots --headless --frames 1", "--edit: shots: ")]
    [InlineData("--edit bad.txt --scene Editor --headless --frames 1", "--edit starts the editor; it cannot be used with --scene or --level")]
    public void Bad_arguments_get_a_clear_message_and_exit_code_2(string arguments, string message)
    {
        // File names become full paths before the split at spaces, so "--edit bad.txt" gives two
        // arguments only while the temporary folder's path has no space in it.
        var (exit, _, error) = Run([.. Here(arguments).Split(' '), "--data-dir", DataDir]);

        Assert.Equal(2, exit);
        // The expected text goes through Here as well, since the error names the file by the full
        // path that was passed in.
        Assert.Contains(Here(message), error);
    }

    /// <summary>
    /// These rows name no files, so their arguments and messages are used as they stand.
    /// </summary>
    [Theory]
    [InlineData("--frames x", "--frames: 'x' is not a whole number.")]
    [InlineData("--seed 1.5 --headless --frames 1", "--seed: '1.5' is not a whole number.")]
    [InlineData("--seconds soon --headless", "--seconds: 'soon' is not a number.")]
    [InlineData("--level +5 --headless --frames 1", "--level: '+5' is not a whole number (write it without the + sign).")]
    [InlineData("--seconds +2 --headless", "--seconds: '+2' is not a number (write it without the + sign).")]
    public void A_bad_number_is_told_with_its_option_and_value_alone(string arguments, string message)
    {
        var (exit, _, error) = Run([.. arguments.Split(' '), "--data-dir", DataDir]);

        Assert.Equal(2, exit);
        // The whole error text is compared, not a part of it: an extra line, such as the text of a
        // parsing exception, would fail the test.
        Assert.Equal($"{message}\nRun with --help to see the options.\n", error);
    }

    [Fact]
    public void Version_prints_the_version_and_starts_nothing()
    {
        var output = new StringWriter();

        // Parse is called directly because Run doesn't return the options, and null options are
        // the proof that nothing would be started.
        var (options, exit) = CommandLine.Parse(["--version"], output, new StringWriter());

        Assert.Null(options);
        Assert.Equal(0, exit);
        // Three numbers with dots and nothing else but white space after them, which lets the line
        // end through.
        Assert.Matches(@"^\d+\.\d+\.\d+\s*$", output.ToString());
    }

    [Fact]
    public void Level_option_starts_the_level_scene_at_that_level_without_the_menu()
    {
        var (exit, _, error) = Run("--headless", "--frames", "5", "--level", "16", "--data-dir", DataDir);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "preferences.json")))!;
        // The option counts levels from 1 and the stored value from 0, so --level 16 is kept as
        // 15.
        Assert.Equal(15, (int)prefs["Current_Level"]!);
        Assert.Contains("Starting scene \"Levels\"", File.ReadAllText(Path.Combine(DataDir, "stickfall.log")));
    }

    [Fact]
    public void Edit_opens_the_editor_on_a_copy_of_a_shipped_level_and_a_file_that_is_no_level_stays_as_it_was()
    {
        var shipped = Path.Combine(Game.Campaign.LevelData.LevelCatalog.ShippedFolder, "level_01.json");
        // The bytes are taken before the run, so any write to the shipped file shows, even one
        // that leaves an equal level in other formatting.
        var before = File.ReadAllBytes(shipped);

        var (exit, _, error) = Run("--headless", "--frames", "5", "--edit", shipped, "--data-dir", DataDir);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var log = File.ReadAllText(Path.Combine(DataDir, "stickfall.log"));
        Assert.Contains("Editor: level_01.json opened as a copy", log);
        Assert.Equal(before, File.ReadAllBytes(shipped));

        // The second half: a file that can't be opened as a level ends the start with code 2, and
        // it too must keep its bytes.
        var bad = _folder.File("bad.txt");
        var text = File.ReadAllBytes(bad);
        Assert.Equal(2, Run("--headless", "--frames", "5", "--edit", bad, "--data-dir", DataDir).ExitCode);
        Assert.Equal(text, File.ReadAllBytes(bad));
    }

    [Fact]
    public void A_headless_run_names_what_the_player_sees_by_the_real_clock()
    {
        Directory.CreateDirectory(DataDir);
        // Preferences that can't be parsed make the run move the file aside under a name with the
        // date in it, which is where the clock in use becomes visible.
        File.WriteAllText(Path.Combine(DataDir, "preferences.json"), "{ not json");
        var before = DateTime.Now;

        var (exit, _, error) = Run("--headless", "--frames", "2", "--data-dir", DataDir);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(DataDir, "preferences.json.unreadable-*")));
        // The day is taken before and after the run, so a run that passes midnight still matches:
        // started late on 31 December, the name may carry that day or 1 January. A clock with a
        // fixed start date would match neither.
        var days = new[] { before, DateTime.Now }.Select(d => $"preferences.json.unreadable-{d:yyyyMMdd}-");
        Assert.Contains(days, aside.StartsWith);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (exit, output, _) = Run("--help");

        Assert.Equal(0, exit);
        foreach (var option in new[] { "--data-dir", "--scene", "--level", "--seed", "--headless", "--frames", "--seconds", "--input-script", "--screenshot", "--no-audio", "--replay", "--edit", "--version", "--fps", "--print-log" })
            Assert.Contains(option, output);
        // The limits told to the player are the ones the table of bad arguments goes past, with
        // 100000001 frames and 1e30 seconds, so a changed limit has to be changed in both places.
        Assert.Contains("1 to 100000000", output);
        Assert.Contains("at most 1000000", output);
        // Words for players: no class or type names (two capitals run together, or dotted names).
        Assert.DoesNotMatch(@"\b[A-Z][a-z]+[A-Z]\w*|\w\.\w+\(|System\.", output);
    }
}
