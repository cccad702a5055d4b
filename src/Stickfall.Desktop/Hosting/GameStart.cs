using Stickfall.Game.EditorScreen;
using Stickfall.Game.Replay;
using Stickfall.Game.Scenes;
using Stickfall.Platform;
using Stickfall.Platform.Input;

namespace Stickfall.Desktop.Hosting;

/// <summary>What every run does before its first frame, with or without a window.</summary>
internal static class GameStart
{
    /// <summary>Registers the game with its <paramref name="levels"/> (see <see cref="GameEntry.LoadLevels"/>),
    /// queues the input script and requests the start scene, or sets a replay up. Returns an error
    /// message for a scene that does not exist or a script or recording that cannot be read.</summary>
    public static string? Prepare(Engine engine, RunOptions options, ScriptedInput script, Task<CampaignLevels> levels, out ReplayWatch? replay)
    {
        replay = null;
        GameEntry.Register(engine, levels);
        if (options.Replay != null)
        {
            try
            {
                replay = ReplayWatch.Start(engine, RunRecording.Load(options.Replay), script);
                return null;
            }
            catch (Exception e) when (e is RunRecordingException or InputScriptException)
            {
                return $"--replay: {e.Message}";
            }
        }
        var scenes = engine.Scenes.Registered.Select(s => s.Name).ToList();
        if (scenes.Count == 0) return "The game registered no scene.";
        if (options.Level is { } level && LevelShortcut.Choose(engine, level) is { } wrongLevel) return wrongLevel;
        var start = options.Scene ?? (options.Level != null ? LevelShortcut.SceneName : scenes[0]);
        if (!engine.Scenes.Exists(start)) return $"--scene: no scene \"{start}\"; the scenes are {string.Join(", ", scenes.Select(s => $"\"{s}\""))}.";
        if (options.InputScript != null)
        {
            try
            {
                InputScript.Load(options.InputScript).QueueInto(script);
            }
            catch (InputScriptException e)
            {
                return $"--input-script: {e.Message}";
            }
        }
        if (options.Edit != null)
        {
            engine.Log.Write($"Starting the editor on {options.Edit} with seed {options.Seed}.");
            EditorLaunch.Open(engine, options.Edit);
            return null;
        }
        engine.Log.Write($"Starting scene \"{start}\" with seed {options.Seed}.");
        engine.Scenes.Load(start);
        return null;
    }
}
