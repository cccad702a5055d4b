using Stickfall.Game.Shell;
using Stickfall.Platform;

namespace Stickfall.Game.EditorScreen;

/// <summary>How other screens open the editor: on a level file, on a new level, or back on the level it had.</summary>
public static class EditorLaunch
{
    /// <summary>Opens the editor on the level at <paramref name="path"/>, or on a new level when null.</summary>
    public static void Open(Engine engine, string? path)
    {
        EditorSession.Of(engine).Request(path);
        engine.Scenes.Load(SceneNames.Editor);
    }

    public static void New(Engine engine) => Open(engine, null);

    /// <summary>Opens the editor on the level it was last working on in this run, or on a new one.</summary>
    public static void Resume(Engine engine) => engine.Scenes.Load(SceneNames.Editor);
}
