using Stickfall.Game.Shell;
using Stickfall.Platform;

namespace Stickfall.Game.EditorScreen;

/// <summary>How other screens open the editor: on a level file, or on a new level.</summary>
public static class EditorLaunch
{
    /// <summary>Opens the editor on the level at <paramref name="path"/>, or on a new level when null.</summary>
    public static void Open(Engine engine, string? path)
    {
        EditorSession.Of(engine).Request(path);
        engine.Scenes.Load(SceneNames.Editor);
    }

    public static void New(Engine engine) => Open(engine, null);
}
