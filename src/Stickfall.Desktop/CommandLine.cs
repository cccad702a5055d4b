/*
 * Turns the process arguments into checked options for a run, or into an exit code when the run
 * ends before it starts. Parse declares the options, lets the library convert them, tests which
 * ones may stand together, and then tests the values themselves. The converters report through the
 * library's error list rather than throwing, so their errors and those of the combination rules
 * are gathered in one place. Messages go to the writers the caller passes in, and nothing here
 * exits the process.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Settings;
using Stickfall.Platform.Files;

namespace Stickfall.Desktop;

/// <summary>The executable's options. A bad command line gets a message naming the option and exit code 2.</summary>
internal static class CommandLine
{
    public const int UsageError = 2;
    /// <summary>
    /// Serves three places that must agree: the help text, the value when --fps is absent, and the
    /// filler when its text fails to convert.
    /// </summary>
    public const int DefaultFps = 60;

    /// <summary>About 19 days at 60 frames a second: a run meant to end must say when within that.</summary>
    public const int MaxFrames = 100_000_000;

    /// <summary>
    /// At 60 frames a second this makes 60,000,000 frames, below MaxFrames and well inside an int,
    /// so the cast that turns seconds into frames cannot overflow.
    /// </summary>
    public const double MaxSeconds = 1_000_000;

    /// <summary>The checked options, or the exit code when the run ends here (help shown, or an error reported).</summary>
    public static (RunOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = $"Folder for preferences, the log and screenshots (default: {DefaultDataFolder.Described}).", HelpName = "DIR" };
        var scene = new Option<string?>("--scene") { Description = "Scene to start in (default: the first registered).", HelpName = "NAME" };
        var level = new Option<int?>("--level") { Description = "Start the level scene at level N: 1 to 15 the campaign, then the training levels.", HelpName = "N", CustomParser = WholeNumber };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random numbers (default: from the clock).", HelpName = "N", CustomParser = WholeNumber };
        var headless = new Option<bool>("--headless") { Description = "Run without a window; needs --frames or --seconds." };
        var frames = new Option<int?>("--frames") { Description = $"Stop after N frames, N from 1 to {MaxFrames}.", HelpName = "N", CustomParser = WholeNumber };
        var seconds = new Option<double?>("--seconds") { Description = $"Stop after S seconds, counted as S × 60 frames; S above 0, at most {MaxSeconds}.", HelpName = "S", CustomParser = Number };
        var inputScript = new Option<string?>("--input-script") { Description = "Play input from a script file: one \"FRAME ACTION ARGS\" a line.", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the screen after the last frame.", HelpName = "FILE" };
        var noAudio = new Option<bool>("--no-audio") { Description = "Do not open the sound device." };
        // The option's type is a plain int, so a failed conversion needs some value: DefaultFps
        // fills in, but the error already added still ends the run.
        var fps = new Option<int>("--fps") { Description = $"Frames a second of the window (default {DefaultFps}); 0 draws as fast as it can, for measuring.", DefaultValueFactory = _ => DefaultFps, HelpName = "N", CustomParser = r => WholeNumber(r) ?? DefaultFps };
        var layout = new Option<string?>("--layout") { Description = "Lay the screen out landscape (the default, 16:9) or portrait (9:16); kept as the settings screen's choice is.", HelpName = "landscape|portrait" };
        var printLog = new Option<bool>("--print-log") { Description = "Echo the diagnostic log on standard output (it is always in the data folder's stickfall.log)." };
        var edit = new Option<string?>("--edit") { Description = "Open the level editor on a level file; a level of the game or any file outside the data folder's levels opens as a copy, saved into those levels.", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded level run again (from the data folder's \"replays\"); headless it runs to the run's end.", HelpName = "FILE" };

        var root = new RootCommand("Stickfall: a 2D physics fighting game of stickmen.")
        {
            dataDir, scene, level, edit, seed, headless, frames, seconds, inputScript, screenshot, noAudio, replay, fps, layout, printLog,
        };
        // Only combinations are judged here, by which options were typed. Each broken rule adds
        // its own error, so one bad command line can report several.
        root.Validators.Add(r =>
        {
            // An option left out has either no result or an implicit one the parser made for its
            // default; neither counts as given.
            bool Given(Option option) => r.GetResult(option) is { Implicit: false };
            var hasFrames = Given(frames);
            var hasSeconds = Given(seconds);
            if (hasFrames && hasSeconds) r.AddError("--frames and --seconds cannot be used together.");
            if (Given(level) && Given(scene)) r.AddError("--level starts the level scene; it cannot be used with --scene.");
            if (Given(edit) && (Given(scene) || Given(level))) r.AddError("--edit starts the editor; it cannot be used with --scene or --level.");
            var hasReplay = Given(replay);
            // Reads the value rather than asking whether it was typed, so "--headless false" needs
            // no end.
            if (r.GetValue(headless) && !hasFrames && !hasSeconds && !hasReplay) r.AddError("--headless needs --frames N or --seconds S (or --replay FILE), or it would never end.");
            if (hasReplay && (Given(scene) || Given(level) || Given(edit) || Given(inputScript) || Given(seed)))
                r.AddError("--replay brings its own level, input and seed: it cannot be used with --scene, --level, --edit, --input-script or --seed.");
        });

        var result = root.Parse(args);
        // --help and --version answer and end the run; a parse error's action is ours to report.
        if (result.Action is not (null or ParseErrorAction))
        {
            // Invoking writes the answer to the caller's writers; the null options with code 0
            // then tell the caller to stop without an error.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return (null, 0);
        }
        // Values are checked only once they parsed: a validator would meet "--frames x" unconverted.
        var problems = result.Errors.Select(e => e.Message).ToList();
        // Skipped when parsing or a combination rule failed: "--frames 0 --seconds 5" reports the
        // clash alone, and the 0 only once the clash is gone. Inside, problems accumulate, so
        // several bad values are reported together.
        if (problems.Count == 0)
        {
            // An option that was not given is null, which matches no comparison pattern, so these
            // range checks pass over it.
            if (result.GetValue(frames) is < 1 and var n) problems.Add($"--frames must be 1 or more, not {n}.");
            if (result.GetValue(frames) is > MaxFrames and var m) problems.Add($"--frames must be at most {MaxFrames}, not {m}.");
            // Written as "not above 0" so that NaN, for which every comparison is false, is
            // refused as well.
            if (result.GetValue(seconds) is { } s && !(s > 0 && double.IsFinite(s))) problems.Add($"--seconds must be above 0, not {s}.");
            if (result.GetValue(seconds) is > MaxSeconds and var t) problems.Add($"--seconds must be at most {MaxSeconds}, not {t}.");
            if (result.GetValue(inputScript) is { } file && ScriptProblem(file) is { } scriptProblem) problems.Add($"--input-script: {scriptProblem}");
            if (result.GetValue(fps) is < 0 and var f) problems.Add($"--fps must be 0 (as fast as possible) or more, not {f}.");
            if (result.GetValue(replay) is { } run && !File.Exists(run)) problems.Add($"--replay: file {run} does not exist.");
            // A level with faults opens, to be mended; a file that is no level at all is refused and left as it is.
            if (result.GetValue(edit) is { } levelFile && EditorFiles.Read(levelFile).Fault is { } unreadable) problems.Add($"--edit: {unreadable}");
            if (result.GetValue(layout) is { } shape && ScreenLayouts.Parse(shape) == null) problems.Add($"--layout must be landscape or portrait, not '{shape}'.");
        }
        if (problems.Count > 0)
        {
            foreach (var p in problems) error.WriteLine(p);
            error.WriteLine("Run with --help to see the options.");
            return (null, UsageError);
        }
        // Seconds become frames here: 2.5 gives 150, while 0.001 rounds to 0 and is raised to 1 so
        // the run still draws a frame. With neither option Frames stays null, meaning no set end.
        // The edit path is made absolute against the current folder now, so a later change of
        // folder cannot redirect it.
        var options = new RunOptions
        {
            DataDir = result.GetValue(dataDir),
            Scene = result.GetValue(scene),
            Level = result.GetValue(level),
            Edit = result.GetValue(edit) is { } editFile ? Path.GetFullPath(editFile) : null,
            Seed = result.GetValue(seed) ?? Environment.TickCount,
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames) ?? (result.GetValue(seconds) is { } sec ? Math.Max(1, (int)Math.Round(sec * 60)) : null),
            InputScript = result.GetValue(inputScript),
            Screenshot = result.GetValue(screenshot),
            NoAudio = result.GetValue(noAudio),
            Fps = result.GetValue(fps),
            Replay = result.GetValue(replay),
            Layout = ScreenLayouts.Parse(result.GetValue(layout)),
            PrintLog = result.GetValue(printLog),
        };
        return (options, 0);
    }

    /// <summary>
    /// The directory test comes first because File.Exists is false for a directory, which would
    /// then be reported as missing. Only existence is checked; the script is not read here.
    /// </summary>
    private static string? ScriptProblem(string file) =>
        Directory.Exists(file) ? $"{file} is a directory, not a script file."
        : !File.Exists(file) ? $"file {file} does not exist."
        : null;

    // The parser's own message names a .NET type; a player gets one that names the option. A plus
    // sign is refused: "+5" looks like "5 more", not the number 5.
    private static int? WholeNumber(ArgumentResult result)
    {
        var text = Value(result);
        // A minus sign is let through so that "-5" reaches the range checks and their clearer
        // message. "1,000", "5.0" and numbers beyond an int, such as 3000000000, fail here.
        if (!text.StartsWith('+') && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        result.AddError($"{OptionName(result)}: '{text}' is not a whole number{PlusNote(text)}.");
        return null;
    }

    private static double? Number(ArgumentResult result)
    {
        var text = Value(result);
        // Accepts a decimal point and an exponent, so "1e3" is 1000, in every locale. "2,5" is
        // refused rather than read as 25, since group separators are not allowed. "NaN" and
        // "Infinity" do convert, and are left to the check on --seconds.
        if (!text.StartsWith('+') && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) return n;
        result.AddError($"{OptionName(result)}: '{text}' is not a number{PlusNote(text)}.");
        return null;
    }

    private static string PlusNote(string text) => text.StartsWith('+') ? " (write it without the + sign)" : "";

    /// <summary>
    /// With no token the empty text fails both conversions, so it ends in an error message rather
    /// than an index out of range.
    /// </summary>
    private static string Value(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "option";
}
