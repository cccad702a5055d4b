using System.Numerics;
using Stickfall.Platform;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Resources;

namespace Stickfall.Game.Shell;

/// <summary>
/// Makes sure a scene switcher exists; the frame drivers run it when they are created. A switcher
/// is found by its object's name, so the copy made here is renamed to it.
/// </summary>
public static class MultiSceneManagerRule
{
    public const string ObjectName = "MultiSceneManager";

    /// <summary>The switcher found or made; null when none exists and the resource is missing or
    /// wrong, which is logged.</summary>
    public static SceneObject? EnsureExists(Engine engine)
    {
        var existing = engine.Find(ObjectName);
        if (existing != null) return existing;
        ObjectTemplate template;
        try
        {
            template = engine.Resources.Load<ObjectTemplate>(ShellResources.MultiSceneManagerPath);
        }
        catch (MissingResourceException e)
        {
            engine.Log.Write($"No scene switcher: {e.Message}");
            return null;
        }
        var copy = engine.Create(template, Vector2.Zero);
        if (copy.GetComponentInChildren<MultiSceneManager>() == null)
        {
            engine.Log.Write($"No scene switcher: resource \"{ShellResources.MultiSceneManagerPath}\" has no {nameof(MultiSceneManager)} component.");
            copy.Remove();
            return null;
        }
        copy.Name = ObjectName;
        return copy;
    }
}
