using Stickfall.Platform.Files;
using Stickfall.Platform.Input;
using Stickfall.Platform.Time;

namespace Stickfall.Platform.Hosting;

/// <summary>
/// Runs the engine with no window: frames of a fixed length (1/60 s unless told), scripted input,
/// nothing drawn. Tests, the benchmark and headless runs use it. Unless given another clock, the
/// wall clock starts at <see cref="DefaultStart"/> and moves one frame time a frame, so a test's
/// file names and time stamps are the same every run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly string? _ownedFolder;
    private readonly ManualWallClock? _manualClock;

    /// <param name="dataFolder">The data folder; null for a fresh temporary one, removed on dispose.</param>
    /// <param name="clock">The wall clock; null for the fixed one that moves with the frames.</param>
    /// <param name="disk">Where the game's file code changes the disk; null for the real disk.</param>
    public HeadlessHost(string? dataFolder = null, int seed = 1, float frameTime = 1f / 60f, TextWriter? logConsole = null, IWallClock? clock = null, IFileSystem? disk = null)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame must last more than 0 s.");
        if (dataFolder == null)
        {
            _ownedFolder = Path.Combine(Path.GetTempPath(), "stickfall-" + Guid.NewGuid().ToString("N"));
            dataFolder = _ownedFolder;
        }
        FrameTime = frameTime;
        if (clock == null) clock = _manualClock = new ManualWallClock(DefaultStart);
        Clock = clock;
        Input = new ScriptedInput();
        Engine = new Engine(new EngineOptions { DataFolder = dataFolder, Disk = disk, Seed = seed, Clock = Clock, Input = Input, LogConsole = logConsole });
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public IWallClock Clock { get; }
    public float FrameTime { get; set; }

    /// <summary>Runs frames; stops early when the game asks to quit. Returns the frames run.</summary>
    public int Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Engine.QuitRequested) return i;
            Engine.Frame(FrameTime);
            _manualClock?.Advance(TimeSpan.FromSeconds(FrameTime));
        }
        return frames;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> ran;
    /// returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Step() == 0) return condition();
        }
        return condition();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real (unscaled) time.</summary>
    public int StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownedFolder != null && Directory.Exists(_ownedFolder)) Directory.Delete(_ownedFolder, recursive: true);
    }
}
