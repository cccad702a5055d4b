using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Arena;

/// <summary>The arena menu's singleton; it makes sure the scene switcher exists.</summary>
public sealed class Sing_Menu : Component
{
    public static Sing_Menu? This => Singletons.Of<Sing_Menu>();

    protected override void OnCreated()
    {
        Engine.Singletons.Set(this);
        MultiSceneManagerRule.EnsureExists(Engine);
    }

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }
}
