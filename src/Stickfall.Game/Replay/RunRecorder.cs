using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Platform.Files;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Replay;

/// <summary>
/// Records one play of a level as its seed and its input, from the level's first frame to its end
/// (won, lost, or left), and keeps the recording in the data folder's "replays" folder (the newest
/// <see cref="KeptRuns"/>). The level gets a seed of its own, so the play repeats without what came
/// before it. Made first in the level scene, before anything draws a random number. In a replay it
/// takes the recorded seed and tells the replay the end instead of keeping a file.
/// </summary>
public sealed class RunRecorder : Component
{
    public const string FolderName = "replays";
    public const int KeptRuns = 20;

    /// <summary>The frames a recording keeps at most (ten minutes at 60 frames/s), made room for
    /// from the start: a run's recording makes no garbage frame by frame and never grows. A longer
    /// run is kept as left at that frame, where its replay ends.</summary>
    public const int MaxFrames = 60 * 60 * 10;

    [Required]

    public MainLevelController? levelController;

    private RunRecording? _run;
    private InputScriptWriter? _writer;
    private ReplayWatch? _watch;
    private StickmanController? _player;
    private DateTime _started;
    private long _frame = 1;

    /// <summary>The recording so far, or null when this load of the level is not played (it is
    /// repeated at once) or the run has ended.</summary>
    public RunRecording? Current => _writer != null ? _run : null;

    protected override void OnCreated()
    {
        var prefs = Engine.Prefs;
        // Entered from the menu, the scene is loaded once more at once: the play is the next load's.
        if (prefs.GetInt(FirstLoadRestart.LoadedFromMenuKey, 1) == 1) return;
        _watch = Engine.FindComponents<ReplayWatch>().FirstOrDefault(w => !w.IsRemoved);
        var seed = _watch?.recording?.seed ?? Engine.Random.Range(0, int.MaxValue);
        Engine.Random.Reseed(seed);
        _run = new RunRecording
        {
            level = LevelsState.This?.currentLevel ?? prefs.GetInt(LevelsState.CurrentLevelKey, 0),
            seed = seed,
            skin = prefs.GetString(SkinManager.PlayerSkinKey, nameof(SkinNames.ST_1)),
            joystick = prefs.GetInt(UI_Controller.SelectedJoystickKey, 0),
            screenWidth = Engine.ScreenWidth,
            screenHeight = Engine.ScreenHeight,
            settings = SettingsJson.Write(GameSettings.Of(Engine)),
            frameTimes = new List<float>(MaxFrames),
        };
        _writer = new InputScriptWriter();
        // What is held as the level starts is held in the replay from its first frame.
        foreach (var key in Engine.Input.HeldKeys) _writer.KeyDown(key);
        foreach (var (axis, value) in Engine.Input.DeviceAxes)
        {
            if (value != 0f) _writer.DeviceAxis(axis, value);
        }
        Engine.Input.Listener = _writer;
        _started = Engine.Clock.Now;
    }

    protected override void OnAfterFrame()
    {
        if (_run == null || _writer == null) return;
        _player ??= SingLevel.This?.playerController;
        _run.frameTimes.Add(Time.UnscaledDeltaTime);
        var result = levelController?.winPage?.ActiveSelf == true ? "win" : levelController?.tryAgainPage?.ActiveSelf == true ? "lose" : null;
        // A run that was left ends in a replay where it was left.
        if (_watch?.recording?.end is { Result: RunEnd.Left } left && left.Frame == _frame) result = RunEnd.Left;
        if (result == null && _watch == null && _run.frameTimes.Count == MaxFrames) result = RunEnd.Left;
        if (result != null)
        {
            Finish(result, _frame);
            return;
        }
        _writer.Frame = ++_frame;
    }

    protected override void OnRemoved()
    {
        if (_writer != null) Finish(RunEnd.Left, _frame - 1);
    }

    private void Finish(string result, long frame)
    {
        var run = _run!;
        run.input = _writer!.Text;
        var head = _player?.Transform.Position ?? System.Numerics.Vector2.Zero;
        run.end = new RunEnd(result, frame, _player?.currentHealth ?? 0f, head.X, head.Y);
        if (Engine.Input.Listener == _writer) Engine.Input.Listener = null;
        _writer = null;
        if (_watch != null) _watch.Reach(run.end);
        else Keep(run);
    }

    private void Keep(RunRecording run)
    {
        var folder = Path.Combine(Engine.Files.Path, FolderName);
        var path = Path.Combine(folder, RunRecording.FileName(run.level, _started));
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, RunRecording.FileName(run.level, _started).Replace(RunRecording.Extension, $"-{n}{RunRecording.Extension}"));
        if (SafeFile.Write(path, run.ToBytes(), Engine.Files.Disk) is { } fault)
        {
            Engine.Log.Write($"The run could not be recorded in {path}: {fault}");
            return;
        }
        foreach (var old in Directory.GetFiles(folder, "*" + RunRecording.Extension).Order(StringComparer.Ordinal).SkipLast(KeptRuns))
        {
            // An old recording that will not go is left; the game goes on.
            try
            {
                Engine.Files.Disk.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Write($"An old run recording could not be removed ({old}): {e.Message}");
            }
        }
    }
}
