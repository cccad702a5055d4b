using Stickfall.Game.Shell;
using Stickfall.Platform;

namespace Stickfall.Game.Ads;

/// <summary>Where a house ad takes the player who pressed its button, once the ad has closed: the
/// ad's pause ends, then the arena ad opens the arena's fight and the skins ad the campaign menu's
/// skin screen.</summary>
public static class HouseAdDestination
{
    public const int Arena = 0;
    public const int Skins = 1;

    /// <summary>Read and cleared by the campaign menu when it opens: open the skin screen at once.</summary>
    public sealed class SkinScreenWanted
    {
        public bool wanted;
    }

    public static void Go(Engine engine, AdsController ads, int houseAd)
    {
        if (ads.IsAdPause) ads.UA_Continue();
        if (houseAd == Arena)
        {
            // Straight to the fight: the arena's menu would show an ad of its own on the way.
            MultiSceneManager.Load(engine, SceneNames.Game);
            return;
        }
        engine.Singletons.Shared<SkinScreenWanted>().wanted = true;
        MultiSceneManager.Load(engine, SceneNames.MainMenu);
    }
}
