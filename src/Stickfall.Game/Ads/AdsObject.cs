using System.Numerics;
using Stickfall.Platform;
using Stickfall.Platform.Ads;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ads;

/// <summary>The ad scheduler's object: both adapters, the scheduler with its panels and the
/// overlay of the networks' ads. A scene loaded while none is up makes one; a second one made removes itself.</summary>
public static class AdsObject
{
    public const string Name = "AdsController";

    /// <summary>The video network's settings asset: a plain placement and a rewarded one.</summary>
    public static VideoAdSettings VideoSettings() => new()
    {
        placements = [new VideoPlacement("video", Rewarded: false), new VideoPlacement("rewardedVideo", Rewarded: true)],
    };

    public static void RegisterResources(Engine engine) => engine.Resources.Register(VideoAdSettings.ResourcePath, VideoSettings());

    public static SceneObject Create(Engine engine) => engine.Create(new ObjectTemplate(Name, root =>
    {
        var vorna = root.AddComponent<Ads_Vorna>();
        var pexla = root.AddComponent<Ads_Pexla>();
        var panels = AdScreens.BuildPanels(root);
        var controller = root.AddComponent<AdsController>(c =>
        {
            c.adsVorna = vorna;
            c.adsPexla = pexla;
            c.go_PanelPause = panels.Pause;
            c.go_PanelAdsNotLoaded = panels.NotLoaded;
            AdsConfiguration.Apply(c, engine);
        });
        panels.Continue.Clicked += controller.UA_Continue;
        panels.Close.Clicked += controller.UA_ClosePanelAdsNotLoaded;
        AdScreens.BuildOverlay(root).HouseAdChosen += houseAd => HouseAdDestination.Go(engine, controller, houseAd);
    }), Vector2.Zero);
}
