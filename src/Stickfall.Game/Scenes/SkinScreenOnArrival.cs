using Stickfall.Game.Ads;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Scenes;

/// <summary>Opens the campaign menu's skin screen on the menu's first frame when the skins house
/// ad sent the player here.</summary>
internal sealed class SkinScreenOnArrival : Component
{
    public Action? open;

    protected override void OnFirstFrame()
    {
        var wish = Engine.Singletons.Shared<HouseAdDestination.SkinScreenWanted>();
        if (!wish.wanted) return;
        wish.wanted = false;
        open?.Invoke();
    }
}
