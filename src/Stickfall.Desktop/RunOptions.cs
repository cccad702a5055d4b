namespace Stickfall.Desktop;

/// <summary>What the command line asked for, checked.</summary>
internal sealed record RunOptions
{
    /// <summary>The data folder named by --data-dir; null for the default one.</summary>
    public string? DataDir { get; init; }
    public string? Scene { get; init; }

    /// <summary>The level to start the level scene at, counted from 1; null to start as usual.</summary>
    public int? Level { get; init; }

    /// <summary>A level file to open the editor on (a full path); null to start as usual.</summary>
    public string? Edit { get; init; }
    public required int Seed { get; init; }
    public bool Headless { get; init; }

    /// <summary>Frames to run; null to run until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public string? InputScript { get; init; }
    public string? Screenshot { get; init; }
    public bool NoAudio { get; init; }

    /// <summary>A recorded run to play again, in a fresh temporary data folder.</summary>
    public string? Replay { get; init; }

    /// <summary>Whether the diagnostic log is echoed on standard output.</summary>
    public bool PrintLog { get; init; }

    /// <summary>Frames a second the window aims at; 0 draws as fast as it can.</summary>
    public int Fps { get; init; } = CommandLine.DefaultFps;

    /// <summary>The layout the command line chose; null to keep the settings' own.</summary>
    public Game.Settings.ScreenLayout? Layout { get; init; }
}
