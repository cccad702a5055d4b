using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Arena;

/// <summary>The arena's entry scene's singleton: it forwards to the arena menu at once. The scene
/// holds its own switcher, made before this component, so the entry works as the app's first scene.</summary>
public sealed class Sing_Entry : Component
{
    public static Sing_Entry? This => Singletons.Of<Sing_Entry>();

    protected override void OnCreated()
    {
        Engine.Singletons.Set(this);
        MultiSceneManager.Load(Engine, SceneNames.Menu);
    }

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }
}
