namespace Stickfall.Platform.Scenes;

/// <summary>A background scene load; <see cref="IsDone"/> turns true on a later frame, once the scene is in.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
}
