using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Platform;
using Stickfall.Platform.Files;
using Stickfall.Platform.Input;
using Stickfall.Platform.Time;

namespace Stickfall.Game.Settings;

/// <summary>How strong the slow motion on a hit on the player is.</summary>
public enum SlowMotionComfort
{
    /// <summary>Down to a fifth of normal speed, back in about 1.6 s: the game's own rule.</summary>
    Full,

    /// <summary>Down to half speed, back in about 0.7 s.</summary>
    Shorter,

    /// <summary>No slow motion.</summary>
    Off,
}

/// <summary>Where the window was and how big, in screen pixels.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height);

/// <summary>
/// The player's own settings: volumes, keys, comfort, ghosts and the window. They live in
/// "settings.json" in the data folder, apart from the preferences (whose keys and defaults they never
/// touch), read leniently (a bad entry is logged and its default kept) and written safely. One set per
/// engine, loaded the first time it is asked for.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const long MaxFileBytes = 1 << 20;
    public static readonly DataFileKind Kind = new("Settings", MaxFileBytes);
    public const string MusicGroup = "Music";
    public const string EffectsGroup = "Effects";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly IFileSystem _disk;
    private bool _writable = true;

    // The defaults are the rows' (SettingRows), set by the constructor.
    public float musicVolume;
    public float effectsVolume;
    public bool fullscreen;
    public SlowMotionComfort slowMotion;

    /// <summary>Whether a hit slows the game in versus, where it slows every player at once.</summary>
    public bool versusSlowMotion;

    /// <summary>Whether hits shake the screen; read by the camera's shake.</summary>
    public bool screenShake;

    /// <summary>Whether the best run of a level plays beside the player.</summary>
    public bool ghosts;

    public WindowPlacement? window;

    /// <summary>The shape of the screen; the window takes it at once.</summary>
    public ScreenLayout layout;

    /// <param name="disk">Where the file is written; null for the real disk.</param>
    public GameSettings(string filePath, IFileSystem? disk = null)
    {
        FilePath = filePath;
        _disk = disk ?? DiskFileSystem.Instance;
        foreach (var row in SettingRows.All) row.Reset(this);
    }

    public string FilePath { get; }

    public KeyBindings Keys { get; } = new();

    /// <summary>The second keyboard layout: the right half of the keyboard in versus.</summary>
    public KeyBindings SecondKeys { get; } = KeyBindings.Second();

    /// <summary>The gamepad button of each action, the same on every pad.</summary>
    public PadBindings PadButtons { get; } = new();

    /// <summary>The engine's settings, read from its data folder the first time.</summary>
    public static GameSettings Of(Engine engine)
    {
        if (engine.Singletons.Get<GameSettings>() is { } known) return known;
        var settings = Load(engine.Files.Path, engine.Log.Write, engine.Clock, engine.Files.Disk).ApplyAudio(engine);
        engine.Singletons.Set(settings);
        return settings;
    }

    /// <summary>Gives the engine settings read before it existed (a window opened first).</summary>
    public static void Attach(Engine engine, GameSettings settings)
    {
        engine.Singletons.Set(settings);
        settings.ApplyAudio(engine);
    }

    /// <summary>Reads the settings file of <paramref name="folder"/>; defaults when there is none. A
    /// file that cannot be read is kept aside and reported through <paramref name="log"/>.</summary>
    public static GameSettings Load(string folder, Action<string> log, IWallClock clock, IFileSystem? disk = null)
    {
        var settings = new GameSettings(Path.Combine(folder, FileName), disk);
        var (json, fault) = DataFile.ReadJson(settings.FilePath, Kind);
        if (json is JsonObject root)
        {
            SettingsJson.Read(settings, root, problem => log($"Settings file {settings.FilePath}: {problem}; the default is kept."));
            return settings;
        }
        if (json == null && fault == null) return settings;
        settings._writable = SafeFile.KeepAside(settings.FilePath, Kind.What, fault ?? "the file does not hold a JSON object", clock, log, settings._disk);
        return settings;
    }

    /// <summary>Writes the file. Returns the fault, or null when written.</summary>
    public string? Save()
    {
        if (!_writable) return $"{FilePath} could not be read or moved aside, and is left as it was";
        return SafeFile.Write(FilePath, Encoding.UTF8.GetBytes(SettingsJson.Write(this).ToJsonString(Indented)), _disk);
    }

    /// <summary>Saves and reports a fault in the engine's log.</summary>
    public void Save(Engine engine)
    {
        if (Save() is { } fault) engine.Log.Write($"Settings could not be written: {fault}");
    }

    /// <summary>Plays the music and effects groups at the set volumes, from the next frame on.</summary>
    public GameSettings ApplyAudio(Engine engine)
    {
        engine.Audio.SetGroupVolume(MusicGroup, musicVolume);
        engine.Audio.SetGroupVolume(EffectsGroup, effectsVolume);
        return this;
    }
}
