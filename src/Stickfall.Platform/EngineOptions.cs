using Stickfall.Platform.Audio;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Files;
using Stickfall.Platform.Input;
using Stickfall.Platform.Time;

namespace Stickfall.Platform;

/// <summary>What a host gives the engine: where data lives, the seed, the clock and the backends.</summary>
public sealed class EngineOptions
{
    public required string DataFolder { get; init; }

    /// <summary>The data folder already opened (and so held) by the host, which wants to know it is
    /// usable before it opens a window; the engine takes it over. Null: the engine opens
    /// <see cref="DataFolder"/> itself.</summary>
    public DataFolder? Folder { get; init; }
    /// <summary>Where the game's file code changes the disk (a test's refuses on purpose); null for the real disk.</summary>
    public IFileSystem? Disk { get; init; }
    public int Seed { get; init; }
    public IWallClock Clock { get; init; } = new SystemWallClock();
    public IInputSource Input { get; init; } = new ScriptedInput();
    public IRenderBackend Renderer { get; init; } = new NullRenderBackend();
    public IAudioBackend Audio { get; init; } = new NullAudioBackend();

    /// <summary>Where log lines are echoed besides the log file; null for nowhere.</summary>
    public TextWriter? LogConsole { get; init; }

    /// <summary>Screen size in pixels, as the user interface sees it.</summary>
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}
