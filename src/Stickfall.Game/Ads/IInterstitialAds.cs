namespace Stickfall.Game.Ads;

/// <summary>What the level controller asks of the ad scheduler: an interstitial at every fifth
/// level start. The scheduler lives on an object that survives scene loads and is looked up when
/// asked; with none in the game the start goes on without an advert.</summary>
public interface IInterstitialAds
{
    void MY_ShowInterstitial();
}
