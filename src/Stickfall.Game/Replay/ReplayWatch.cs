using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Platform;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Replay;

/// <summary>
/// Plays a recorded run again: it sets the engine up as the run began (level, skin, joystick,
/// settings, screen size; the level's own seed is handed to its recorder), feeds the recorded input
/// and frame lengths, and when the run reaches its end says whether it is the recorded one and ends
/// the game. It survives the level's scene loads.
/// </summary>
public sealed class ReplayWatch : Component
{
    public const string ObjectName = "Replay";

    /// <summary>Frames the replay may run past the recorded end (or the recorded frames) before it gives up.</summary>
    public const int GraceFrames = 600;

    public RunRecording? recording;

    /// <summary>The end this replay reached, once reached.</summary>
    public RunEnd? Reached { get; private set; }

    /// <summary>Once the end is reached: whether it is the recorded one, in words.</summary>
    public string? Verdict { get; private set; }

    /// <summary>Whether the end reached is the recorded end.</summary>
    public bool Matches => Reached != null && Reached == recording?.end;

    private long _frames;

    /// <summary>Sets <paramref name="engine"/> up to play <paramref name="recording"/> from its next frame:
    /// the engine must be fresh, with the game registered and a data folder of its own.</summary>
    public static ReplayWatch Start(Engine engine, RunRecording recording, ScriptedInput input)
    {
        var prefs = engine.Prefs;
        prefs.SetInt(LevelsState.CurrentLevelKey, recording.level);
        prefs.SetInt(FirstLoadRestart.LoadedFromMenuKey, 0);
        prefs.SetInt(SkinManager.OwnershipKey(SkinNames.ST_1), 1);
        prefs.SetString(SkinManager.PlayerSkinKey, recording.skin);
        prefs.SetInt(UI_Controller.SelectedJoystickKey, recording.joystick);
        var settings = new GameSettings(Path.Combine(engine.Files.Path, GameSettings.FileName));
        SettingsJson.Read(settings, recording.settings, problem => engine.Log.Write($"Replay settings: {problem}"));
        settings.ghosts = false;
        GameSettings.Attach(engine, settings);
        engine.ScreenWidth = recording.screenWidth;
        engine.ScreenHeight = recording.screenHeight;
        InputScript.Parse(recording.input, "replay input").QueueInto(input);

        var obj = engine.CreateObject(ObjectName);
        obj.SurviveSceneLoads();
        var watch = obj.AddComponent<ReplayWatch>(w => w.recording = recording);
        engine.Log.Write($"Replaying level {recording.level} with seed {recording.seed}: {recording.frameTimes.Count} frames, recorded end {recording.end?.ToString() ?? "none"}.");
        engine.Scenes.Load(SceneNames.Levels);
        return watch;
    }

    /// <summary>The length of frame <paramref name="frame"/> (1 is the first) as recorded; 1/60 s past the recording.</summary>
    public float FrameTime(long frame) =>
        recording != null && frame >= 1 && frame <= recording.frameTimes.Count ? recording.frameTimes[(int)(frame - 1)] : 1f / 60f;

    /// <summary>Told by the level's recorder when the run ends.</summary>
    public void Reach(RunEnd end)
    {
        if (Reached != null) return;
        Reached = end;
        var recorded = recording?.end;
        Verdict = Matches
            ? $"Replay end: {end}, as recorded."
            : $"Replay end: {end}; recorded: {recorded?.ToString() ?? "no end"}. The replay differs.";
        Engine.Log.Write(Verdict);
        Engine.Quit();
    }

    protected override void OnAfterFrame()
    {
        _frames++;
        var limit = Math.Max(recording?.end?.Frame ?? 0, recording?.frameTimes.Count ?? 0) + GraceFrames;
        if (Reached != null || _frames < limit) return;
        Reached = new RunEnd("none", _frames, 0f, 0f, 0f);
        Verdict = $"Replay end: none within {limit} frames; recorded: {recording?.end?.ToString() ?? "no end"}. The replay differs.";
        Engine.Log.Write(Verdict);
        Engine.Quit();
    }
}
