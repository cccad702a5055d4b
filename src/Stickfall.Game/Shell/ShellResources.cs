/*
 * Registers a template under a fixed path, so that MultiSceneManagerRule can load it and make an
 * object carrying the scene switcher.
 */
using Stickfall.Platform.Objects;
using Stickfall.Platform.Resources;

namespace Stickfall.Game.Shell;

/// <summary>The app shell's packaged resources.</summary>
public static class ShellResources
{
    public const string MultiSceneManagerPath = "Prefabs/MultiSceneManager";

    public static void Register(ResourceStore store) =>
        store.Register(MultiSceneManagerPath, new ObjectTemplate("MultiSceneManager", root => root.AddComponent<MultiSceneManager>()));
}
