using Stickfall.Game.Ads;
using Stickfall.Game.Ui;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Scenes;

/// <summary>The menu's banner sits over the menu's title; while a screen opened in the menu's place
/// is up (the skins, the settings) it is not drawn, as it would cover that screen's title.</summary>
internal sealed class BannerUnderScreens : Component
{
    public ScreenSwap[] screens = [];

    protected override void OnAfterFrame() => Set(AnyOpen());

    protected override void OnRemoved() => Set(false);

    private bool AnyOpen()
    {
        foreach (var screen in screens)
        {
            if (screen.OpenedFrom != null) return true;
        }
        return false;
    }

    private static void Set(bool under)
    {
        if (AdsController.This?.SceneObject.GetComponent<AdOverlay>() is { } overlay) overlay.bannerUnderScreen = under;
    }
}
