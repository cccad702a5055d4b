using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Arena;

/// <summary>The arena menu's singleton; it makes sure the scene switcher exists.</summary>
public sealed class Sing_Menu : Component
{
    public static Sing_Menu? This { get; private set; }

    protected override void OnCreated()
    {
        This = this;
        MultiSceneManagerRule.EnsureExists(Engine);
    }

    protected override void OnRemoved()
    {
        if (This == this) This = null;
    }
}
